namespace LeaderboardService.Logging;

/// <summary>
/// A logging scope that shows only its scrubbed text. The framework opens a scope for every
/// request (it carries the request path), and most providers never show scopes, so the text is
/// formatted and scrubbed only when a provider asks for it.
/// </summary>
internal sealed class ScrubbedScope<TState>(TState state) where TState : notnull
{
    public override string ToString() => SecretScrubber.Scrub(state.ToString() ?? "");
}
