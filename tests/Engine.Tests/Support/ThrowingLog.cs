using Engine.Platform;

namespace Engine.Tests.Support;

/// <summary>A log whose warnings fail, to reach the paths where a store or host gives up half-way.</summary>
public sealed class ThrowingLog : ILog
{
    public void Info(string message)
    {
    }

    public void Warning(string message) => throw new InvalidOperationException("The log is gone: " + message);

    public void Error(string message) => throw new InvalidOperationException("The log is gone: " + message);
}
