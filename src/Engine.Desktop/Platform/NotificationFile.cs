using System.Text.Json;
using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>
/// The reminder file: written whole to a temporary file, flushed to disk and renamed over the old
/// one, so a crash at any moment leaves the old list or the new one, never half of one. Readable
/// by the player only. A file that cannot be read is set aside and the list starts empty, said
/// once in the log; a save that fails keeps the list in memory and says so once.
/// </summary>
internal sealed class NotificationFile(string path, ILog log)
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private bool saveFailureReported;

    public string Path => path;

    /// <summary>True while the last save failed, so the file on disk is behind the list in memory.</summary>
    public bool IsBehind { get; private set; }

    public NotificationList Load()
    {
        if (!File.Exists(path))
        {
            return new NotificationList();
        }

        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), NotificationJsonContext.Default.NotificationList) ?? new NotificationList();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string aside = path + ".unreadable";
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                aside = "(could not be set aside)";
            }

            log.Warning($"The reminder file {path} could not be read ({e.Message}); it was kept as {aside} and the reminders start empty.");
            return new NotificationList();
        }
    }

    public void Save(NotificationList list)
    {
        string temporary = path + ".tmp";
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            byte[] content = JsonSerializer.SerializeToUtf8Bytes(list, NotificationJsonContext.Default.NotificationList);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = OwnerOnly;
            }

            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            saveFailureReported = false;
            IsBehind = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            IsBehind = true;
            if (!saveFailureReported)
            {
                saveFailureReported = true;
                log.Warning($"Could not save the reminders to {path} ({e.Message}); they are kept in memory.");
            }
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is replaced by the next save.
        }
    }
}
