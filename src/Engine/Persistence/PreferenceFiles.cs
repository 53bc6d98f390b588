using Engine.Files;
using Engine.Platform;

namespace Engine.Persistence;

/// <summary>
/// The files of a preference store in its folder: the main file, its backup (the previous good
/// version), temporary files of a save in progress, and unreadable files kept aside.
/// A save writes a temporary file, flushes it to disk, keeps the current main file as the backup
/// (a hard link renamed over the old backup, or a synced copy), renames the temporary file over the
/// main file and flushes the folder. Each step leaves a complete main file in place, so a crash at
/// any moment leaves the old or the new values, never a torn file.
/// Files are made readable by their owner only (0600) and missing folders 0700. A main file that
/// is a link is saved through: its target is replaced, the link stays. A main file that cannot be
/// read, or that the player made read-only, is never written over.
/// </summary>
internal sealed class PreferenceFiles
{
    public const string MainFileName = "prefs.json";

    /// <summary>Far above any real save (a few kilobytes), far below what would strain memory.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly ILog log;
    private readonly List<string> rejectedKeys = new();

    // True when the main file on disk is one this store read successfully or wrote itself; only such
    // a file may become the backup.
    private bool mainIsKnownGood;
    private bool backupFailureReported;

    // Set when the main file cannot be read: a save would replace values nobody has seen.
    private string? savingRefusedBecause;

    // Set when the backup cannot be read: keeping a new backup would replace it.
    private bool backupIsUnreadable;

    public PreferenceFiles(string directory, ILog log)
    {
        this.log = log;
        Directory = directory;
        MainPath = Path.Combine(directory, MainFileName);
        BackupPath = MainPath + ".bak";
    }

    public string Directory { get; }
    public string MainPath { get; }
    public string BackupPath { get; }

    /// <summary>
    /// Fills <paramref name="values"/> from the main file, else from the backup, else leaves it empty.
    /// Values of the main file that do not read are taken from the backup where it has them.
    /// Broken files are renamed aside, never deleted; one warning says what happened.
    /// </summary>
    public void Load(Dictionary<string, PreferenceValue> values)
    {
        values.Clear();
        GameFiles.DeleteLeftoverTemporaries(Directory, MainFileName);
        if (LinkTarget(MainPath) is string target && !string.Equals(target, MainPath, StringComparison.Ordinal))
        {
            GameFiles.DeleteLeftoverTemporaries(Path.GetDirectoryName(target), Path.GetFileName(target));
        }

        ValuesOutcome main = ReadValues(MainPath, values, rejectedKeys, out string mainProblem);
        switch (main)
        {
            case ValuesOutcome.Loaded:
                mainIsKnownGood = true;
                return;
            case ValuesOutcome.Partial:
                LoadPartialMain(values);
                return;
            case ValuesOutcome.Denied:
                savingRefusedBecause = $"{MainPath} cannot be read ({mainProblem}), so nothing is saved over it";
                break;
        }

        string? mainKeptAs = main == ValuesOutcome.Broken ? KeepAside(MainPath) : null;
        var backupRejected = new List<string>();
        ValuesOutcome backup = ReadValues(BackupPath, values, backupRejected, out string backupProblem);
        if (main == ValuesOutcome.Missing && backup == ValuesOutcome.Missing)
        {
            return;
        }

        string mainStory = main switch
        {
            ValuesOutcome.Missing => $"Preference file {MainPath} is missing",
            ValuesOutcome.Denied => $"Preference file {MainPath} cannot be read ({mainProblem}); it is not corrupt, so it is left as it is and nothing is saved over it until it can be read",
            _ => $"Preference file {MainPath} could not be read ({mainProblem}){KeptAsText(mainKeptAs)}",
        };
        string backupStory;
        switch (backup)
        {
            case ValuesOutcome.Loaded:
                log.Warning($"{mainStory}; restored the preferences from the backup {BackupPath}.");
                return;
            case ValuesOutcome.Partial:
                log.Warning($"{mainStory}; restored the preferences from the backup {BackupPath}, except {KeyList(backupRejected)}, which did not read{KeptAsText(KeepAside(BackupPath))}.");
                return;
            case ValuesOutcome.Missing:
                backupStory = "there is no backup";
                break;
            case ValuesOutcome.Denied:
                backupIsUnreadable = true;
                backupStory = $"the backup {BackupPath} cannot be read either ({backupProblem}) and is left as it is";
                break;
            default:
                backupStory = $"the backup {BackupPath} could not be read either ({backupProblem}){KeptAsText(KeepAside(BackupPath))}";
                break;
        }

        log.Warning($"{mainStory}; {backupStory}; starting from default preferences.");
    }

    /// <summary>
    /// Replaces the main file (or, when it is a link, the link's target) with <paramref name="content"/>;
    /// throws IOException or UnauthorizedAccessException on failure.
    /// </summary>
    public void Save(byte[] content)
    {
        if (savingRefusedBecause is not null)
        {
            throw new PreferenceFileBlockedException(savingRefusedBecause);
        }

        GameFiles.CreatePrivateFolder(Directory);
        string target = LinkTarget(MainPath) ?? MainPath;
        CheckMayReplace(target);
        string targetFolder = Path.GetDirectoryName(target) ?? Directory;
        string temporary = GameFiles.TemporaryPath(targetFolder, Path.GetFileName(target));
        try
        {
            WriteDurably(temporary, content);
            if (mainIsKnownGood && !backupIsUnreadable && File.Exists(target))
            {
                TryKeepBackupOf(target);
            }

            File.Move(temporary, target, overwrite: true);
            mainIsKnownGood = true;
            NativeFileSystem.TrySyncDirectory(targetFolder);
            if (!string.Equals(targetFolder, Directory, StringComparison.Ordinal))
            {
                NativeFileSystem.TrySyncDirectory(Directory);
            }
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    /// <summary>
    /// A value read from the main file under another type than the game reads it with (coins
    /// stored as text): the caller drops it, and the file as it is now is kept aside, since it is
    /// the last one to hold that value. One warning names the key.
    /// </summary>
    public void ReportWrongKind(string key, PreferenceKind stored, PreferenceKind asked)
    {
        string? keptAs = GameFiles.KeepCopyAside(MainPath, GameFiles.StampedLabel("corrupt"));
        string keptStory = keptAs is null ? "the file as it was could not be kept aside" : $"the file as it was is kept as {keptAs}";
        log.Warning(
            $"Preference file {MainPath}: the value of key '{key}' is stored as {KindName(stored)} but read as {KindName(asked)}, " +
            $"so it was set aside and the default is used; every other value was kept, and {keptStory}.");
    }

    private static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "an int",
        PreferenceKind.Float => "a float",
        _ => "a string",
    };

    /// <summary>The main file's values that read are kept, the rest come from the backup where it has them.</summary>
    private void LoadPartialMain(Dictionary<string, PreferenceValue> values)
    {
        string rejected = KeyList(rejectedKeys);
        string? keptAs = KeepAside(MainPath);
        var fromBackup = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var backupRejected = new List<string>();
        var restored = new List<string>();
        if (ReadValues(BackupPath, fromBackup, backupRejected, out _) is ValuesOutcome.Loaded or ValuesOutcome.Partial)
        {
            foreach (string key in rejectedKeys)
            {
                if (fromBackup.TryGetValue(key, out PreferenceValue value))
                {
                    values[key] = value;
                    restored.Add(key);
                }
            }
        }

        string restoredStory = restored.Count == 0 ? string.Empty : $"; took {KeyList(restored)} from the backup {BackupPath}";
        string keptStory = keptAs is null ? "the file could not be renamed aside" : $"the file as it was is kept as {keptAs}";
        log.Warning(
            $"Preference file {MainPath}: the value of {rejected} is not an int, float or string and was set aside{restoredStory}; " +
            $"every other value was kept, and {keptStory}.");
    }

    /// <summary>Refuses to save over what is not a regular file (the store never writes into a device or a FIFO) or over a read-only file.</summary>
    private static void CheckMayReplace(string target)
    {
        if (OperatingSystem.IsLinux())
        {
            if (!NativeFileSystem.TryDescribe(target, out FileDescription existing))
            {
                return;
            }

            if (existing.Kind != FileKind.Regular)
            {
                throw new IOException($"{target} is {GameFiles.Describe(existing.Kind)}, not a regular file");
            }

            if (!existing.OwnerMayWrite)
            {
                throw new PreferenceFileBlockedException($"{target} is read-only, so it is left as it is");
            }
        }
        else if (new FileInfo(target) is { Exists: true, IsReadOnly: true })
        {
            throw new PreferenceFileBlockedException($"{target} is read-only, so it is left as it is");
        }
    }

    /// <summary>The final target of <paramref name="path"/> when it is a link; null when it is not one, does not exist, or loops.</summary>
    private static string? LinkTarget(string path)
    {
        var entry = new FileInfo(path);
        try
        {
            return entry.LinkTarget is null ? null : entry.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
        }
        catch (IOException)
        {
            // A loop of links: reading it fails and is reported, and a save replaces the link itself.
            return null;
        }
    }

    /// <summary>
    /// Keeps the current main file as the backup. A backup that cannot be kept (say, a folder in its
    /// place) must not cost the save itself: the main file is still replaced, and the log says once
    /// that no backup is being kept.
    /// </summary>
    private void TryKeepBackupOf(string current)
    {
        try
        {
            KeepBackupOf(current);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!backupFailureReported)
            {
                backupFailureReported = true;
                log.Warning($"Could not keep the preference backup {BackupPath} ({e.Message}); saving without one.");
            }

            return;
        }

        if (backupFailureReported)
        {
            backupFailureReported = false;
            log.Info($"The preference backup {BackupPath} is kept again.");
        }
    }

    private void KeepBackupOf(string current)
    {
        string temporary = GameFiles.TemporaryPath(Directory, MainFileName + ".bak");
        try
        {
            // A hard link shares the main file's data, which is already on disk; the copy is the
            // fallback (another file system, say, when the main file is a link to elsewhere).
            if (!NativeFileSystem.TryCreateHardLink(current, temporary))
            {
                File.Copy(current, temporary, overwrite: true);
                if (!OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(temporary, GameFiles.PrivateFileMode);
                }

                using var stream = new FileStream(temporary, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, BackupPath, overwrite: true);
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    private static void WriteDurably(string path, byte[] content)
    {
        using FileStream stream = GameFiles.CreateExclusive(path);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    private static ValuesOutcome ReadValues(string path, Dictionary<string, PreferenceValue> into, List<string> rejected, out string problem)
    {
        into.Clear();
        rejected.Clear();
        FileReadResult read = GameFiles.Read(path, MaxFileBytes, "preference file");
        problem = read.Problem;
        byte[] content = read.Content;
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return ValuesOutcome.Missing;
            case FileReadOutcome.Denied:
                return ValuesOutcome.Denied;
            case FileReadOutcome.Unusable:
                return ValuesOutcome.Broken;
        }

        if (!PreferenceFormat.TryParse(content, into, rejected, out problem))
        {
            return ValuesOutcome.Broken;
        }

        return rejected.Count == 0 ? ValuesOutcome.Loaded : ValuesOutcome.Partial;
    }

    /// <summary>Renames an unreadable file to a name of its own so that nothing overwrites it; null if that failed.</summary>
    private static string? KeepAside(string path) => GameFiles.SetAside(path, GameFiles.StampedLabel("corrupt"));

    private static string KeptAsText(string? keptAs) =>
        keptAs is null ? " and could not be renamed aside" : $" and was kept as {keptAs}";

    private static string KeyList(List<string> keys) =>
        (keys.Count == 1 ? "key " : "keys ") + string.Join(", ", keys.Select(k => $"'{k}'"));

    private static void TryDelete(string path) => GameFiles.TryDelete(path);

    private enum ValuesOutcome
    {
        Missing,
        Loaded,
        Partial,
        Broken,
        Denied,
    }
}
