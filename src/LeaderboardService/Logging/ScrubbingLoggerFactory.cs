using Microsoft.Extensions.Logging;

namespace LeaderboardService.Logging;

/// <summary>
/// Stands in front of the real logger factory so that every logger of the process, the
/// framework's included, hands its providers text that has been through <see cref="SecretScrubber"/>.
/// A request path with a private code in it cannot reach a log, whatever the log levels say.
/// </summary>
public sealed class ScrubbingLoggerFactory : ILoggerFactory
{
    private readonly ILoggerFactory inner;

    public ScrubbingLoggerFactory(ILoggerFactory inner)
    {
        this.inner = inner;
    }

    public ILogger CreateLogger(string categoryName) => new ScrubbingLogger(inner.CreateLogger(categoryName));

    public void AddProvider(ILoggerProvider provider) => inner.AddProvider(provider);

    public void Dispose() => inner.Dispose();
}
