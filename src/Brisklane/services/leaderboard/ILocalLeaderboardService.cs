namespace Brisklane;

/// <summary>
/// The game's own leaderboard service, started inside the game's process when no leaderboard
/// address is configured. It listens on the loopback address only, so no other machine reaches
/// it, and the client talks to it over HTTP like to any other service. The host that can run it
/// (the desktop executable) provides it through <c>World.Services</c>; without one the
/// leaderboard is simply unavailable.
/// </summary>
public interface ILocalLeaderboardService : IDisposable
{
    /// <summary>
    /// Starts the service with its store in <paramref name="folder"/> (made for the player only)
    /// and returns its address with the codes of the board to use: <paramref name="kept"/> when
    /// they still open a board of that store, else the codes of a new board (the caller keeps them).
    /// Called once; the task runs off the main thread.
    /// </summary>
    Task<LeaderboardEndpoint> StartAsync(string folder, BoardCodes? kept);
}
