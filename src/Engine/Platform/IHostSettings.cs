namespace Engine.Platform;

/// <summary>
/// Settings the host was started with by name (the desktop reads the process's environment
/// variables). Games ask here instead of reading the environment themselves, so a test or a
/// headless run decides exactly what a game sees.
/// </summary>
public interface IHostSettings
{
    /// <summary>The setting's value; null when it is not set.</summary>
    string? Get(string name);
}
