namespace Brisklane;

/// <summary>
/// A designer table or asset that breaks one of its rules. The game refuses to start on it; the
/// message names the file, the entry, the field and the rule, so the designer can mend it at once.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string entry, string field, string rule)
        : base($"{file}: {entry}: {field}: {rule}")
    {
        File = file;
        Entry = entry;
        Field = field;
        Rule = rule;
    }

    public string File { get; }
    public string Entry { get; }
    public string Field { get; }
    public string Rule { get; }
}
