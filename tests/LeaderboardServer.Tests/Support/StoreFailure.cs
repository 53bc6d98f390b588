namespace LeaderboardServer.Tests.Support;

/// <summary>How a <see cref="FailingStore"/> fails a board read.</summary>
public enum StoreFailure
{
    /// <summary>Throws at once.</summary>
    Throw,

    /// <summary>Never finishes until the request gives up.</summary>
    Hang,
}
