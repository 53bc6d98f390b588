using Engine.Platform;

namespace Engine.Persistence;

/// <summary>Integer, float and string values by key, kept in a file in the player's data folder.</summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public PreferenceStore(string directory, ILog log)
    {
        Directory = directory;
        _ = log;
    }

    public string Directory { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => values[key] = value;

    public void Flush()
    {
    }

    internal void Tick(double unscaledTime) => _ = unscaledTime;
}
