using Engine.Platform;
using LeaderboardService.Hosting;
using ServiceBoardCodes = LeaderboardService.Hosting.BoardCodes;

namespace Desktop.Leaderboard;

/// <summary>
/// Starts the service library for <see cref="EmbeddedLeaderboardService"/>, the one place that
/// names its types, so that the library (and ASP.NET Core with it) loads only when the game first
/// needs its leaderboard.
/// </summary>
internal static class LeaderboardServiceStarter
{
    public static async Task<(IAsyncDisposable Host, LocalLeaderboardBoard Board)> StartAsync(string folder, string? keptPublicCode, string? keptPrivateCode)
    {
        LeaderboardServiceHost host = await LeaderboardServiceHost.StartAsync(new LeaderboardHostOptions
        {
            DataDirectory = folder,
            // Only this process can reach a loopback service of its own: no client to hold back.
            RequestsPerMinute = 0,
        }).ConfigureAwait(false);
        try
        {
            ServiceBoardCodes? keptKeys = keptPublicCode is null || keptPrivateCode is null ? null : new ServiceBoardCodes(keptPublicCode, keptPrivateCode);
            ServiceBoardCodes keys = await host.OpenOrCreateBoardAsync(keptKeys).ConfigureAwait(false);
            var board = new LocalLeaderboardBoard(host.BaseUrl.ToString(), keys.PublicCode, keys.PrivateCode);
            await WarmUpAsync(board).ConfigureAwait(false);
            return (host, board);
        }
        catch
        {
            await host.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    // One read before the game's first request, so the game's own requests never wait for the
    // service's first-request start-up (well within the client's 3 s, but noticeable in a view).
    private static async Task WarmUpAsync(LocalLeaderboardBoard board)
    {
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        try
        {
            using HttpResponseMessage reply = await client.GetAsync(board.BaseUrl + board.PublicCode + "/pipe").ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // The game's own read will report the service as unavailable if it really is.
        }
    }
}
