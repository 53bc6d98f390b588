using Engine.Platform;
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

    public async Task<LocalLeaderboardBoard> StartAsync(string folder, string? keptPublicCode, string? keptPrivateCode)
    {
        Starts++;
        host = await LeaderboardServiceHost.StartAsync(new LeaderboardHostOptions { DataDirectory = folder, RequestsPerMinute = 0 });
        ServiceBoardCodes keys = await host.OpenOrCreateBoardAsync(keptPublicCode is null || keptPrivateCode is null ? null : new ServiceBoardCodes(keptPublicCode, keptPrivateCode));
        return new LocalLeaderboardBoard(host.BaseUrl.ToString(), keys.PublicCode, keys.PrivateCode);
    }

    /// <summary>Starts a service of the test's own in <paramref name="folder"/> with one new board.</summary>
    public static async Task<(LeaderboardServiceHost Host, LeaderboardAddress Endpoint)> StartForTestAsync(TemporaryFolder folder)
    {
        LeaderboardServiceHost started = await LeaderboardServiceHost.StartAsync(new LeaderboardHostOptions
        {
            DataDirectory = folder.File("service"),
            RequestsPerMinute = 0,
        });
        ServiceBoardCodes keys = await started.CreateBoardAsync("Test board");
        return (started, new LeaderboardAddress(started.BaseUrl.ToString(), new Brisklane.BoardCodes(keys.PublicCode, keys.PrivateCode)));
    }

    public void Dispose()
    {
        Disposed = true;
        host?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        host = null;
    }
}
