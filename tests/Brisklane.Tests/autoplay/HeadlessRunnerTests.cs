/*
 * Plays the autoplay runner against a game opened with a fixed seed. One test goes through the
 * static Run and reads the report it writes, the other calls Play on an instance whose frame limit
 * is set low. In both, the story must be opened first, because the runner works on its host.
 */
using Brisklane.Tests.Support;
using Engine.Persistence;

namespace Brisklane.Tests.Autoplay;

public sealed class HeadlessRunnerTests
{
    [Fact]
    public void Runs_follow_the_saved_level_and_print_a_line_each_and_a_summary()
    {
        using GameStory session = GameStory.Registered(autoplay: true, seed: 2).OpenGame();
        var output = new StringWriter();

        int exitCode = HeadlessRunner.Run(session.Host, 3, output);

        string[] lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, exitCode);
        // Three run lines and one summary; the split drops empty pieces, so the final line break
        // adds no fifth line.
        Assert.Equal(4, lines.Length);
        Assert.Matches(@"^level 1: completed, coins \d+, frames \d+$", lines[0]);
        Assert.Matches(@"^level 2: completed, coins \d+, frames \d+$", lines[1]);
        Assert.Matches(@"^level 3: completed, coins \d+, frames \d+$", lines[2]);
        Assert.Matches(@"^3 runs, 3 completed, \d+ frames in [\d.]+ s: \d+ frames per second; ", lines[3]);
        // Starting at level 1, three completed runs must leave 4 in the saved preferences, so the
        // progress is checked in storage as well as in the printed lines.
        Assert.Equal(4, SavedLevel.Read(session.World.Preferences));
    }

    [Fact]
    public void A_run_that_tiny_frames_never_carry_to_its_end_is_stopped_by_its_frame_count()
    {
        using GameStory session = GameStory.Registered(autoplay: true, seed: 2).OpenGame();
        // Game seconds never add up at this step, so only counting frames can end the run.
        session.Host.FrameTime = 1e-30f;
        var runner = new HeadlessRunner(session.Host) { MaxFramesPerRun = 200 };

        int frames = runner.Play(1);

        Assert.Empty(runner.Records);
        // With a limit of 200, frame 201 is the first count past it; 401 is twice the limit plus
        // one, so a late stop passes but an unbounded one does not.
        Assert.InRange(frames, 201, 401);
    }
}
