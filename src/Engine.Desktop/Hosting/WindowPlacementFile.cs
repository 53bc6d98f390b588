using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Engine.Platform;
using Microsoft.Win32.SafeHandles;

namespace Engine.Desktop.Hosting;

/// <summary>
/// The window's placement between starts, as <see cref="FileName"/> in the game's data folder: a
/// small JSON object, written to a temporary file, flushed and renamed over the old one, readable
/// by the player only. Only a regular file of a few kilobytes is read, opened without waiting (a
/// FIFO put in its place never holds up the start); one that cannot be read, or holds nonsense,
/// is set aside and the window opens as on a first start, said once in the log.
/// </summary>
public sealed partial class WindowPlacementFile(string folder, ILog log)
{
    public const string FileName = "window.json";

    // Far more than the six numbers need; anything larger is not this file.
    private const int MaxBytes = 4096;

    // Sizes beyond any monitor there is are not a window's.
    private const int MaxExtent = 65536;

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public string Path { get; } = System.IO.Path.Combine(folder, FileName);

    /// <summary>The placement last saved; null on a first start or when the file could not be read.</summary>
    public WindowPlacement? Load()
    {
        if (!File.Exists(Path) && !Directory.Exists(Path))
        {
            return null;
        }

        try
        {
            byte[] content = ReadSmallRegularFile(Path);
            using JsonDocument document = JsonDocument.Parse(content);
            JsonElement root = document.RootElement;
            var placement = new WindowPlacement(
                Whole(root, "x", -MaxExtent), Whole(root, "y", -MaxExtent), Whole(root, "width", 1), Whole(root, "height", 1),
                Whole(root, "monitor", 0), root.GetProperty("fullScreen").GetBoolean());
            return placement;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            string aside = Path + ".unreadable";
            try
            {
                if (Directory.Exists(Path))
                {
                    Directory.Move(Path, aside);
                }
                else
                {
                    File.Move(Path, aside, overwrite: true);
                }
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                aside = "(could not be set aside)";
            }

            log.Warning($"The window's placement {Path} could not be read ({e.Message}); it was kept as {aside} and the window opens as on a first start.");
            return null;
        }
    }

    /// <summary>Writes the placement; a failure is said in the log and the next start opens as on a first one.</summary>
    public void Save(WindowPlacement placement)
    {
        string temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            string json = string.Create(CultureInfo.InvariantCulture,
                $"{{\n  \"x\": {placement.X},\n  \"y\": {placement.Y},\n  \"width\": {placement.Width},\n  \"height\": {placement.Height},\n  \"monitor\": {placement.Monitor},\n  \"fullScreen\": {(placement.FullScreen ? "true" : "false")}\n}}\n");
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = OwnerOnly;
            }

            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(System.Text.Encoding.UTF8.GetBytes(json));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the next save replaces it.
            }

            log.Warning($"The window's placement could not be saved to {Path} ({e.Message}).");
        }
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

    /// <summary>The file's bytes, when it is a regular file of at most <see cref="MaxBytes"/>; opened without blocking so a FIFO is refused, never waited on.</summary>
    private static byte[] ReadSmallRegularFile(string path)
    {
        if (Directory.Exists(path))
        {
            throw new IOException("it is a folder");
        }

        using SafeFileHandle handle = OpenWithoutWaiting(path);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        // A FIFO or a device cannot seek: it is not a file of ours.
        if (!stream.CanSeek)
        {
            throw new IOException("it is not a regular file");
        }

        if (stream.Length > MaxBytes)
        {
            throw new IOException($"it is larger than {MaxBytes} bytes");
        }

        var content = new byte[stream.Length];
        stream.ReadExactly(content);
        return content;
    }

    private static SafeFileHandle OpenWithoutWaiting(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read);
        }

        // O_RDONLY | O_NONBLOCK | O_CLOEXEC, alike on the x86-64 and Arm64 Linux ABIs.
        const int flags = 0x800 | 0x80000;
        int descriptor = Open(path, flags);
        if (descriptor < 0)
        {
            throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }

        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);
}
