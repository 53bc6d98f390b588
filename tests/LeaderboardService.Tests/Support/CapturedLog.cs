/*
 * Collects log entries in memory as single lines for tests to search. Loggers from CreateLogger
 * share one queue and hand their entries to Add, possibly from several threads.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace LeaderboardService.Tests.Support;

/// <summary>Every log entry the service wrote, with its category, level, message and open scopes.</summary>
public sealed class CapturedLog : ILoggerProvider, ISupportExternalScope
{
    private readonly ConcurrentQueue<string> lines = new();
    private IExternalScopeProvider? scopes;

    /// <summary>
    /// Each read copies the queue, so a list taken earlier does not grow with later entries.
    /// </summary>
    public IReadOnlyList<string> Lines => lines.ToArray();

    public ILogger CreateLogger(string categoryName) => new CapturedLogWriter(this, categoryName);

    public void SetScopeProvider(IExternalScopeProvider scopeProvider) => scopes = scopeProvider;

    public void Dispose()
    {
    }

    internal IExternalScopeProvider? Scopes => scopes;

    internal void Add(string category, LogLevel level, string message)
    {
        var scopeTexts = new List<string>();
        // The scope texts are added because a secret could sit in a scope and not in the message.
        scopes?.ForEachScope((scope, list) => list.Add(scope?.ToString() ?? ""), scopeTexts);
        lines.Enqueue($"{level} {category}: {message} [scopes: {string.Join(" | ", scopeTexts)}]");
    }
}
