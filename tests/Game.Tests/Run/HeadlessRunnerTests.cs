/*
 * Plays three automatic runs through HeadlessRunner and checks its exit code, its printed lines
 * and the level saved at the end.
 */
using Brisklane.Tests.Support;
using Engine.Hosting;

namespace Brisklane.Tests.Run;

public sealed class HeadlessRunnerTests
{
    [Fact]
    public void Runs_follow_the_saved_level_and_print_a_line_each_and_a_summary()
    {
        using var test = new GameTestHost(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960, Seed = 2 });
        BrisklaneGame.RegisterScenes(test.World);
        // Testing level 0 leaves the choice to the saved level, which is why the lines below count
        // up from 1.
        BrisklaneGame.ApplyRunOptions(test.World, testingLevel: 0, autoplay: true);
        test.World.Scenes.LoadScene(BrisklaneGame.FirstScene);
        var output = new StringWriter();

        int exitCode = HeadlessRunner.Run(test.Host, 3, output);

        string[] lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, exitCode);
        Assert.Equal(4, lines.Length);
        // Coins, frames and timings are matched by shape, not by value.
        Assert.Matches(@"^level 1: completed, coins \d+, frames \d+$", lines[0]);
        Assert.Matches(@"^level 2: completed, coins \d+, frames \d+$", lines[1]);
        Assert.Matches(@"^level 3: completed, coins \d+, frames \d+$", lines[2]);
        Assert.Matches(@"^3 runs, 3 completed, \d+ frames in [\d.]+ s: \d+ frames per second; ", lines[3]);
        // Completing level 3 has already moved the saved level on to the next.
        Assert.Equal(4, SavedLevel.Read(test.World.Preferences));
    }
}
