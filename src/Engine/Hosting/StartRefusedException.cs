namespace Engine.Hosting;

/// <summary>The start's own check refused it (a broken designer table, say): the message says why, and no window was shown.</summary>
public sealed class StartRefusedException(string message) : Exception(message);
