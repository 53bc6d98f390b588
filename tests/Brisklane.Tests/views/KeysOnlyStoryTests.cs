using Brisklane.Tests.Support;
using Engine.Input;
using Engine.Persistence;
using Engine.UI;

namespace Brisklane.Tests.Views;

/// <summary>
/// A player with a keyboard and no mouse: every screen is reached, read and left by Tab, the
/// arrows, Enter and Escape alone, and the focus never rests on something hidden.
/// </summary>
public sealed class KeysOnlyStoryTests
{
    private static void Pad(GameStory story, PadButton button)
    {
        story.Input.TapPadButton(0, button);
        story.Host.Step(GameStory.Frame);
    }

    [Fact]
    public void Rewards_looks_controls_and_quit_are_all_reached_by_keys()
    {
        using var story = GameStory.AtHome();
        story.UntilHome();
        UiFocus focus = story.World.Ui.Focus;
        Assert.Equal("Play Button", focus.Focused?.GameObject.Name);
        Assert.False(focus.RingShown);

        // The first key only shows the ring on PLAY; down goes to the rewards under it.
        story.Tap(Key.Tab);
        Assert.True(focus.RingShown);
        Assert.Equal("Play Button", focus.Focused?.GameObject.Name);
        story.Tap(Key.Down);
        Assert.Equal("Daily Reward Button", focus.Focused?.GameObject.Name);

        // Rewards: the calendar's CLAIM takes the focus and Enter claims the first day.
        int coins = story.Coins.TotalCoins;
        story.Tap(Key.Enter);
        story.Until(() => focus.Focused?.GameObject.Name == "Claim Button");
        story.Tap(Key.Enter);
        story.Wait(2f);
        Assert.True(story.Coins.TotalCoins > coins, "the first day's coins were not claimed");
        story.Tap(Key.Escape);
        story.Until(() => focus.Focused?.GameObject.Name == "Play Button");
        story.Wait(0.8f);

        // Controls: up from PLAY twice reaches the title's buttons; the slider takes the focus.
        story.Tap(Key.Up);
        story.Tap(Key.Left);
        Assert.Equal("Controls Button", focus.Focused?.GameObject.Name);
        story.Tap(Key.Enter);
        ControlsViewController controls = story.Home.controlsViewController!;
        story.Until(() => focus.Focused == controls.soundSlider);
        story.Tap(Key.Left);
        story.Tap(Key.Left);
        Assert.Equal(90, story.Services.SoundManager.SoundLevel);
        Assert.Equal(90, story.World.Preferences.GetInt(PlayerPrefsKeys.PPK_SOUND_LEVEL, -1));

        // Down past the music slider to steer left's first key, which waits for J.
        story.Tap(Key.Down);
        story.Tap(Key.Left);
        story.Tap(Key.Left);
        Assert.Equal(90, story.Services.SoundManager.MusicLevel);
        story.Tap(Key.Down);
        Assert.Equal("steer-left key 2", focus.Focused?.GameObject.Name);
        story.Tap(Key.Left);
        Assert.Equal("steer-left key 1", focus.Focused?.GameObject.Name);
        story.Tap(Key.Enter);
        Assert.True(controls.IsWaitingForKey);
        story.Tap(Key.J);
        Assert.Equal(Key.J, story.Services.Controls.Player.KeyOf(BrisklaneControls.SteerLeft, 0));
        Assert.Equal("Steer left: J.", controls.Note);

        // The same key again on steer right is refused and said so; Escape gives up waiting, not the view.
        story.Tap(Key.Down);
        story.Tap(Key.Enter);
        story.Tap(Key.J);
        Assert.Equal(Key.Right, story.Services.Controls.Player.KeyOf(BrisklaneControls.SteerRight, 0));
        Assert.Contains("already set for steer left", controls.Note);
        story.Tap(Key.Enter);
        story.Tap(Key.Escape);
        Assert.False(controls.IsWaitingForKey);
        Assert.True(controls.GameObject.ActiveSelf);

        story.Tap(Key.Escape);
        Assert.False(controls.GameObject.ActiveSelf);
        story.Until(() => focus.Focused?.GameObject.Name == "Play Button");
        story.Wait(0.8f);

        // Looks: left and right are the carousel's; Tab reaches the back arrow; Escape goes home.
        story.Services.CoinManager.AddTotalCoins(5000);
        story.Tap(Key.Down);
        story.Tap(Key.Left);
        Assert.Equal("Character Button", focus.Focused?.GameObject.Name);
        story.Tap(Key.Enter);
        story.Until(() => story.Scene == BrisklaneGame.CharacterScene && focus.Focused?.GameObject.Name == "Select Button");
        story.Wait(0.6f);
        story.Tap(Key.Right);
        story.Wait(0.8f);
        Assert.Equal("Unlock Button", focus.Focused?.GameObject.Name);
        story.Tap(Key.Enter);
        story.Wait(0.5f);
        Assert.True(story.Services.CharacterContainer.CharacterInforControllers[1].IsUnlocked, "the second look was not unlocked");
        story.Tap(Key.Escape);
        story.UntilHome();

        // Quit, at the title's right: the game asks to close as the window's button would.
        story.Tap(Key.Up);
        story.Tap(Key.Right);
        Assert.Equal("Quit Button", focus.Focused?.GameObject.Name);
        Assert.False(story.World.QuitRequested);
        story.Tap(Key.Enter);
        Assert.True(story.World.QuitRequested);
    }

    [Fact]
    public void A_run_is_played_paused_revived_lost_and_claimed_by_keys_with_a_rebound_steering_key()
    {
        using var story = GameStory.AtHome();
        story.UntilHome();
        UiFocus focus = story.World.Ui.Focus;
        story.Services.Controls.Player.TryBind(BrisklaneControls.SteerLeft, 0, Key.J, out _);

        story.Tap(Key.Tab);
        story.Tap(Key.Enter);
        story.Until(() => IngameManager.Instance?.IngameState == IngameState.Playing, 15f);
        Assert.Null(focus.Focused);

        // P pauses; the focus goes to RESUME, down to RESTART and back up, and Enter resumes.
        story.Wait(0.5f);
        story.Tap(Key.P);
        story.Until(() => focus.Focused?.GameObject.Name == "Resume Button");
        story.Tap(Key.Down);
        Assert.Equal("Restart Button", focus.Focused?.GameObject.Name);
        story.Tap(Key.Up);
        story.Tap(Key.Enter);
        story.Until(() => focus.Focused is null);

        // Holding J (steer left now) runs the ball off the track's left edge.
        float startX = PlayerController.Instance!.Transform.Position.X;
        story.Input.SetKey(Key.J, true);
        story.Until(() => IngameManager.Instance!.IngameState == IngameState.Revive, 20f);
        story.Input.SetKey(Key.J, false);
        Assert.True(PlayerController.Instance!.Transform.Position.X < startX - 1f, "J did not steer the ball left");

        story.Until(() => focus.Focused?.GameObject.Name == "Revive Button");
        story.Tap(Key.Enter);
        story.Until(() => IngameManager.Instance!.IngameState == IngameState.Playing);

        // A second death ends the run: there is one revive a run.
        story.Input.SetKey(Key.J, true);
        story.Until(() => IngameManager.Instance!.IngameState == IngameState.GameOver, 20f);
        story.Input.SetKey(Key.J, false);

        // The run's coins are claimed with Enter, then PLAY takes the focus.
        story.Until(() => focus.Focused?.GameObject.Name is "Claim Button" or "Replay Button");
        if (focus.Focused?.GameObject.Name == "Claim Button")
        {
            story.Tap(Key.Enter);
        }

        // PLAY takes the focus as it pops in; Enter presses it once it has grown to be seen.
        story.Until(() => focus.Focused?.GameObject.Name == "Replay Button");
        Engine.UI.Selectable replay = focus.Focused!;
        story.Tap(Key.Enter);
        if (replay.RectTransform.LocalScale.X < 0.5f)
        {
            story.Wait(0.5f);
            Assert.Equal(BrisklaneGame.IngameScene, story.Scene);
            story.Tap(Key.Enter);
        }

        story.Until(() => IngameManager.Instance?.IngameState == IngameState.Playing, 15f);
    }

    [Fact]
    public void A_level_is_finished_steering_by_rebound_keys_alone()
    {
        // The bot steers by holding the keys the controls give steering, as a player would.
        using var story = GameStory.AtHome(autoplay: true);
        var controls = story.Services.Controls.Player;
        controls.TryBind(BrisklaneControls.SteerLeft, 0, Key.J, out _);
        controls.TryBind(BrisklaneControls.SteerRight, 0, Key.L, out _);
        var held = new HashSet<Key>();

        story.Until(() =>
        {
            if (story.World.Input.GetKey(Key.J) || story.World.Input.GetKey(Key.L))
            {
                held.Add(story.World.Input.GetKey(Key.J) ? Key.J : Key.L);
            }

            return IngameManager.Instance?.IngameState == IngameState.CompletedLevel;
        }, 180f);

        Assert.Equal(2, story.World.Preferences.GetInt(PlayerPrefsKeys.PPK_SAVED_LEVEL, 0));
        Assert.NotEmpty(held);
        Assert.False(story.World.Input.GetKey(Key.Left) || story.World.Input.GetKey(Key.Right));
    }

    [Fact]
    public void The_leaderboard_is_opened_from_the_settings_panel_and_a_name_typed_and_confirmed_by_keys()
    {
        using var story = GameStory.AtHome(localLeaderboard: new LoopbackLeaderboard());
        story.World.Services.Provide(new LeaderboardSetup());
        story.UntilHome();
        UiFocus focus = story.World.Ui.Focus;

        story.Tap(Key.Tab);
        story.Tap(Key.Down);
        story.Tap(Key.Right);
        Assert.Equal("Setting Button", focus.Focused?.GameObject.Name);
        story.Tap(Key.Enter);
        story.Wait(1f);
        story.Tap(Key.Up);
        story.Tap(Key.Up);
        Assert.Equal("Leaderboard", focus.Focused?.GameObject.Name);
        story.Tap(Key.Enter);

        // The name box takes the typing as the form opens, and the focus is on it.
        story.Until(() => focus.Focused is InputField { IsFocused: true });
        story.Input.Type("Ann Lee");
        story.Host.Step(GameStory.Frame);
        story.Tap(Key.Enter);
        Assert.True(story.RealTimeUntil(() =>
            story.World.Preferences.GetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, string.Empty) == "Ann Lee"));

        // Escape closes the board, and home's PLAY takes the focus back.
        story.Wait(1f);
        story.Tap(Key.Escape);
        story.Until(() => focus.Focused?.GameObject.Name == "Play Button");
    }

    [Fact]
    public void With_a_pad_alone_the_controls_a_run_and_quit_are_reached()
    {
        using var story = GameStory.AtHome();
        story.Input.ConnectPad(0, "Test pad");
        story.UntilHome();
        UiFocus focus = story.World.Ui.Focus;

        Pad(story, PadButton.DPadUp);
        Assert.True(focus.RingShown);
        Pad(story, PadButton.DPadUp);
        Pad(story, PadButton.DPadLeft);
        Assert.Equal("Controls Button", focus.Focused?.GameObject.Name);
        Pad(story, PadButton.A);
        ControlsViewController controls = story.Home.controlsViewController!;
        story.Until(() => focus.Focused == controls.soundSlider);
        // Full already, right keeps it at 100; two lefts take it to 90.
        Pad(story, PadButton.DPadRight);
        Pad(story, PadButton.DPadLeft);
        Pad(story, PadButton.DPadLeft);
        Assert.Equal(90, story.Services.SoundManager.SoundLevel);

        // Steer left's pad button becomes Y; B, the pad's back, then closes the view.
        Pad(story, PadButton.DPadDown);
        Pad(story, PadButton.DPadDown);
        Pad(story, PadButton.DPadRight);
        Assert.Equal("steer-left pad", focus.Focused?.GameObject.Name);
        Pad(story, PadButton.A);
        Pad(story, PadButton.Y);
        Assert.Equal(PadButton.Y, story.Services.Controls.Player.PadButtonOf(BrisklaneControls.SteerLeft));
        Pad(story, PadButton.B);
        Assert.False(controls.GameObject.ActiveSelf);
        story.Until(() => focus.Focused?.GameObject.Name == "Play Button");
        story.Wait(0.8f);

        // A plays; Start pauses and A on RESUME goes on; Y held steers off the left edge.
        Pad(story, PadButton.A);
        story.Until(() => IngameManager.Instance?.IngameState == IngameState.Playing, 15f);
        story.Wait(0.5f);
        Pad(story, PadButton.Start);
        story.Until(() => focus.Focused?.GameObject.Name == "Resume Button");
        Pad(story, PadButton.A);
        story.Until(() => focus.Focused is null);
        float startX = PlayerController.Instance!.Transform.Position.X;
        story.Input.SetPadButton(0, PadButton.Y, true);
        story.Until(() => IngameManager.Instance!.IngameState == IngameState.Revive, 20f);
        story.Input.SetPadButton(0, PadButton.Y, false);
        Assert.True(PlayerController.Instance!.Transform.Position.X < startX - 1f, "Y did not steer the ball left");
        story.Until(() => focus.Focused?.GameObject.Name == "Revive Button");
        Pad(story, PadButton.A);
        story.Until(() => IngameManager.Instance!.IngameState == IngameState.Playing);
    }

    [Fact]
    public void Quit_is_pressed_with_the_pad()
    {
        using var story = GameStory.AtHome();
        story.Input.ConnectPad(0, "Test pad");
        story.UntilHome();

        Pad(story, PadButton.DPadUp);
        Pad(story, PadButton.DPadUp);
        Pad(story, PadButton.DPadRight);
        Assert.Equal("Quit Button", story.World.Ui.Focus.Focused?.GameObject.Name);
        Pad(story, PadButton.A);
        Assert.True(story.World.QuitRequested);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Changed_controls_are_kept_between_starts_and_a_broken_store_falls_back_to_the_defaults_with_a_warning()
    {
        using var folder = new Engine.Testing.TemporaryFolder();
        string controlsFile;
        using (var story = GameStory.AtHome(dataDirectory: folder.Path))
        {
            story.UntilHome();
            var controls = story.Services.Controls.Player;
            Assert.Equal(BindResult.Bound, controls.TryBind(BrisklaneControls.SteerLeft, 0, Key.J, out _));
        }

        using (var story = GameStory.AtHome(dataDirectory: folder.Path))
        {
            story.UntilHome();
            Assert.Equal(Key.J, story.Services.Controls.Player.KeyOf(BrisklaneControls.SteerLeft, 0));
            controlsFile = story.Services.Controls.Path;
        }

        Assert.Equal(Engine.Files.GameFiles.PrivateFileMode, File.GetUnixFileMode(controlsFile));
        File.WriteAllText(controlsFile, "{\"version\":0}");
        using (var story = GameStory.AtHome(dataDirectory: folder.Path))
        {
            story.UntilHome();
            Assert.Equal(Key.Left, story.Services.Controls.Player.KeyOf(BrisklaneControls.SteerLeft, 0));
            Assert.Contains(story.Host.Log.Lines, line => line.Contains("controls file") && line.Contains("default controls are used"));
            Assert.True(File.Exists(controlsFile + ".unreadable"), "the unreadable file was not kept aside");
        }
    }
}
