using Microsoft.Extensions.Logging;

namespace LeaderboardService.Storage;

/// <summary>
/// Whether the store answered the last time it was asked. Every request that reaches the store
/// reports how it went; the change from answering to not answering is logged once as a warning,
/// and the way back once as information with how long the outage lasted, so an outage under a
/// crowd of requests makes two log lines, not one per request.
/// </summary>
public sealed class StoreHealth
{
    private readonly ILogger<StoreHealth> logger;
    private readonly TimeProvider time;
    private int unavailable;
    private long unavailableSince;

    public StoreHealth(ILogger<StoreHealth> logger, TimeProvider time)
    {
        this.logger = logger;
        this.time = time;
    }

    public bool IsAvailable => Volatile.Read(ref unavailable) == 0;

    /// <summary>The store answered.</summary>
    public void Answered()
    {
        // The common case costs one read: nothing to report while the store is up.
        if (Volatile.Read(ref unavailable) == 0 || Interlocked.Exchange(ref unavailable, 0) == 0)
        {
            return;
        }

        TimeSpan outage = time.GetElapsedTime(Interlocked.Read(ref unavailableSince));
        logger.LogInformation("The store answers again, after {Seconds:0.0} s without it", outage.TotalSeconds);
    }

    /// <summary>The store could not be reached or did not answer in time; <paramref name="reason"/> says how (for the log only).</summary>
    public void Failed(string reason)
    {
        if (Volatile.Read(ref unavailable) == 1)
        {
            return;
        }

        Interlocked.Exchange(ref unavailableSince, time.GetTimestamp());
        if (Interlocked.Exchange(ref unavailable, 1) == 0)
        {
            logger.LogWarning("The store is unavailable: {Reason}; requests are answered 503 until it answers again", reason);
        }
    }

    /// <summary>The reason logged for an exception the store threw: its kind and its text (the logger scrubs anything code-shaped).</summary>
    public static string Describe(Exception failure) => $"{failure.GetType().Name}: {failure.Message}";
}
