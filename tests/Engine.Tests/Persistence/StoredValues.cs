using Engine.Persistence;
using Engine.Platform;

namespace Engine.Tests.Persistence;

/// <summary>
/// Reads what a store left on disk. While a store is open it holds its folder, so a test reads the
/// main file directly, or reopens the folder once the store is closed.
/// </summary>
internal static class StoredValues
{
    /// <summary>The integer in the main file under <paramref name="key"/>; <paramref name="missing"/> when the file or the key is absent.</summary>
    public static int MainFileInt(string directory, string key, int missing = -1) =>
        FileInt(Path.Combine(directory, "prefs.json"), key, missing);

    /// <summary>The integer under <paramref name="key"/> in the preference file at <paramref name="path"/> (the main file or the backup).</summary>
    public static int FileInt(string path, string key, int missing = -1)
    {
        if (!File.Exists(path))
        {
            return missing;
        }

        var values = new Dictionary<string, PreferenceValue>();
        var rejected = new List<string>();
        Assert.True(PreferenceFormat.TryParse(File.ReadAllBytes(path), values, rejected, out string problem), problem);
        Assert.Empty(rejected);
        return values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Int ? value.IntValue : missing;
    }

    /// <summary>Opens the folder as the game would next time, reads from it and closes it again.</summary>
    public static T Reopened<T>(string directory, Func<PreferenceStore, T> read, ILog? log = null)
    {
        using var store = new PreferenceStore(directory, log ?? new MemoryLog());
        return read(store);
    }
}
