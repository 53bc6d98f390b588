namespace Engine.Content;

/// <summary>
/// A designer table that breaks one of its rules. A game refuses to start on it; the message names
/// the file, the entry, the field and the rule, so the designer can mend it at once.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>How an error about the file as a whole names its entry.</summary>
    public const string WholeFile = "(file)";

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
