namespace Engine.Platform;

/// <summary>Keeps log lines in memory so that tests can read them.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    public void Info(string message) => Add("info", message);
    public void Warning(string message) => Add("warn", message);
    public void Error(string message) => Add("error", message);

    private void Add(string level, string message)
    {
        lock (lines)
        {
            lines.Add($"[{level}] {message}");
        }
    }
}
