namespace Engine.Platform;

/// <summary>The host's settings as a fixed table (a headless host's: nothing of the process's environment reaches the game).</summary>
public sealed class FixedSettings(IReadOnlyDictionary<string, string?>? values = null) : IHostSettings
{
    /// <summary>No setting at all.</summary>
    public static FixedSettings None { get; } = new();

    public string? Get(string name) => values is not null && values.TryGetValue(name, out string? value) ? value : null;
}
