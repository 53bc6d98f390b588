using System.Globalization;
using System.Text.Json;
using Engine.Files;
using Engine.Platform;

namespace Engine.Desktop.Hosting;

/// <summary>
/// The window's placement between starts, as <see cref="FileName"/> in the game's data folder: a
/// small JSON object, written and read through the engine's file layer (a fresh temporary renamed
/// into place, readable by the player only; only a regular file of a few kilobytes is read, opened
/// without waiting, so a FIFO in its place never holds up the start). One that cannot be read, or
/// holds nonsense, is set aside and the window opens as on a first start, said once in the log.
/// </summary>
public sealed class WindowPlacementFile(string folder, ILog log)
{
    public const string FileName = "window.json";

    // Far more than the six numbers need; anything larger is not this file.
    private const long MaxBytes = 4096;

    // Sizes beyond any monitor there is are not a window's.
    private const int MaxExtent = 65536;

    public string Path { get; } = System.IO.Path.Combine(folder, FileName);

    /// <summary>The placement last saved; null on a first start or when the file could not be read.</summary>
    public WindowPlacement? Load()
    {
        GameFiles.DeleteLeftoverTemporaries(folder, FileName);
        FileReadResult read = GameFiles.Read(Path, MaxBytes, "window placement file", within: folder);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return null;
            case FileReadOutcome.Read:
                try
                {
                    using JsonDocument document = JsonDocument.Parse(read.Content);
                    JsonElement root = document.RootElement;
                    return new WindowPlacement(
                        Whole(root, "x", -MaxExtent), Whole(root, "y", -MaxExtent), Whole(root, "width", 1), Whole(root, "height", 1),
                        Whole(root, "monitor", 0), root.GetProperty("fullScreen").GetBoolean());
                }
                // A field of the wrong kind is InvalidOperationException, a missing one KeyNotFoundException.
                catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
                {
                    return Unreadable(e.Message);
                }

            case FileReadOutcome.Denied:
                log.Warning($"The window's placement {Path} may not be read ({read.Problem}); the window opens as on a first start.");
                return null;
            default:
                return Unreadable(read.Problem);
        }
    }

    /// <summary>Writes the placement; a failure is said in the log and the next start opens as on a first one.</summary>
    public void Save(WindowPlacement placement)
    {
        string json = string.Create(CultureInfo.InvariantCulture,
            $"{{\n  \"x\": {placement.X},\n  \"y\": {placement.Y},\n  \"width\": {placement.Width},\n  \"height\": {placement.Height},\n  \"monitor\": {placement.Monitor},\n  \"fullScreen\": {(placement.FullScreen ? "true" : "false")}\n}}\n");
        try
        {
            GameFiles.Write(Path, System.Text.Encoding.UTF8.GetBytes(json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's placement could not be saved to {Path} ({e.Message}).");
        }
    }

    // Set aside, never deleted, so the player can look at it; the next save makes a new one.
    private WindowPlacement? Unreadable(string problem)
    {
        string aside = GameFiles.SetAside(Path, "unreadable") ?? "(could not be set aside)";
        log.Warning($"The window's placement {Path} could not be read ({problem}); it was kept as {aside} and the window opens as on a first start.");
        return null;
    }

    private static int Whole(JsonElement root, string name, int minimum)
    {
        int value = root.GetProperty(name).GetInt32();
        if (value < minimum || value > MaxExtent)
        {
            throw new FormatException($"\"{name}\" is {value}, outside {minimum} to {MaxExtent}");
        }

        return value;
    }
}
