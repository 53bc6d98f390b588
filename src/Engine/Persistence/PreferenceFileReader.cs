namespace Engine.Persistence;

/// <summary>
/// Reads a preference file whole, opening only regular files and only up to <see cref="MaxBytes"/>:
/// a FIFO put in its place must not block the start for ever, nor a link to /dev/zero read until
/// memory runs out. A missing file is told apart without throwing, so a fresh start throws nothing.
/// </summary>
internal static class PreferenceFileReader
{
    /// <summary>Far above any real save (a few kilobytes), far below what would strain memory.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    // errno values of the Linux ABIs.
    private const int NoPermission = 1;
    private const int NoSuchFile = 2;
    private const int AccessDenied = 13;
    private const int NotAFolder = 20;

    private const int ChunkBytes = 64 * 1024;

    /// <summary>Reads the file at <paramref name="path"/>; <paramref name="problem"/> says why when the outcome is not <see cref="FileReadOutcome.Read"/>.</summary>
    public static FileReadOutcome Read(string path, out byte[] content, out string problem)
    {
        content = [];
        problem = string.Empty;
        return OperatingSystem.IsLinux() ? ReadOnLinux(path, ref content, ref problem) : ReadPortably(path, ref content, ref problem);
    }

    /// <summary>A short name of a kind of file for a message.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Fifo => "a FIFO",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "not a regular file",
    };

    private static FileReadOutcome ReadOnLinux(string path, ref byte[] content, ref string problem)
    {
        using Microsoft.Win32.SafeHandles.SafeFileHandle? handle = NativeFileSystem.OpenForReading(path, out int error);
        if (handle is null)
        {
            switch (error)
            {
                case NoSuchFile or NotAFolder:
                    return FileReadOutcome.Missing;
                case AccessDenied or NoPermission:
                    problem = "permission denied";
                    return FileReadOutcome.Denied;
                default:
                    problem = NativeFileSystem.ErrorText(error);
                    return FileReadOutcome.Unusable;
            }
        }

        if (!NativeFileSystem.TryDescribe(handle, out FileDescription description))
        {
            problem = "its kind could not be told";
            return FileReadOutcome.Unusable;
        }

        if (description.Kind != FileKind.Regular)
        {
            problem = $"it is {Describe(description.Kind)}, not a regular file";
            return FileReadOutcome.Unusable;
        }

        if (description.Size > MaxBytes)
        {
            problem = TooLarge(description.Size);
            return FileReadOutcome.Unusable;
        }

        try
        {
            return ReadCapped(handle, ref content, ref problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return FileReadOutcome.Unusable;
        }
    }

    /// <summary>Reads to the end, stopping past the limit (a file can grow between the size check and the read).</summary>
    private static FileReadOutcome ReadCapped(Microsoft.Win32.SafeHandles.SafeFileHandle handle, ref byte[] content, ref string problem)
    {
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[ChunkBytes];
        long offset = 0;
        while (true)
        {
            int read = RandomAccess.Read(handle, chunk, offset);
            if (read == 0)
            {
                break;
            }

            offset += read;
            if (offset > MaxBytes)
            {
                problem = TooLarge(offset);
                return FileReadOutcome.Unusable;
            }

            buffer.Write(chunk, 0, read);
        }

        content = buffer.ToArray();
        return FileReadOutcome.Read;
    }

    private static FileReadOutcome ReadPortably(string path, ref byte[] content, ref string problem)
    {
        if (!File.Exists(path))
        {
            if (Directory.Exists(path))
            {
                problem = $"it is {Describe(FileKind.Directory)}, not a regular file";
                return FileReadOutcome.Unusable;
            }

            return FileReadOutcome.Missing;
        }

        try
        {
            long size = new FileInfo(path).Length;
            if (size > MaxBytes)
            {
                problem = TooLarge(size);
                return FileReadOutcome.Unusable;
            }

            content = File.ReadAllBytes(path);
            return FileReadOutcome.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileReadOutcome.Missing;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
            return FileReadOutcome.Denied;
        }
        catch (IOException e)
        {
            problem = e.Message;
            return FileReadOutcome.Unusable;
        }
    }

    private static string TooLarge(long size) =>
        $"it is {size / (1024 * 1024)} MB or more, far larger than any preference file (at most {MaxBytes / (1024 * 1024)} MB)";
}
