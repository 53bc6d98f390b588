namespace Brisklane.Tests.Run;

public sealed class HeadlessRunnerTests
{
    [Fact]
    public void Runs_follow_the_saved_level_and_print_a_line_each_and_a_summary()
    {
        using RunSession session = new RunSession(autoplay: true, seed: 2).OpenGame();
        var output = new StringWriter();

        int exitCode = HeadlessRunner.Run(session.Host, 3, output);

        string[] lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, exitCode);
        Assert.Equal(4, lines.Length);
        Assert.Matches(@"^level 1: completed, coins \d+, frames \d+$", lines[0]);
        Assert.Matches(@"^level 2: completed, coins \d+, frames \d+$", lines[1]);
        Assert.Matches(@"^level 3: completed, coins \d+, frames \d+$", lines[2]);
        Assert.Matches(@"^3 runs, 3 completed, \d+ frames in [\d.]+ s: \d+ frames per second; ", lines[3]);
        Assert.Equal(4, SavedLevel.Read(session.World.Preferences));
    }
}
