using System.Diagnostics;
using System.Globalization;

namespace LeaderboardServer.Bench;

/// <summary>
/// The three operations of <see cref="ReadsUnderPostsBenchmarks"/> run one after the other, round
/// after round, in one process on one board: the machine's load (other builds on a shared
/// machine) then weighs on reads alone and on reads while posts land alike, so the ratio of one
/// round to the same round is the figure to compare. Prints each round and the median ratio.
/// </summary>
public static class InterleavedReadsUnderPosts
{
    public const string Switch = "--interleaved";

    public static async Task RunAsync(int rounds)
    {
        var bench = new ReadsUnderPostsBenchmarks();
        await bench.StartWithAFullBoard();
        try
        {
            // Warm the paths once before anything is timed.
            await bench.ReadsAlone();
            bench.StartPosting();
            await bench.ReadsWhilePostsLand();
            bench.StopPosting();
            await bench.Posts();

            int requests = ReadsUnderPostsBenchmarks.Clients * ReadsUnderPostsBenchmarks.RequestsPerClient;
            var ratios = new List<double>();
            Console.WriteLine($"round  reads alone  reads while posting  posts  (ms per {requests} requests; ratio = reads alone / reads while posting, as rates)");
            for (int round = 1; round <= rounds; round++)
            {
                double alone = await TimeAsync(bench.ReadsAlone);
                bench.StartPosting();
                double during = await TimeAsync(bench.ReadsWhilePostsLand);
                bench.StopPosting();
                double posts = await TimeAsync(bench.Posts);
                ratios.Add(alone / during);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{round,5}  {alone,11:0.0}  {during,19:0.0}  {posts,5:0.0}  ratio {alone / during:0.00}"));
            }

            ratios.Sort();
            double median = ratios.Count % 2 == 1 ? ratios[ratios.Count / 2] : (ratios[ratios.Count / 2 - 1] + ratios[ratios.Count / 2]) / 2;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median ratio {median:0.00} (lowest {ratios[0]:0.00}, highest {ratios[^1]:0.00}) over {rounds} rounds"));
        }
        finally
        {
            await bench.Stop();
        }
    }

    private static async Task<double> TimeAsync(Func<Task> operation)
    {
        long start = Stopwatch.GetTimestamp();
        await operation();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
