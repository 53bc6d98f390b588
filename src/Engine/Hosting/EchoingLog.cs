using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// Keeps every line in a <see cref="MemoryLog"/> and also writes it to a writer as it comes, in the
/// window's format ("[warn] …"): a headless run of the executable says on standard error what the
/// window would have said. Only lines up to <paramref name="level"/> are echoed; all are kept.
/// </summary>
internal sealed class EchoingLog(MemoryLog kept, TextWriter echo, LogLevel level) : ILog
{
    public void Info(string message)
    {
        kept.Info(message);
        if (level >= LogLevel.Info)
        {
            Echo("[info] ", message);
        }
    }

    public void Warning(string message)
    {
        kept.Warning(message);
        if (level >= LogLevel.Warning)
        {
            Echo("[warn] ", message);
        }
    }

    public void Error(string message)
    {
        kept.Error(message);
        Echo("[error] ", message);
    }

    private void Echo(string level, string message)
    {
        lock (echo)
        {
            echo.WriteLine(level + message);
        }
    }
}
