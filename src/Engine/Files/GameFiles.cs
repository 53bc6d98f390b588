using Microsoft.Win32.SafeHandles;

namespace Engine.Files;

/// <summary>
/// The one way the games read and write their files.
/// A read opens without waiting (a FIFO put in a file's place must not block the start for ever),
/// takes only a regular file, and stops at the size the caller states (a link to /dev/zero must
/// not be read until memory runs out); with a folder to stay inside, a link that leads out of it
/// is refused. A missing file is told apart without throwing, so a fresh start throws nothing.
/// A write goes to a temporary file made fresh and exclusive in the same folder under a random
/// name (a link or a FIFO planted at a temporary name is never opened), is flushed to disk,
/// renamed over the old file and the folder synced: a crash at any moment leaves the old file or
/// the new one, never half of one, and a link at the file's name is replaced, never written
/// through. Files are made readable by their owner only (0600) and missing folders 0700.
/// A file that cannot be read is set aside under a name of its own (<see cref="SetAside"/>), so
/// that nothing overwrites it and the player can look at it.
/// </summary>
public static class GameFiles
{
    /// <summary>Files only their owner may read and write (0600).</summary>
    public const UnixFileMode PrivateFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Folders only their owner may open (0700).</summary>
    public const UnixFileMode PrivateFolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Every temporary file of a write ends so: "name.RANDOM.tmp".</summary>
    public const string TemporarySuffix = ".tmp";

    // errno values of the Linux ABIs.
    private const int NoPermission = 1;
    private const int NoSuchFile = 2;
    private const int AccessDenied = 13;
    private const int NotAFolder = 20;

    private const int ChunkBytes = 64 * 1024;

    /// <summary>
    /// Reads the file at <paramref name="path"/> whole, at most <paramref name="maxBytes"/> of it.
    /// <paramref name="describedAs"/> names the kind of file in the message of one too large
    /// ("preference file"). With <paramref name="within"/>, a file whose real place (links
    /// followed) is outside that folder is refused. Never throws for what is on the disk.
    /// </summary>
    public static FileReadResult Read(string path, long maxBytes, string describedAs, string? within = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        return OperatingSystem.IsLinux() ? ReadOnLinux(path, maxBytes, describedAs, within) : ReadPortably(path, maxBytes, describedAs);
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="content"/> through a fresh
    /// temporary file, as the class says. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it could not; the old file is then untouched.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        CreatePrivateFolder(folder);
        string temporary = TemporaryPath(folder, Path.GetFileName(full));
        try
        {
            using (FileStream stream = CreateExclusive(temporary))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
            NativeFileSystem.TrySyncDirectory(folder);
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    /// <summary>
    /// A file written bit by bit (a recording) that takes the place of <paramref name="path"/> only
    /// once it is committed; until then it is a temporary file of its own beside it.
    /// </summary>
    public static StagedFile Stage(string path)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        CreatePrivateFolder(folder);
        string temporary = TemporaryPath(folder, Path.GetFileName(full));
        return new StagedFile(full, temporary, CreateExclusive(temporary));
    }

    /// <summary>A new file at <paramref name="path"/> that must not exist yet (not even as a link), private to its owner.</summary>
    internal static FileStream CreateExclusive(string path)
    {
        // FileMode.CreateNew is open(2) with O_CREAT | O_EXCL: it fails on any entry of that name,
        // a link to elsewhere or a FIFO included, instead of opening it.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = PrivateFileMode;
        }

        return new FileStream(path, options);
    }

    /// <summary>A temporary name beside <paramref name="forName"/> in <paramref name="folder"/> that no one can guess ahead.</summary>
    public static string TemporaryPath(string folder, string forName) =>
        Path.Combine(folder, $"{forName}.{Guid.NewGuid():N}{TemporarySuffix}");

    /// <summary>
    /// Removes the temporary files an interrupted write of <paramref name="fileName"/> left in
    /// <paramref name="folder"/>. Only the entries are removed: a link there is unlinked, never followed.
    /// </summary>
    public static void DeleteLeftoverTemporaries(string? folder, string fileName)
    {
        try
        {
            if (folder is null || !Directory.Exists(folder))
            {
                return;
            }

            foreach (string leftover in Directory.EnumerateFileSystemEntries(folder, fileName + ".*" + TemporarySuffix))
            {
                if (!Directory.Exists(leftover) || new FileInfo(leftover).LinkTarget is not null)
                {
                    TryDelete(leftover);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only take space; the next start tries again.
        }
    }

    /// <summary>
    /// Renames an unreadable file to "<paramref name="path"/>.<paramref name="label"/>" (or, when
    /// that is taken, with "-1", "-2", … after it) so that nothing overwrites it; returns the new
    /// name, or null when it could not be renamed.
    /// </summary>
    public static string? SetAside(string path, string label)
    {
        for (int attempt = 0; attempt < 100; attempt++)
        {
            string aside = attempt == 0 ? $"{path}.{label}" : $"{path}.{label}-{attempt}";
            try
            {
                if (Exists(aside))
                {
                    continue;
                }

                if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }

                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (Exists(path) && !Exists(aside))
                {
                    return null;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Keeps what the file at <paramref name="path"/> holds now under "<paramref name="path"/>.<paramref name="label"/>"
    /// (or with "-1", "-2", … after it) while the file itself stays in use: a second name for the
    /// same data (a hard link), so nothing is read or copied and a later write of the file, which
    /// replaces it, leaves the kept one as it was. Returns the kept name, or null when it could not be kept.
    /// </summary>
    public static string? KeepCopyAside(string path, string label)
    {
        for (int attempt = 0; attempt < 100; attempt++)
        {
            string aside = attempt == 0 ? $"{path}.{label}" : $"{path}.{label}-{attempt}";
            if (Exists(aside))
            {
                continue;
            }

            return NativeFileSystem.TryCreateHardLink(path, aside) ? aside : null;
        }

        return null;
    }

    /// <summary>A label for <see cref="SetAside"/> that says when: "corrupt-20270104T215000Z".</summary>
    public static string StampedLabel(string word) =>
        word + "-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The names of the regular files right in <paramref name="folder"/> (links, folders and the
    /// rest left out); none when there is no such folder or it cannot be listed.
    /// </summary>
    public static IReadOnlyList<string> FileNamesIn(string folder)
    {
        var names = new List<string>();
        try
        {
            if (!Directory.Exists(folder))
            {
                return names;
            }

            foreach (string entry in Directory.EnumerateFileSystemEntries(folder))
            {
                if (KindOf(entry) == FileKind.Regular)
                {
                    names.Add(Path.GetFileName(entry));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What could be listed is answered; the rest is seen the next time.
        }

        return names;
    }

    /// <summary>True when anything (a file, a folder, a link even to nothing) has this name.</summary>
    public static bool Exists(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>
    /// What the entry at <paramref name="path"/> itself is, without opening it (a link is
    /// <see cref="FileKind.Link"/>); null when there is nothing there.
    /// </summary>
    public static FileKind? KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return NativeFileSystem.TryDescribeEntry(path, out FileDescription entry) ? entry.Kind : null;
        }

        if (new FileInfo(path).LinkTarget is not null)
        {
            return FileKind.Link;
        }

        return File.Exists(path) ? FileKind.Regular : Directory.Exists(path) ? FileKind.Directory : null;
    }

    /// <summary>What the file at <paramref name="path"/> is, links followed; false when there is none or it cannot be told.</summary>
    public static bool TryDescribe(string path, out FileDescription description)
    {
        if (OperatingSystem.IsLinux())
        {
            return NativeFileSystem.TryDescribe(path, out description);
        }

        // Elsewhere only the kind and the size are told.
        description = File.Exists(path) ? new FileDescription(FileKind.Regular, UnixFileMode.None, new FileInfo(path).Length)
            : Directory.Exists(path) ? new FileDescription(FileKind.Directory, UnixFileMode.None, 0)
            : default;
        return File.Exists(path) || Directory.Exists(path);
    }

    /// <summary>
    /// The stamp of the file at <paramref name="path"/> (links followed), told without opening it,
    /// so a FIFO or a device there costs nothing; <see cref="FileStamp.None"/> when nothing is there.
    /// </summary>
    public static FileStamp Stamp(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return NativeFileSystem.TryStamp(path, out FileStamp stamp) ? stamp : FileStamp.None;
        }

        // Elsewhere the size and the write time tell versions apart.
        var info = new FileInfo(path);
        return info.Exists ? new FileStamp(true, info.Length, (info.LastWriteTimeUtc - DateTime.UnixEpoch).Ticks * 100, 0) : FileStamp.None;
    }

    /// <summary>Removes the entry at <paramref name="path"/> (a link itself, not its target); false when it could not.</summary>
    public static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Creates <paramref name="path"/> and every missing folder above it as private folders (0700);
    /// folders that exist keep their mode, which is their owner's choice.
    /// </summary>
    public static void CreatePrivateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }

        string full = Path.GetFullPath(path);
        var missing = new Stack<string>();
        for (string? folder = full; folder is not null && !Directory.Exists(folder); folder = Path.GetDirectoryName(folder))
        {
            missing.Push(folder);
        }

        while (missing.Count > 0)
        {
            // The mode is given to mkdir itself, so the folder is never open to others, not even for a moment.
            Directory.CreateDirectory(missing.Pop(), PrivateFolderMode);
        }
    }

    /// <summary>A short name of a kind of file for a message.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Fifo => "a FIFO",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Link => "a symbolic link",
        _ => "not a regular file",
    };

    private static FileReadResult ReadOnLinux(string path, long maxBytes, string describedAs, string? within)
    {
        using SafeFileHandle? handle = NativeFileSystem.OpenForReading(path, out int error);
        if (handle is null)
        {
            return error switch
            {
                NoSuchFile or NotAFolder => FileReadResult.Missing,
                AccessDenied or NoPermission => FileReadResult.Denied("permission denied"),
                _ => FileReadResult.Unusable(NativeFileSystem.ErrorText(error)),
            };
        }

        if (!NativeFileSystem.TryDescribe(handle, out FileDescription description))
        {
            return FileReadResult.Unusable("its kind could not be told");
        }

        if (description.Kind != FileKind.Regular)
        {
            return FileReadResult.Unusable($"it is {Describe(description.Kind)}, not a regular file");
        }

        if (within is not null && !IsInside(NativeFileSystem.PathOf(handle), within))
        {
            return FileReadResult.Unusable($"it is a link to a file outside {within}");
        }

        if (description.Size > maxBytes)
        {
            return FileReadResult.Unusable(TooLarge(description.Size, maxBytes, describedAs));
        }

        try
        {
            return ReadCapped(handle, maxBytes, describedAs) with { Permissions = description.Permissions };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileReadResult.Unusable(e.Message);
        }
    }

    private static bool IsInside(string? real, string folder)
    {
        if (real is null)
        {
            return false;
        }

        // The folder itself may be reached through links (a home on another disk): real places are compared.
        string? root = NativeFileSystem.RealPathOfFolder(Path.GetFullPath(folder));
        if (root is null)
        {
            return false;
        }

        root = Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar;
        return real.StartsWith(root, StringComparison.Ordinal);
    }

    /// <summary>Reads to the end, stopping past the limit (a file can grow between the size check and the read).</summary>
    private static FileReadResult ReadCapped(SafeFileHandle handle, long maxBytes, string describedAs)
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
            if (offset > maxBytes)
            {
                return FileReadResult.Unusable(TooLarge(offset, maxBytes, describedAs));
            }

            buffer.Write(chunk, 0, read);
        }

        return new FileReadResult(FileReadOutcome.Read, buffer.ToArray(), string.Empty);
    }

    private static FileReadResult ReadPortably(string path, long maxBytes, string describedAs)
    {
        if (!File.Exists(path))
        {
            return Directory.Exists(path) ? FileReadResult.Unusable($"it is {Describe(FileKind.Directory)}, not a regular file") : FileReadResult.Missing;
        }

        try
        {
            long size = new FileInfo(path).Length;
            if (size > maxBytes)
            {
                return FileReadResult.Unusable(TooLarge(size, maxBytes, describedAs));
            }

            UnixFileMode permissions = OperatingSystem.IsWindows() ? UnixFileMode.None : File.GetUnixFileMode(path);
            return new FileReadResult(FileReadOutcome.Read, File.ReadAllBytes(path), string.Empty, permissions);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileReadResult.Missing;
        }
        catch (UnauthorizedAccessException e)
        {
            return FileReadResult.Denied(e.Message);
        }
        catch (IOException e)
        {
            return FileReadResult.Unusable(e.Message);
        }
    }

    private static string TooLarge(long size, long maxBytes, string describedAs) =>
        $"it is {Amount(size)} or more, far larger than any {describedAs} (at most {Amount(maxBytes)})";

    private static string Amount(long bytes) =>
        bytes >= 1024 * 1024 ? $"{bytes / (1024 * 1024)} MB" : $"{bytes / 1024} KB";
}
