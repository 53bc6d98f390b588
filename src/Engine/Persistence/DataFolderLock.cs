using System.Runtime.InteropServices;
using Engine.Files;
using Engine.Platform;

namespace Engine.Persistence;

/// <summary>
/// An advisory lock on a data folder while a preference store has it open: a second store on the
/// same folder, in this process or another, is refused instead of deleting the first one's
/// temporary files or overwriting its saves. On Linux the folder itself is locked (flock), so no
/// extra file appears and a crashed game never leaves a stale lock; elsewhere a lock file is held.
/// Where the file system cannot lock, the store carries on unlocked and says so once.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    private const string LockFileName = "prefs.lock";
    private static readonly TimeSpan ReleasePatience = TimeSpan.FromMilliseconds(500);

    private readonly IDisposable? held;

    private DataFolderLock(IDisposable? held) => this.held = held;

    /// <summary>Locks <paramref name="directory"/> (created if missing); throws <see cref="PreferenceFolderLockedException"/> when another store has it.</summary>
    public static DataFolderLock Acquire(string directory, ILog log)
    {
        try
        {
            DataFolders.CreatePrivateFolder(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving will fail too and say so; a folder that cannot exist cannot be shared either.
            return new DataFolderLock(null);
        }

        if (OperatingSystem.IsLinux())
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (true)
            {
                if (NativeFileSystem.TryLockDirectory(directory, out SafeHandle? handle, out bool heldElsewhere))
                {
                    return new DataFolderLock(handle);
                }

                if (!heldElsewhere)
                {
                    break;
                }

                // A process being started (a clipboard tool, a test's child) holds a copy of every
                // descriptor until it runs its program, the lock of a store just closed included:
                // only a lock that stays held is another game's.
                if (waited.Elapsed >= ReleasePatience)
                {
                    throw new PreferenceFolderLockedException(directory);
                }

                Thread.Sleep(10);
            }

            log.Warning($"Could not lock the data folder {directory}; another copy of the game could use it at the same time.");
            return new DataFolderLock(null);
        }

        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(directory, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            throw new PreferenceFolderLockedException(directory);
        }
        catch (UnauthorizedAccessException)
        {
            log.Warning($"Could not lock the data folder {directory}; another copy of the game could use it at the same time.");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => held?.Dispose();
}
