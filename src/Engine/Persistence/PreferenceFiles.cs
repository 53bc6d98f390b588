using Engine.Platform;

namespace Engine.Persistence;

/// <summary>
/// The files of a preference store in its folder: the main file, its backup (the previous good
/// version), temporary files of a save in progress, and unreadable files kept aside.
/// A save writes a temporary file, flushes it to disk, keeps the current main file as the backup
/// (a hard link renamed over the old backup, or a synced copy), renames the temporary file over the
/// main file and flushes the folder. Each step leaves a complete main file in place, so a crash at
/// any moment leaves the old or the new values, never a torn file.
/// </summary>
internal sealed class PreferenceFiles
{
    public const string MainFileName = "prefs.json";
    private const string TemporarySuffix = ".tmp";

    private readonly ILog log;

    // True when the main file on disk is one this store read successfully or wrote itself; only such
    // a file may become the backup.
    private bool mainIsKnownGood;
    private bool backupFailureReported;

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
    /// Unreadable files are renamed aside, never deleted; one warning says what happened.
    /// </summary>
    public void Load(Dictionary<string, PreferenceValue> values)
    {
        values.Clear();
        DeleteLeftoverTemporaryFiles();

        ReadOutcome main = TryRead(MainPath, values, out string mainProblem);
        if (main == ReadOutcome.Loaded)
        {
            mainIsKnownGood = true;
            return;
        }

        string? mainKeptAs = main == ReadOutcome.Unreadable ? KeepAside(MainPath) : null;
        ReadOutcome backup = TryRead(BackupPath, values, out string backupProblem);
        if (main == ReadOutcome.Missing && backup == ReadOutcome.Missing)
        {
            return;
        }

        string mainStory = main == ReadOutcome.Missing
            ? $"Preference file {MainPath} is missing"
            : $"Preference file {MainPath} could not be read ({mainProblem}){KeptAsText(mainKeptAs)}";
        if (backup == ReadOutcome.Loaded)
        {
            log.Warning($"{mainStory}; restored the preferences from the backup {BackupPath}.");
            return;
        }

        string backupStory = backup == ReadOutcome.Missing
            ? "there is no backup"
            : $"the backup {BackupPath} could not be read either ({backupProblem}){KeptAsText(KeepAside(BackupPath))}";
        log.Warning($"{mainStory}; {backupStory}; starting from default preferences.");
    }

    /// <summary>Replaces the main file with <paramref name="content"/>; throws IOException or UnauthorizedAccessException on failure.</summary>
    public void Save(byte[] content)
    {
        System.IO.Directory.CreateDirectory(Directory);
        string temporary = TemporaryPath(MainFileName);
        try
        {
            WriteDurably(temporary, content);
            if (mainIsKnownGood && File.Exists(MainPath))
            {
                TryKeepBackupOfMain();
            }

            File.Move(temporary, MainPath, overwrite: true);
            mainIsKnownGood = true;
            NativeFileSystem.TrySyncDirectory(Directory);
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    /// <summary>
    /// Keeps the current main file as the backup. A backup that cannot be kept (say, a folder in its
    /// place) must not cost the save itself: the main file is still replaced, and the log says once
    /// that no backup is being kept.
    /// </summary>
    private void TryKeepBackupOfMain()
    {
        try
        {
            KeepBackupOfMain();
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

    private void KeepBackupOfMain()
    {
        string temporary = TemporaryPath(MainFileName + ".bak");
        try
        {
            // A hard link shares the main file's data, which is already on disk; the copy is the fallback.
            if (!NativeFileSystem.TryCreateHardLink(MainPath, temporary))
            {
                File.Copy(MainPath, temporary, overwrite: true);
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
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    private string TemporaryPath(string forName) =>
        Path.Combine(Directory, $"{forName}.{Guid.NewGuid():N}{TemporarySuffix}");

    private void DeleteLeftoverTemporaryFiles()
    {
        try
        {
            if (!System.IO.Directory.Exists(Directory))
            {
                return;
            }

            foreach (string leftover in System.IO.Directory.EnumerateFiles(Directory, MainFileName + ".*" + TemporarySuffix))
            {
                TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only take space; the next load tries again.
        }
    }

    private static ReadOutcome TryRead(string path, Dictionary<string, PreferenceValue> into, out string problem)
    {
        byte[] content;
        try
        {
            content = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = string.Empty;
            return ReadOutcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return ReadOutcome.Unreadable;
        }

        return PreferenceFormat.TryParse(content, into, out problem) ? ReadOutcome.Loaded : ReadOutcome.Unreadable;
    }

    /// <summary>Renames an unreadable file to a name of its own so that nothing overwrites it; null if that failed.</summary>
    private static string? KeepAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < 100; attempt++)
        {
            string aside = attempt == 0 ? $"{path}.corrupt-{stamp}" : $"{path}.corrupt-{stamp}-{attempt}";
            try
            {
                if (File.Exists(aside) || System.IO.Directory.Exists(aside))
                {
                    continue;
                }

                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                bool stillThere = File.Exists(path) || System.IO.Directory.Exists(path);
                if (stillThere && !File.Exists(aside))
                {
                    return null;
                }
            }
        }

        return null;
    }

    private static string KeptAsText(string? keptAs) =>
        keptAs is null ? " and could not be renamed aside" : $" and was kept as {keptAs}";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is removed by the next load.
        }
    }

    private enum ReadOutcome
    {
        Missing,
        Loaded,
        Unreadable,
    }
}
