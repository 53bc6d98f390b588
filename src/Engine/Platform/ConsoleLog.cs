namespace Engine.Platform;

/// <summary>Writes log lines to standard error, one line each, with their level; lines past <see cref="Level"/> are left out.</summary>
public sealed class ConsoleLog(LogLevel level = LogLevel.Info) : ILog
{
    public LogLevel Level { get; } = level;

    public void Info(string message)
    {
        if (Level >= LogLevel.Info)
        {
            Console.Error.WriteLine("[info] " + message);
        }
    }

    public void Warning(string message)
    {
        if (Level >= LogLevel.Warning)
        {
            Console.Error.WriteLine("[warn] " + message);
        }
    }

    public void Error(string message) => Console.Error.WriteLine("[error] " + message);
}
