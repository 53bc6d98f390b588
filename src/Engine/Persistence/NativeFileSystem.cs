using System.Runtime.InteropServices;

namespace Engine.Persistence;

/// <summary>
/// The two file-system calls .NET does not offer: syncing a folder (so a rename survives power loss)
/// and making a hard link. Linux only; elsewhere both report false and callers carry on without them.
/// </summary>
internal static class NativeFileSystem
{
    // open(2) flags shared by the x86-64 and Arm64 Linux ABIs.
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;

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

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);
}
