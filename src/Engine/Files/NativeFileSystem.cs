using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Files;

/// <summary>
/// The file-system calls .NET does not offer: syncing a folder (so a rename survives power loss),
/// making a hard link, an advisory lock on a folder, and opening a file without blocking on a FIFO
/// and telling what kind of file it is. Linux only; elsewhere they report false and callers carry
/// on without them.
/// </summary>
internal static class NativeFileSystem
{
    // open(2) flags shared by the x86-64 and Arm64 Linux ABIs.
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    // statx(2): its record has the same layout on every Linux architecture, unlike stat's.
    private const int AtCurrentFolder = -100;
    private const int EmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxMode = 0x2;
    private const uint StatxSize = 0x200;
    private const uint StatxWritten = 0x40;
    private const uint StatxIdentity = 0x100;
    private const int StatxRecordSize = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int StatxIdentityOffset = 32;
    private const int StatxWrittenOffset = 112;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int FifoType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int BlockDeviceType = 0x6000;
    private const int SocketType = 0xC000;
    private const int LinkType = 0xA000;
    private const int NoFollow = 0x100;

    // flock(2) operations and the "held by someone else" error, the same on x86-64 and Arm64 Linux.
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int WouldBlock = 11;

    /// <summary>Flushes a folder's entries to disk; false when the platform or the folder does not allow it.</summary>
    public static bool TrySyncDirectory(string path)
    {
        if (!TryOpenFolder(path, out int descriptor))
        {
            return false;
        }

        bool synced = Fsync(descriptor) == 0;
        _ = Close(descriptor);
        return synced;
    }

    /// <summary>Gives the file at <paramref name="existing"/> a second name; false when it could not.</summary>
    public static bool TryCreateHardLink(string existing, string newPath)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return Link(existing, newPath) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Takes an exclusive advisory lock on a folder, held until the returned handle is disposed or the
    /// process ends (however it ends). False with <paramref name="heldElsewhere"/> true when another
    /// holder has it; false with it false when this platform or file system cannot lock.
    /// </summary>
    public static bool TryLockDirectory(string path, out SafeHandle? handle, out bool heldElsewhere)
    {
        handle = null;
        heldElsewhere = false;
        if (!TryOpenFolder(path, out int descriptor))
        {
            return false;
        }

        var owned = new DescriptorHandle(descriptor);
        if (Flock(descriptor, LockExclusive | LockNonBlocking) == 0)
        {
            handle = owned;
            return true;
        }

        heldElsewhere = Marshal.GetLastPInvokeError() == WouldBlock;
        owned.Dispose();
        return false;
    }

    /// <summary>A read-only descriptor on a folder, for syncing or locking it; false off Linux or when it cannot be opened.</summary>
    private static bool TryOpenFolder(string path, out int descriptor)
    {
        descriptor = -1;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            descriptor = Open(path, ReadOnly | CloseOnExec);
            return descriptor >= 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> (following links) for reading without waiting for a writer
    /// when it is a FIFO; null with <paramref name="error"/> (errno) when it cannot be opened.
    /// Throws <see cref="PlatformNotSupportedException"/> off Linux.
    /// </summary>
    public static SafeFileHandle? OpenForReading(string path, out int error)
    {
        if (!OperatingSystem.IsLinux())
        {
            throw new PlatformNotSupportedException();
        }

        int descriptor = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        return descriptor < 0 ? null : new SafeFileHandle(descriptor, ownsHandle: true);
    }

    /// <summary>What an open file is, its permission bits and its size; false when it cannot be told.</summary>
    public static bool TryDescribe(SafeFileHandle handle, out FileDescription description)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return TryStatx((int)handle.DangerousGetHandle(), string.Empty, EmptyPath, out description);
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>What the file at <paramref name="path"/> is (following links); false when it does not exist or cannot be told.</summary>
    public static bool TryDescribe(string path, out FileDescription description)
    {
        description = default;
        return OperatingSystem.IsLinux() && TryStatx(AtCurrentFolder, path, 0, out description);
    }

    /// <summary>What the entry at <paramref name="path"/> itself is (a link is told as a link); false when there is none or it cannot be told.</summary>
    public static bool TryDescribeEntry(string path, out FileDescription description)
    {
        description = default;
        return OperatingSystem.IsLinux() && TryStatx(AtCurrentFolder, path, NoFollow, out description);
    }

    /// <summary>The stamp of the file at <paramref name="path"/> (links followed); false when there is none or it cannot be told.</summary>
    public static bool TryStamp(string path, out FileStamp stamp)
    {
        stamp = FileStamp.None;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var record = new byte[StatxRecordSize];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, StatxType | StatxSize | StatxWritten | StatxIdentity, record) != 0)
            {
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        long seconds = BitConverter.ToInt64(record, StatxWrittenOffset);
        uint nanoseconds = BitConverter.ToUInt32(record, StatxWrittenOffset + 8);
        stamp = new FileStamp(true, BitConverter.ToInt64(record, StatxSizeOffset), (seconds * 1_000_000_000L) + nanoseconds,
            BitConverter.ToUInt64(record, StatxIdentityOffset));
        return true;
    }

    /// <summary>The full path of the file an open handle reads, links resolved; null when the system cannot tell.</summary>
    public static string? PathOf(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return new FileInfo($"/proc/self/fd/{(int)handle.DangerousGetHandle()}").LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>The full path of a folder with every link on the way resolved; null when it cannot be opened.</summary>
    public static string? RealPathOfFolder(string path)
    {
        if (!TryOpenFolder(path, out int descriptor))
        {
            return null;
        }

        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        return PathOf(handle);
    }

    /// <summary>The system's text for an errno value.</summary>
    public static string ErrorText(int error) => Marshal.GetPInvokeErrorMessage(error);

    private static bool TryStatx(int folder, string path, int flags, out FileDescription description)
    {
        description = default;
        var record = new byte[StatxRecordSize];
        try
        {
            if (Statx(folder, path, flags, StatxType | StatxMode | StatxSize, record) != 0)
            {
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        int mode = BitConverter.ToUInt16(record, StatxModeOffset);
        long size = BitConverter.ToInt64(record, StatxSizeOffset);
        FileKind kind = (mode & FileTypeMask) switch
        {
            RegularFileType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            FifoType => FileKind.Fifo,
            CharacterDeviceType or BlockDeviceType => FileKind.Device,
            SocketType => FileKind.Socket,
            LinkType => FileKind.Link,
            _ => FileKind.Other,
        };
        description = new FileDescription(kind, (UnixFileMode)(mode & 0xFFF), size);
        return true;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int descriptor, int operation);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    internal static extern int Close(int descriptor);

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);
}
