namespace Engine.Platform;

/// <summary>
/// A leaderboard service the host can start inside the game's process, when the game has no
/// other leaderboard address configured. It listens on the loopback address only, so no other
/// machine reaches it, and the game talks to it over HTTP like to any other service.
/// </summary>
public interface ILocalLeaderboardService : IDisposable
{
    /// <summary>
    /// Starts the service with its store in <paramref name="folder"/> (made for the player only)
    /// and returns its address with the codes of the board to use: the kept codes when they still
    /// open a board of that store, else those of a new board (the caller keeps them). Called once;
    /// the task runs off the main thread.
    /// </summary>
    Task<LocalLeaderboardBoard> StartAsync(string folder, string? keptPublicCode, string? keptPrivateCode);
}
