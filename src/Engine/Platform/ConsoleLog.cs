namespace Engine.Platform;

/// <summary>
/// Writes log lines to standard error (or to the writer given: a headless run of the executable
/// passes its own error writer), one line each, with their level; lines past <see cref="Level"/>
/// are left out.
/// </summary>
public sealed class ConsoleLog(LogLevel level = LogLevel.Info, TextWriter? writer = null) : ILog
{
    public LogLevel Level { get; } = level;

    public void Info(string message)
    {
        if (Level >= LogLevel.Info)
        {
            Write("[info] " + message);
        }
    }

    public void Warning(string message)
    {
        if (Level >= LogLevel.Warning)
        {
            Write("[warn] " + message);
        }
    }

    public void Error(string message) => Write("[error] " + message);

    private void Write(string line)
    {
        TextWriter target = writer ?? Console.Error;
        // Saves in the background log from another thread: one line at a time.
        lock (target)
        {
            target.WriteLine(line);
        }
    }
}
