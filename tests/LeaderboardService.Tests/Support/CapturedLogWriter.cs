using Microsoft.Extensions.Logging;

namespace LeaderboardService.Tests.Support;

/// <summary>The logger of one category that writes into a <see cref="CapturedLog"/>, at every level.</summary>
internal sealed class CapturedLogWriter(CapturedLog log, string category) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => log.Scopes?.Push(state);

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        string message = formatter(state, exception);
        log.Add(category, logLevel, exception is null ? message : message + " " + exception);
    }
}
