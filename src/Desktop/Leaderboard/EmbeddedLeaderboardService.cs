using Engine.Platform;

namespace Desktop.Leaderboard;

/// <summary>
/// The game's own leaderboard service inside the game's process: the project's service library
/// on the loopback address, its SQLite store in the player's data folder. Nothing of the library
/// is loaded until <see cref="StartAsync"/> runs (<see cref="LeaderboardServiceStarter"/> is the
/// only type that names it), so a game that never opens the leaderboard starts and runs as
/// without it. Disposing stops the service, waiting for a start still under way.
/// </summary>
public sealed class EmbeddedLeaderboardService : ILocalLeaderboardService
{
    // A stop lets requests in flight end; a start under way is waited for at most this long.
    private static readonly TimeSpan StartWait = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    private Task<LocalLeaderboardBoard>? start;
    private IAsyncDisposable? host;
    private bool disposed;

    public Task<LocalLeaderboardBoard> StartAsync(string folder, string? keptPublicCode, string? keptPrivateCode)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (start is not null)
            {
                throw new InvalidOperationException("The game's own leaderboard was already started.");
            }

            start = StartHostAsync(folder, keptPublicCode, keptPrivateCode);
            return start;
        }
    }

    public void Dispose()
    {
        Task<LocalLeaderboardBoard>? pending;
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            pending = start;
        }

        if (pending is not null)
        {
            try
            {
                pending.Wait(StartWait);
            }
            catch (AggregateException)
            {
                // A start that failed left nothing running.
            }
        }

        IAsyncDisposable? running;
        lock (gate)
        {
            running = host;
            host = null;
        }

        running?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private async Task<LocalLeaderboardBoard> StartHostAsync(string folder, string? keptPublicCode, string? keptPrivateCode)
    {
        (IAsyncDisposable started, LocalLeaderboardBoard board) = await LeaderboardServiceStarter.StartAsync(folder, keptPublicCode, keptPrivateCode).ConfigureAwait(false);
        bool stopAtOnce;
        lock (gate)
        {
            stopAtOnce = disposed;
            if (!stopAtOnce)
            {
                host = started;
            }
        }

        if (stopAtOnce)
        {
            await started.DisposeAsync().ConfigureAwait(false);
            throw new ObjectDisposedException(nameof(EmbeddedLeaderboardService), "The game ended while its leaderboard was starting.");
        }

        return board;
    }
}
