using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// Keeps every line in a <see cref="MemoryLog"/> and also hands it to another log as it comes: a
/// headless run of the executable passes a console log, so it says on standard error what the
/// window would have said.
/// </summary>
internal sealed class EchoingLog(MemoryLog kept, ILog echo) : ILog
{
    public void Info(string message)
    {
        kept.Info(message);
        echo.Info(message);
    }

    public void Warning(string message)
    {
        kept.Warning(message);
        echo.Warning(message);
    }

    public void Error(string message)
    {
        kept.Error(message);
        echo.Error(message);
    }
}
