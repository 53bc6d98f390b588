using System.Buffers;
using System.Text;
using System.Text.Json;
using Engine.Files;

namespace Brisklane;

/// <summary>
/// The leaderboard's settings files: the player's <see cref="FileName"/> in the game's data folder
/// (the address and codes of a board elsewhere, written by the player), and the codes of the
/// game's own board, which the game writes itself. A file that holds a private code must be
/// readable by its owner only: the game makes its own 0600 in a 0700 folder, and refuses to use a
/// more open one, with a message that says how to close it. Messages name the file, never a code.
/// </summary>
public static class LeaderboardSettingsFile
{
    /// <summary>The player's settings file in the game's data folder.</summary>
    public const string FileName = "leaderboard.json";

    /// <summary>The folder in the game's data folder that holds the game's own board (its store and its codes).</summary>
    public const string LocalFolderName = "local-leaderboard";

    /// <summary>The codes of the game's own board, in <see cref="LocalFolderName"/>.</summary>
    public const string LocalCodesFileName = "board-codes.json";

    public const string UrlField = "url";
    public const string PublicCodeField = "publicCode";
    public const string PrivateCodeField = "privateCode";

    // A settings file is a few lines; anything far larger is not one.
    private const int MaxFileBytes = 64 * 1024;

    private const UnixFileMode OpenToOthers =
        UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute |
        UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>
    /// The values of the file at <paramref name="path"/>; <see cref="LeaderboardFileValues.None"/>
    /// when there is no file. Throws <see cref="InvalidDataException"/> with a message for the
    /// player when the file cannot be used: not a regular file of at most 64 KB (a FIFO is refused
    /// at once, never waited on), not JSON of the expected shape, or a link out of
    /// <paramref name="within"/> when that is given; throws <see cref="LeaderboardFileTooOpenException"/>
    /// for a private code in a file that other users may read.
    /// </summary>
    public static LeaderboardFileValues Read(string path, string? within = null)
    {
        FileReadResult read = GameFiles.Read(path, MaxFileBytes, "leaderboard settings file", within);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return LeaderboardFileValues.None;
            case FileReadOutcome.Denied:
                throw new InvalidDataException($"The leaderboard settings {path} cannot be read ({read.Problem}).");
            case FileReadOutcome.Unusable:
                throw new InvalidDataException($"The leaderboard settings {path} are not used: {read.Problem}.");
        }

        LeaderboardFileValues values = Parse(read.Content, path);
        if (values.PrivateCode is not null && !OperatingSystem.IsWindows() && (read.Permissions & OpenToOthers) != 0)
        {
            throw new LeaderboardFileTooOpenException(
                $"The leaderboard settings {path} hold the private code but other users may read the file, so it is not used. " +
                $"Make it private with 'chmod 600 {path}' and start the game again.");
        }

        return values;
    }

    /// <summary>
    /// Writes <paramref name="codes"/> to <paramref name="path"/>, readable by the player only
    /// (0600, its folder made 0700 when missing). The file is written to a fresh temporary file
    /// and renamed over the old one, so a crash leaves the old codes or the new ones, never half a file.
    /// </summary>
    public static void WriteCodes(string path, BoardCodes codes)
    {
        string full = Path.GetFullPath(path);
        // Written field by field: no serializer that reflects over types, so the native build has none.
        var json = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString(PublicCodeField, codes.PublicCode);
            writer.WriteString(PrivateCodeField, codes.PrivateCode);
            writer.WriteEndObject();
        }

        // Only the game writes this file, and one copy of the game at a time (the data folder is locked).
        GameFiles.DeleteLeftoverTemporaries(Path.GetDirectoryName(full), Path.GetFileName(full));
        GameFiles.Write(full, json.WrittenSpan);
    }

    /// <summary>Sets a codes file that cannot be used aside under a name of its own; the new name, or null when it could not be moved.</summary>
    public static string? SetAside(string path) => GameFiles.SetAside(path, GameFiles.StampedLabel("unreadable"));

    /// <summary>Makes <paramref name="folder"/> (and its missing parents) for the player only.</summary>
    public static void CreateOwnerOnlyFolder(string folder) => GameFiles.CreatePrivateFolder(folder);

    private static LeaderboardFileValues Parse(byte[] bytes, string path)
    {
        const string shape = "an object with the text fields \"url\", \"publicCode\" and \"privateCode\", each optional";
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"The leaderboard settings {path} are not used: the file must hold {shape}.");
            }

            return new LeaderboardFileValues(
                Field(root, UrlField, path, shape),
                Field(root, PublicCodeField, path, shape),
                Field(root, PrivateCodeField, path, shape));
        }
        catch (JsonException e)
        {
            // The parser's message may quote the text around the fault, which can be the private code.
            throw new InvalidDataException(
                $"The leaderboard settings {path} are not used: the file is not valid JSON (line {e.LineNumber + 1}); it must hold {shape}.");
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException($"The leaderboard settings {path} are not used: the file is not UTF-8 text.");
        }
    }

    private static string? Field(JsonElement root, string name, string path, string shape)
    {
        if (!root.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw new InvalidDataException($"The leaderboard settings {path} are not used: \"{name}\" must be text; the file must hold {shape}.");
        }

        string text = value.GetString()!.Trim();
        return text.Length == 0 ? null : text;
    }
}
