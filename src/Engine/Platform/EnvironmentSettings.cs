namespace Engine.Platform;

/// <summary>The host's settings as the process's environment variables.</summary>
public sealed class EnvironmentSettings : IHostSettings
{
    public string? Get(string name) => Environment.GetEnvironmentVariable(name);
}
