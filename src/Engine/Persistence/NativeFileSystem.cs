using System.Runtime.InteropServices;

namespace Engine.Persistence;

/// <summary>
/// The file-system calls .NET does not offer: syncing a folder (so a rename survives power loss),
/// making a hard link and an advisory lock on a folder. Linux only; elsewhere they report false
/// and callers carry on without them.
/// </summary>
internal static class NativeFileSystem
{
    // open(2) flags shared by the x86-64 and Arm64 Linux ABIs.
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;

    // flock(2) operations and the "held by someone else" error, the same on x86-64 and Arm64 Linux.
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int WouldBlock = 11;

    /// <summary>Flushes a folder's entries to disk; false when the platform or the folder does not allow it.</summary>
    public static bool TrySyncDirectory(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            int descriptor = Open(path, ReadOnly | CloseOnExec);
            if (descriptor < 0)
            {
                return false;
            }

            bool synced = Fsync(descriptor) == 0;
            _ = Close(descriptor);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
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
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            int descriptor = Open(path, ReadOnly | CloseOnExec);
            if (descriptor < 0)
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
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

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
