using Engine.Content;

namespace Desktop.Tests.Support;

/// <summary>A game's shipped tables with one of them replaced by other text, or missing when the text is null.</summary>
public sealed class ReplacedTable(ITableSource shipped, string file, string? text) : ITableSource
{
    public string ReadText(string name)
    {
        if (name != file)
        {
            return shipped.ReadText(name);
        }

        return text ?? throw new ContentException(name, ContentException.WholeFile, ContentException.WholeFile, "is not shipped with the game");
    }
}
