using Engine.Core;
using Engine.Input;
using Engine.Persistence;
using Engine.UI;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Run;

/// <summary>
/// A player with a keyboard and no mouse: the start screen, the controls, a game played with a
/// rebound key, paused, lost and played again, the store and quitting, by Tab, the arrows, Enter
/// and Escape alone.
/// </summary>
public sealed class KeysOnlyStoryTests
{
    [Fact]
    public void Controls_a_game_the_store_and_quit_are_all_reached_by_keys()
    {
        using var run = new BlockhopRun();
        run.Seconds(0.6f);
        UiFocus focus = run.World.Ui.Focus;
        Assert.Equal("Play", Focused(run));

        // Up to the corner buttons and left to the controls: the sound slider takes the focus there.
        run.Tap(Key.Tab);
        Walk(run, Key.Up, "Quit");
        Walk(run, Key.Left, "Controls");
        run.Tap(Key.Enter);
        Assert.Equal(GameManager.ControlsScreen, run.Game.CurrentScreen);
        run.Seconds(0.6f);
        Assert.Equal("Sound Slider", Focused(run));
        run.Tap(Key.Left);
        run.Tap(Key.Left);
        Assert.Equal(90, run.Settings.SoundLevel);
        Walk(run, Key.Down, "Music Slider");
        run.Tap(Key.Left);
        Assert.Equal(95, run.World.Preferences.GetInt(Settings.MusicLevelKey, -1));
        Assert.Equal(-6f + 40f * MathF.Log10(0.95f), run.Settings.SoundsMixer!.FindGroup(BlockhopMixer.MusicGroup)!.VolumeDecibels, 3);

        Walk(run, Key.Down, "hop-left key 2");
        Walk(run, Key.Left, "hop-left key 1");
        run.Tap(Key.Enter);
        Assert.True(run.Game.ControlsPanel!.IsWaitingForKey);
        run.Tap(Key.J);
        Assert.Equal(Key.J, BlockhopControls.Of(run.World).Player.KeyOf(BlockhopControls.HopLeft, 0));
        // Escape while a key is awaited gives up the wait, and only then leaves the screen.
        run.Tap(Key.Enter);
        run.Tap(Key.Escape);
        Assert.Equal(GameManager.ControlsScreen, run.Game.CurrentScreen);
        run.Tap(Key.Escape);
        Assert.Equal(GameManager.StartScreen, run.Game.CurrentScreen);
        run.Seconds(0.6f);

        // Play: during the game the arrows and J are the block's, never the focus's.
        Assert.Equal("Play", Focused(run));
        run.Tap(Key.Enter);
        Assert.Equal(GameManager.PlayingScreen, run.Game.CurrentScreen);
        run.Seconds(0.3f);
        Assert.Null(focus.Focused);
        int lane = run.Player.SelectedLane;
        run.Tap(Key.J);
        Assert.Equal(lane - 1, run.Player.SelectedLane);
        run.Tap(Key.Right);
        Assert.Equal(lane, run.Player.SelectedLane);

        // Escape pauses; RESUME has the focus, down is RESTART and Enter there plays from the start.
        run.Tap(Key.Escape);
        run.Seconds(0.6f);
        Assert.Equal("Resume", Focused(run));
        run.Tap(Key.Enter);
        Assert.Equal(GameManager.PlayingScreen, run.Game.CurrentScreen);

        GameObject obstacle = Track.StandingObstacle(run);
        Track.PutBlock(run, Track.LaneOf(run, obstacle.Transform.Position.X), obstacle.Transform.Position.Z - 4f);
        Assert.True(run.Host.RunUntil(() => run.Game.CurrentScreen == GameManager.GameOverScreen, 3f));
        run.Seconds(0.6f);
        Assert.Equal("Play Again", Focused(run));
        run.Tap(Key.Enter);
        Assert.True(run.Host.RunUntil(() => run.Game.CurrentScreen == GameManager.PlayingScreen && run.Game.isPlaying, 5f));

        // Paused again, Tab goes on from RESUME to RESTART and HOME, which goes to the start screen.
        run.Tap(Key.Escape);
        run.Seconds(0.6f);
        Walk(run, Key.Tab, "Restart", "Home");
        run.Tap(Key.Enter);
        Assert.True(run.Host.RunUntil(() => run.Game.CurrentScreen == GameManager.StartScreen && Focused(run) == "Play", 5f));
        run.Seconds(0.6f);

        // The store: a block's button has the focus, Tab goes on to the next, Escape goes back. The ring
        // stays up through the new scene: the keys were the last thing used.
        Assert.True(focus.RingShown);
        Walk(run, Key.Down, "Store");
        run.Tap(Key.Enter);
        run.Seconds(0.6f);
        Assert.Equal(GameManager.StoreScreen, run.Game.CurrentScreen);
        Selectable first = focus.Focused!;
        Assert.Equal("Buttons", first.Transform.Parent?.GameObject.Name);
        run.Tap(Key.Tab);
        Assert.NotSame(first, focus.Focused);
        run.Tap(Key.Escape);
        Assert.Equal(GameManager.StartScreen, run.Game.CurrentScreen);
        run.Seconds(0.6f);

        // Quit, in the top corner beside the controls.
        Walk(run, Key.Up, "Quit");
        Assert.False(run.World.QuitRequested);
        run.Tap(Key.Enter);
        Assert.True(run.World.QuitRequested);
    }

    [Fact]
    public void A_key_another_action_has_or_the_menus_keep_is_refused_and_reset_brings_the_defaults_back()
    {
        using var run = new BlockhopRun();
        run.Game.ChangeScreen(GameManager.ControlsScreen);
        run.Seconds(0.6f);
        var panel = run.Game.ControlsPanel!;
        InputBindings controls = BlockhopControls.Of(run.World).Player;

        panel.Wait(1, 1);
        run.Tap(Key.A);
        Assert.Equal("A is already set for hop left: choose another key.", panel.Note.Value);
        panel.Wait(1, 1);
        run.Tap(Key.Tab);
        Assert.Equal("Tab is kept for the menus: choose another key.", panel.Note.Value);
        Assert.Equal(Key.D, controls.KeyOf(BlockhopControls.HopRight, 1));

        panel.Wait(2, 1);
        run.Tap(Key.P);
        Assert.Equal(Key.P, controls.KeyOf(BlockhopControls.Pause, 1));
        Assert.Equal("P", panel.KeyCaptions[7].Value);

        panel.ResetToDefaults();
        Assert.Equal(Key.None, controls.KeyOf(BlockhopControls.Pause, 1));
        Assert.Equal("-", panel.KeyCaptions[7].Value);
    }

    [Fact]
    public void With_a_pad_alone_the_controls_a_game_and_quit_are_reached()
    {
        using var run = new BlockhopRun();
        run.Input.ConnectPad(0, "Test pad");
        run.Seconds(0.6f);

        Pad(run, PadButton.DPadDown);
        Assert.Equal("Play", Focused(run));
        WalkPad(run, PadButton.DPadUp, "Quit");
        WalkPad(run, PadButton.DPadLeft, "Controls");
        Pad(run, PadButton.A);
        run.Seconds(0.6f);
        Assert.Equal("Sound Slider", Focused(run));
        Pad(run, PadButton.DPadLeft);
        Assert.Equal(95, run.Settings.SoundLevel);

        // Down to hop left's pad button; X takes the place of the D-pad's left.
        WalkPad(run, PadButton.DPadDown, "Music Slider");
        WalkPad(run, PadButton.DPadDown, "hop-left key 2");
        WalkPad(run, PadButton.DPadRight, "hop-left pad");
        Pad(run, PadButton.A);
        Pad(run, PadButton.X);
        Assert.Equal(PadButton.X, BlockhopControls.Of(run.World).Player.PadButtonOf(BlockhopControls.HopLeft));
        Pad(run, PadButton.B);
        Assert.Equal(GameManager.StartScreen, run.Game.CurrentScreen);
        run.Seconds(0.6f);

        Assert.Equal("Play", Focused(run));
        Pad(run, PadButton.A);
        Assert.Equal(GameManager.PlayingScreen, run.Game.CurrentScreen);
        run.Seconds(0.3f);
        int lane = run.Player.SelectedLane;
        Pad(run, PadButton.X);
        Assert.Equal(lane - 1, run.Player.SelectedLane);
        Pad(run, PadButton.DPadLeft);
        Assert.Equal(lane - 1, run.Player.SelectedLane);

        Pad(run, PadButton.Start);
        run.Seconds(0.6f);
        Assert.Equal("Resume", Focused(run));
        Pad(run, PadButton.A);
        Assert.Equal(GameManager.PlayingScreen, run.Game.CurrentScreen);
        Pad(run, PadButton.Start);
        Assert.Equal(GameManager.PauseScreen, run.Game.CurrentScreen);
        Pad(run, PadButton.B);
        Assert.Equal(GameManager.PlayingScreen, run.Game.CurrentScreen);
        // HOME, right of RESTART under RESUME, goes back to the start screen.
        Pad(run, PadButton.Start);
        run.Seconds(0.6f);
        WalkPad(run, PadButton.DPadDown, "Restart");
        WalkPad(run, PadButton.DPadRight, "Home");
        Pad(run, PadButton.A);
        Assert.True(run.Host.RunUntil(() => run.Game.CurrentScreen == GameManager.StartScreen && Focused(run) == "Play", 5f));
        run.Seconds(0.6f);

        WalkPad(run, PadButton.DPadUp, "Quit");
        Pad(run, PadButton.A);
        Assert.True(run.World.QuitRequested);
    }

    [Fact]
    public void The_arrows_walk_the_pause_screen_in_the_order_it_reads()
    {
        using var run = new BlockhopRun();
        run.Seconds(0.6f);
        run.Tap(Key.Enter);
        run.Seconds(0.3f);
        run.Tap(Key.Escape);
        run.Seconds(0.6f);
        Assert.Equal("Resume", Focused(run));
        run.Tap(Key.Tab);
        run.Tap(Key.Up);
        Assert.Equal("Resume", Focused(run));

        // RESUME, then the row of RESTART and HOME under it, then the sound switch at the bottom.
        Walk(run, Key.Down, "Restart", "Sound");
        Walk(run, Key.Up, "Restart", "Resume");
        Walk(run, Key.Down, "Restart");
        Walk(run, Key.Right, "Home");
        Walk(run, Key.Up, "Resume");
    }

    private static void Pad(BlockhopRun run, PadButton button)
    {
        run.Input.TapPadButton(0, button);
        run.Frames(1);
    }

    private static void WalkPad(BlockhopRun run, PadButton button, params string[] names)
    {
        foreach (string name in names)
        {
            Pad(run, button);
            Assert.Equal(name, Focused(run));
        }
    }

    private static string? Focused(BlockhopRun run) => run.World.Ui.Focus.Focused?.GameObject.Name;

    /// <summary>Presses <paramref name="key"/> once for each name, expecting the focus on each in turn.</summary>
    private static void Walk(BlockhopRun run, Key key, params string[] names)
    {
        foreach (string name in names)
        {
            run.Tap(key);
            Assert.Equal(name, Focused(run));
        }
    }
}
