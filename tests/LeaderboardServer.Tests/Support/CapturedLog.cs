/*
 * Collects log entries in memory as single lines of text that a test can search. The logging
 * factory asks for a writer per category; each writer formats its entry and hands it to the shared
 * provider, which adds the open scopes and queues the line. The queue is concurrent because
 * requests may log from several threads at once.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace LeaderboardServer.Tests.Support;

/// <summary>Every log entry the service wrote, with its category, level, message and open scopes.</summary>
public sealed class CapturedLog : ILoggerProvider, ISupportExternalScope
{
    private readonly ConcurrentQueue<string> lines = new();
    /// <summary>
    /// Null until the logging factory hands over its provider; until then BeginScope returns null
    /// and lines carry an empty scope list.
    /// </summary>
    private IExternalScopeProvider? scopes;

    /// <summary>
    /// A copy taken at the call, so a test can enumerate it while logging goes on.
    /// </summary>
    public IReadOnlyList<string> Lines => lines.ToArray();

    public ILogger CreateLogger(string categoryName) => new Writer(this, categoryName);

    public void SetScopeProvider(IExternalScopeProvider scopeProvider) => scopes = scopeProvider;

    public void Dispose()
    {
    }

    private void Add(string category, LogLevel level, string message)
    {
        var scopeTexts = new List<string>();
        scopes?.ForEachScope((scope, list) => list.Add(scope?.ToString() ?? ""), scopeTexts);
        lines.Enqueue($"{level} {category}: {message} [scopes: {string.Join(" | ", scopeTexts)}]");
    }

    private sealed class Writer(CapturedLog log, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => log.scopes?.Push(state);

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            string message = formatter(state, exception);
            // The formatter normally leaves the exception out, so its full text is appended here
            // for tests to search.
            log.Add(category, logLevel, exception is null ? message : message + " " + exception);
        }
    }
}
