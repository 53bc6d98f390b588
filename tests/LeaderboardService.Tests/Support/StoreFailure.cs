namespace LeaderboardService.Tests.Support;

/// <summary>How a <see cref="FailingStore"/> fails a board read.</summary>
public enum StoreFailure
{
    /// <summary>No failure: the real store answers.</summary>
    None,

    /// <summary>Throws at once.</summary>
    Throw,

    /// <summary>Never finishes until the request gives up.</summary>
    Hang,

    /// <summary>Never finishes, and does not heed the request's cancellation either (a driver stuck on a frozen server).</summary>
    HangDeaf,

    /// <summary>Reads from a PostgreSQL server that is not running: the driver's own connection failure.</summary>
    Unreachable,
}
