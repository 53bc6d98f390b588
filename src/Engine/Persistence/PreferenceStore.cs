using Engine.Platform;

namespace Engine.Persistence;

/// <summary>
/// Integer, float and string values by key, kept in <c>prefs.json</c> in the player's data folder.
/// Keys are case-sensitive. A key holds one value of one type: reading it as another type gives the
/// caller's default, and setting it with another type replaces the value and its type. A value
/// read from the file under another type than the game reads it with (coins stored as text) is
/// set aside like any value that does not read: dropped, the file kept aside, its key logged.
/// Changes are saved by <see cref="Flush"/> (on pause and quit) and, at the latest,
/// <see cref="SaveDelaySeconds"/> after the first unsaved change, so a burst of changes costs one
/// write. A failed save keeps the values in memory, logs one warning and is retried every
/// <see cref="RetryDelaySeconds"/>; nothing here throws into the game loop.
/// With <see cref="SavesInBackground"/> the automatic save leaves the frame: the values are
/// turned into the file's text on the main thread and a worker writes it, through the same
/// temporary-file-and-rename steps, so a crash still leaves the old or the new file. A flush (on
/// pause, quit, or a coin claim) waits for a write in progress and then writes at once.
/// Strings round-trip exactly, except that a lone UTF-16 surrogate (not valid Unicode) is stored as U+FFFD.
/// Used from the main thread only. One store per folder: while a store is open it holds a lock on
/// its folder, and a second store there (in this process or another) is refused with
/// <see cref="PreferenceFolderLockedException"/>. <see cref="Dispose"/> saves and lets the folder go.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>How long after the first unsaved change the store saves by itself.</summary>
    public const double SaveDelaySeconds = 1.0;

    /// <summary>How long after a failed save the next automatic attempt comes.</summary>
    public const double RetryDelaySeconds = 5.0;

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    // Keys whose value came from the file and was not set since: one of them read under another
    // type is a damaged or hand-edited value, set aside; a value the game set itself never is.
    private readonly HashSet<string> loadedKeys = new(StringComparer.Ordinal);
    private readonly PreferenceFiles files;
    private readonly DataFolderLock folderLock;
    private readonly ILog log;

    // Changes are counted; the store is saved when the count at the last save matches.
    private long changeCount;
    private long savedChangeCount;
    private double firstUnsavedChangeTime = double.NaN;
    private double lastTickTime;
    private double nextAttemptTime = double.NegativeInfinity;
    private bool failureReported;
    private bool closed;
    private bool memoryOnly;

    // A save being written by a worker, and the change count its content holds.
    private Task? backgroundWrite;
    private long backgroundChangeCount;

    public PreferenceStore(string directory, ILog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        // Locked before loading: loading clears leftover temporary files, which would be another
        // store's save in progress if two were allowed.
        folderLock = DataFolderLock.Acquire(directory, log);
        try
        {
            files = new PreferenceFiles(directory, log);
            files.Load(values);
            loadedKeys.UnionWith(values.Keys);
        }
        catch
        {
            // A store that never opened must not keep the folder from the next one.
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>The main file.</summary>
    public string FilePath => files.MainPath;

    /// <summary>
    /// True lets the automatic save write its file off the main thread, so no frame waits for the
    /// disk (the window sets it). Off, every save is written before the call returns, which keeps
    /// a headless test's steps exact.
    /// </summary>
    public bool SavesInBackground { get; set; }

    /// <summary>True while some change has not yet been written to disk.</summary>
    public bool HasUnsavedChanges => changeCount != savedChangeCount;

    /// <summary>
    /// True while the last attempt to save failed, so changes live in memory only: after
    /// <see cref="Dispose"/>, true means the final save failed and those changes are lost.
    /// </summary>
    public bool LastSaveFailed => failureReported;

    /// <summary>Number of completed saves since the store was created.</summary>
    internal int SaveCount { get; private set; }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out PreferenceValue v) ? v.IntValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out PreferenceValue v) ? v.FloatValue : defaultValue;

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out PreferenceValue v) ? v.StringValue! : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromString(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        loadedKeys.Remove(key);
        if (values.Remove(key))
        {
            changeCount++;
        }
    }

    public void DeleteAll()
    {
        loadedKeys.Clear();
        if (values.Count > 0)
        {
            values.Clear();
            changeCount++;
        }
    }

    /// <summary>True once <see cref="KeepInMemoryOnly"/> was called.</summary>
    public bool IsMemoryOnly => memoryOnly;

    /// <summary>
    /// From now on every change stays in memory and nothing is written to the folder again, so a
    /// world that must leave the saves as they were (a replay) still reads them and plays on.
    /// </summary>
    public void KeepInMemoryOnly() => memoryOnly = true;

    /// <summary>Writes unsaved changes now; does nothing when there are none, the store is closed or kept in memory. Never throws.</summary>
    public void Flush()
    {
        FinishBackgroundWrite(wait: true);
        if (HasUnsavedChanges && !closed && !memoryOnly)
        {
            Save();
        }
    }

    /// <summary>
    /// Saves what is unsaved and releases the folder for another store. Values stay readable
    /// afterwards, but later changes are no longer saved.
    /// </summary>
    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        try
        {
            Flush();
        }
        finally
        {
            closed = true;
            folderLock.Dispose();
        }
    }

    /// <summary>Called at the end of every frame with the real time since start.</summary>
    internal void Tick(double unscaledTime)
    {
        lastTickTime = unscaledTime;
        if (backgroundWrite is not null)
        {
            FinishBackgroundWrite(wait: false);
        }

        if (changeCount == savedChangeCount || closed || memoryOnly || backgroundWrite is not null)
        {
            return;
        }

        if (double.IsNaN(firstUnsavedChangeTime))
        {
            firstUnsavedChangeTime = unscaledTime;
        }

        if (unscaledTime - firstUnsavedChangeTime >= SaveDelaySeconds && unscaledTime >= nextAttemptTime)
        {
            if (SavesInBackground)
            {
                StartBackgroundWrite();
            }
            else
            {
                Save();
            }
        }
    }

    private void StartBackgroundWrite()
    {
        byte[] content = PreferenceFormat.Serialize(values);
        backgroundChangeCount = changeCount;
        backgroundWrite = Task.Run(() => files.Save(content));
    }

    /// <summary>Takes in the outcome of a background write once it has ended (or, with <paramref name="wait"/>, after waiting for it).</summary>
    private void FinishBackgroundWrite(bool wait)
    {
        Task? write = backgroundWrite;
        if (write is null || (!write.IsCompleted && !wait))
        {
            return;
        }

        backgroundWrite = null;
        try
        {
            // Rethrows the write's own exception, as a save on this thread would have thrown it.
            write.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            RecordFailure(e);
            return;
        }

        RecordSuccess(backgroundChangeCount);
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.TryGetValue(key, out value))
        {
            return false;
        }

        if (value.Kind == kind)
        {
            return true;
        }

        if (loadedKeys.Remove(key))
        {
            // Dropped, so the next save no longer carries it; the file that held it is kept aside.
            values.Remove(key);
            changeCount++;
            files.ReportWrongKind(key, value.Kind, kind);
        }

        return false;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out PreferenceValue current) && current.SameAs(value))
        {
            return;
        }

        values[key] = value;
        loadedKeys.Remove(key);
        changeCount++;
    }

    private void Save()
    {
        long savingChangeCount = changeCount;
        try
        {
            files.Save(PreferenceFormat.Serialize(values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            RecordFailure(e);
            return;
        }

        RecordSuccess(savingChangeCount);
    }

    private void RecordFailure(Exception e)
    {
        nextAttemptTime = lastTickTime + RetryDelaySeconds;
        if (!failureReported)
        {
            failureReported = true;
            log.Warning($"Could not save preferences to {files.MainPath} ({e.Message}); keeping them in memory and trying again.");
        }
    }

    private void RecordSuccess(long savingChangeCount)
    {
        savedChangeCount = savingChangeCount;
        firstUnsavedChangeTime = double.NaN;
        nextAttemptTime = double.NegativeInfinity;
        SaveCount++;
        if (failureReported)
        {
            failureReported = false;
            log.Info($"Preferences saved to {files.MainPath} again.");
        }
    }
}
