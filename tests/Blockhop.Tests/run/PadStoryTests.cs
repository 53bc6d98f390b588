/*
 * Plays the game through a simulated pad and checks the lane, screen and playing flag that result.
 * Each test starts a fresh run, clears the obstacles so that none gets in the way, and presses A
 * to enter play. Button presses go through TapPad, which also advances the game by a step, and
 * stick movements through StickFor, which leaves the stick where it put it. The assertions
 * therefore read the state after the game has had time to handle the input.
 */
using Engine.Input;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Run;

/// <summary>Stories of a game played with a game pad only.</summary>
public sealed class PadStoryTests
{
    private const int Pad = 0;

    /// <summary>
    /// Play starts in lane 1 of 0 to 2. Three right shoulders stop at 2, and left, right, right
    /// goes 1, 0, 1, 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { PadButton.DPadLeft }, 0)]
    [InlineData(new[] { PadButton.RightShoulder, PadButton.RightShoulder, PadButton.RightShoulder }, 2)]
    [InlineData(new[] { PadButton.LeftShoulder, PadButton.DPadRight, PadButton.DPadRight }, 2)]
    public void The_D_pad_and_the_shoulders_hop_lanes(PadButton[] buttons, int expectedLane)
    {
        using var run = new BlockhopRun();
        Track.ClearObstacles(run);
        TapPad(run, PadButton.A);
        Assert.Equal(GameManager.PlayingScreen, run.Game.CurrentScreen);
        foreach (PadButton button in buttons)
        {
            TapPad(run, button);
        }

        Assert.Equal(expectedLane, run.Player.SelectedLane);
    }

    [Fact]
    public void A_stick_pushed_to_a_side_hops_once_and_again_only_after_coming_back_to_the_middle()
    {
        using var run = new BlockhopRun();
        Track.ClearObstacles(run);
        TapPad(run, PadButton.A);

        // Held right for half a second: one hop, however many frames it stays there.
        StickFor(run, 0.9f, 0.5f);
        Assert.Equal(2, run.Player.SelectedLane);

        // Eased back to a third of the way (still out of the middle), then left: no hop until the
        // stick has passed the middle, then one.
        StickFor(run, 0.35f, 0.2f);
        StickFor(run, 0.1f, 0.1f);
        StickFor(run, -0.9f, 0.3f);
        Assert.Equal(1, run.Player.SelectedLane);
        // -0.4 is still out of the middle, so the stick is not ready for another hop and the
        // second -0.9 leaves the block in lane 1 instead of taking it to 0.
        StickFor(run, -0.4f, 0.1f);
        StickFor(run, -0.9f, 0.1f);
        Assert.Equal(1, run.Player.SelectedLane);
    }

    [Fact]
    public void Start_pauses_and_resumes_B_goes_back_and_a_pad_pulled_out_mid_run_pauses_it()
    {
        using var run = new BlockhopRun();
        Track.ClearObstacles(run);
        TapPad(run, PadButton.A);
        TapPad(run, PadButton.Start);
        Assert.Equal(GameManager.PauseScreen, run.Game.CurrentScreen);
        TapPad(run, PadButton.Start);
        Assert.Equal(GameManager.PlayingScreen, run.Game.CurrentScreen);
        TapPad(run, PadButton.B);
        Assert.Equal(GameManager.PauseScreen, run.Game.CurrentScreen);
        // A leaves the pause, but the test waits out the countdown before it expects isPlaying to
        // be true.
        TapPad(run, PadButton.A);
        run.Seconds(Engine.UI.Kit.ResumeCountdown.TotalSeconds);
        Assert.True(run.Game.isPlaying);

        run.Input.DisconnectPad(Pad);
        run.Frames(1);
        Assert.Equal(GameManager.PauseScreen, run.Game.CurrentScreen);
        Assert.False(run.Game.isPlaying);

        // Plugged in again, its A resumes the run.
        run.Input.ConnectPad(Pad, "Test pad");
        run.Frames(1);
        TapPad(run, PadButton.A);
        run.Seconds(Engine.UI.Kit.ResumeCountdown.TotalSeconds);
        Assert.True(run.Game.isPlaying);
    }

    private static void TapPad(BlockhopRun run, PadButton button)
    {
        run.Input.TapPadButton(Pad, button);
        run.Host.Step();
    }

    /// <summary>
    /// The axis keeps x after the wait, so consecutive calls form one movement with no return to
    /// the middle between them.
    /// </summary>
    private static void StickFor(BlockhopRun run, float x, float seconds)
    {
        run.Input.SetPadAxis(Pad, PadAxis.LeftX, x);
        run.Seconds(seconds);
    }
}
