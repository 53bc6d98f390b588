namespace Engine.Platform;

/// <summary>How much of the log a player sees, least first: each level shows its own lines and those of the levels before it.</summary>
public enum LogLevel
{
    /// <summary>Only what went wrong.</summary>
    Error,

    /// <summary>Also what the game works around (no sound card, a save it could not write).</summary>
    Warning,

    /// <summary>Also what the game did (the sound's format, the leaderboard it uses): the default.</summary>
    Info,

    /// <summary>Also the window library's own account of the display, the GPU and the sound device.</summary>
    Debug,
}
