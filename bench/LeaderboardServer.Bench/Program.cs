using System.Globalization;
using BenchmarkDotNet.Running;

namespace LeaderboardServer.Bench;

public static class Program
{
    public static async Task Main(string[] args)
    {
        // --interleaved [ROUNDS]: reads alone, reads while posts land and posts, round by round in one process.
        if (args.Length > 0 && args[0] == InterleavedReadsUnderPosts.Switch)
        {
            int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10;
            await InterleavedReadsUnderPosts.RunAsync(rounds);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
