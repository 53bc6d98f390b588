using Microsoft.Extensions.Logging;

namespace LeaderboardService.Logging;

/// <summary>
/// Formats each entry, scrubs the text (the exception's text too, which then travels inside the
/// message) and passes only the scrubbed text on. Scopes become their scrubbed text too: the
/// framework's request scope carries the request path. A scope's text is made when a provider
/// shows it, not when it opens.
/// </summary>
public sealed class ScrubbingLogger : ILogger
{
    private readonly ILogger inner;

    public ScrubbingLogger(ILogger inner)
    {
        this.inner = inner;
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull =>
        inner.BeginScope(new ScrubbedScope<TState>(state));

    public bool IsEnabled(LogLevel logLevel) => inner.IsEnabled(logLevel);

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!inner.IsEnabled(logLevel))
        {
            return;
        }

        string message = formatter(state, exception);
        if (exception is not null)
        {
            message = message + Environment.NewLine + exception;
        }

        inner.Log(logLevel, eventId, SecretScrubber.Scrub(message), null, static (text, _) => text);
    }
}
