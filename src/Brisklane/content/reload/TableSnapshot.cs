using Engine.Content;

namespace Brisklane;

/// <summary>
/// The designer tables read once, all at the same moment: the check and the load that follows
/// see the very same text, so a table written between two reads can never mix two versions.
/// A table that could not be read answers its error each time it is asked for.
/// </summary>
internal sealed class TableSnapshot : ITableSource
{
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentException> failures = new(StringComparer.Ordinal);

    private TableSnapshot()
    {
    }

    public static TableSnapshot Read(ITableSource source, IReadOnlyList<string> files)
    {
        var snapshot = new TableSnapshot();
        foreach (string file in files)
        {
            try
            {
                snapshot.texts[file] = source.ReadText(file);
            }
            catch (ContentException e)
            {
                snapshot.failures[file] = e;
            }
        }

        return snapshot;
    }

    public string ReadText(string file)
    {
        if (texts.TryGetValue(file, out string? text))
        {
            return text;
        }

        ContentException failure = failures.TryGetValue(file, out ContentException? failed)
            ? failed
            : new ContentException(file, ContentException.WholeFile, "(file)", "is no table of the game");
        throw new ContentException(failure.File, failure.Entry, failure.Field, failure.Rule);
    }
}
