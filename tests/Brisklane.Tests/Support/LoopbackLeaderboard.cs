using Engine.Testing;
using LeaderboardService.Hosting;
using ServiceBoardCodes = LeaderboardService.Hosting.BoardCodes;

namespace Brisklane.Tests.Support;

/// <summary>
/// The real leaderboard service on loopback, in the test's process, as the game's own service:
/// the client starts it through <see cref="ILocalLeaderboardService"/> like the desktop game
/// does. A test may also start it itself (<see cref="StartForTestAsync"/>) to reach it directly.
/// </summary>
internal sealed class LoopbackLeaderboard : ILocalLeaderboardService
{
    private LeaderboardServiceHost? host;

    public int Starts { get; private set; }

    public LeaderboardServiceHost Host => host ?? throw new InvalidOperationException("The service has not started.");

    public bool Disposed { get; private set; }

    public async Task<LeaderboardEndpoint> StartAsync(string folder, Brisklane.BoardCodes? kept)
    {
        Starts++;
        host = await LeaderboardServiceHost.StartAsync(new LeaderboardHostOptions { DataDirectory = folder, RequestsPerMinute = 0 });
        ServiceBoardCodes keys = await host.OpenOrCreateBoardAsync(kept is null ? null : new ServiceBoardCodes(kept.PublicCode, kept.PrivateCode));
        return new LeaderboardEndpoint(host.BaseUrl.ToString(), new Brisklane.BoardCodes(keys.PublicCode, keys.PrivateCode));
    }

    /// <summary>Starts a service of the test's own in <paramref name="folder"/> with one new board.</summary>
    public static async Task<(LeaderboardServiceHost Host, LeaderboardEndpoint Endpoint)> StartForTestAsync(TemporaryFolder folder)
    {
        LeaderboardServiceHost started = await LeaderboardServiceHost.StartAsync(new LeaderboardHostOptions
        {
            DataDirectory = folder.File("service"),
            RequestsPerMinute = 0,
        });
        ServiceBoardCodes keys = await started.CreateBoardAsync("Test board");
        return (started, new LeaderboardEndpoint(started.BaseUrl.ToString(), new Brisklane.BoardCodes(keys.PublicCode, keys.PrivateCode)));
    }

    public void Dispose()
    {
        Disposed = true;
        host?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        host = null;
    }
}
