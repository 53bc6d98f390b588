using System.Reflection;
using System.Text.Json;

namespace Engine.Content;

/// <summary>
/// The designer tables a game ships inside its assembly, each embedded under a resource name made
/// of the game's prefix and the file's name. Opening one checks it is there and is JSON; the
/// fields are then read through <see cref="TableReader"/>.
/// </summary>
public sealed class ShippedTables(Assembly assembly, string resourcePrefix) : ITableSource
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The text of the shipped table <paramref name="file"/>.</summary>
    public string ReadText(string file)
    {
        using Stream stream = assembly.GetManifestResourceStream(resourcePrefix + file)
            ?? throw new ContentException(file, ContentException.WholeFile, ContentException.WholeFile, "is not shipped with the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Parses a table's text, comments and trailing commas allowed; bad JSON names its line. The
    /// caller disposes the document once the table is read.
    /// </summary>
    public static JsonDocument Parse(string json, string file)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, ContentException.WholeFile, $"line {e.LineNumber + 1}", "is not valid JSON: " + e.Message);
        }
    }
}
