using System.Collections.Concurrent;
using LeaderboardService.Tests.Support;

namespace LeaderboardService.Tests;

/// <summary>
/// The game posts the player's level and then reads the board to show the player's rank: on a
/// board that other players post to and read all the time (so a reply from before the player's
/// post is nearly always the one being served while a new one is read), the player's read still
/// shows the level it just posted.
/// </summary>
public sealed class ReadsUnderPostsTests
{
    private const int Others = 8;
    private const int Readers = 4;
    private const int Rounds = 40;

    [Fact]
    public async Task A_players_read_after_its_post_shows_it_while_other_players_post_and_read_without_pause()
    {
        await using RunningService service = await RunningService.StartAsync(requestsPerMinute: 0);
        var board = await service.CreateBoardAsync();
        Uri read = new(service.BaseUri, $"/lb/{board.PublicCode}/pipe");
        Uri Post(string name, int level) => new(service.BaseUri, $"/lb/{board.PrivateCode}/add-pipe/{name}/{level}");

        HttpClient[] others = Enumerable.Range(0, Others + Readers).Select(n => LoopbackClient.From(LoopbackClient.Address(500 + n), maxConnections: 2)).ToArray();
        using HttpClient player = LoopbackClient.From(LoopbackClient.Address(520), maxConnections: 2);
        var faults = new ConcurrentQueue<string>();
        using var stop = new CancellationTokenSource();
        try
        {
            Task[] posting = Enumerable.Range(0, Others).Select(n => Task.Run(async () =>
            {
                for (int level = 1; !stop.IsCancellationRequested; level++)
                {
                    using HttpResponseMessage answer = await others[n].GetAsync(Post($"Other{n}", level), CancellationToken.None);
                }
            })).ToArray();
            Task[] reading = Enumerable.Range(Others, Readers).Select(n => Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    using HttpResponseMessage answer = await others[n].GetAsync(read, CancellationToken.None);
                }
            })).ToArray();

            for (int level = 1; level <= Rounds; level++)
            {
                using (HttpResponseMessage posted = await player.GetAsync(Post("Player", level)))
                {
                    Assert.Equal(System.Net.HttpStatusCode.OK, posted.StatusCode);
                }

                var rows = PipeRows.Parse(await player.GetStringAsync(read));
                int shown = rows.Where(row => row.Name == "Player").Select(row => row.Level).DefaultIfEmpty(0).Single();
                if (shown != level)
                {
                    faults.Enqueue($"after posting level {level} the player's read showed {shown}");
                }
            }

            await stop.CancelAsync();
            await Task.WhenAll([.. posting, .. reading]);
        }
        finally
        {
            foreach (HttpClient client in others)
            {
                client.Dispose();
            }
        }

        Assert.Empty(faults);
    }
}
