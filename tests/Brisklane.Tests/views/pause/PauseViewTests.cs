/*
 * Plays whole runs through a GameStory, from the loading screen until the ball is rolling, then
 * pauses by key, button, pad or lost focus and checks the panel, the time scale and the ball's
 * position. A paused run keeps IngameState.Playing and is frozen by a time scale of 0. Resuming
 * first folds the panel away and starts ResumeCountdown; IsPaused stays true and time stays frozen
 * until that count has run out. Restart and Home change the scene, so the controllers must be
 * looked up again afterwards.
 */
using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Input;
using Engine.Scenes;
using Engine.UI.Kit;

namespace Brisklane.Tests.Views.Pause;

public sealed class PauseViewTests
{
    /// <summary>
    /// Escape and P both pause and resume, in any mix, and Enter resumes as well.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.P, Key.P)]
    [InlineData(Key.Escape, Key.Enter)]
    [InlineData(Key.P, Key.Escape)]
    public void A_key_pauses_the_rolling_run_over_the_frozen_scene_and_a_key_resumes_it(Key pauseKey, Key resumeKey)
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.Host.RunFor(0.5f);
        PauseViewController pause = Pause(story);
        SoundManager sound = ServicesManager.Instance.SoundManager;

        story.Host.Input.TapKey(pauseKey);
        story.Host.RunFrames(1);
        // Taken after the frame that handled the key, so it is the frozen position and not the one
        // before the ball's last move.
        Vector3 where = PlayerController.Instance!.Transform.Position;
        Assert.True(pause.IsPaused);
        Assert.True(pause.overlayTrans.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, story.World.Time.TimeScale);
        // Kept for the end of the test, where it is compared with the volume that comes back after
        // resuming.
        float ducked = sound.musicSource.Volume;
        // The run's own view stays beneath, frozen with the scene.
        Assert.True(story.IngameView.PlayingViewController.GameObject.ActiveInHierarchy);

        story.Host.RunFor(5f);
        Assert.Equal(where, PlayerController.Instance!.Transform.Position);
        // The run's state has not changed, so code that must stand still during a pause cannot
        // rely on the state alone.
        Assert.Equal(IngameState.Playing, story.Run.IngameState);

        // The panel folds away and a 3-2-1 runs over the still frozen run.
        story.Host.Input.TapKey(resumeKey);
        story.Host.RunFrames(1);
        Assert.False(pause.overlayTrans.GameObject.ActiveInHierarchy);
        Assert.True(pause.IsCountingDown);
        Assert.Equal(3, pause.resumeCountdown.Shown);
        Assert.True(pause.resumeCountdown.Label.GameObject.ActiveInHierarchy);
        // A tenth of a second before the end, the last number is still up and nothing moves. The
        // count advances while the time scale is 0, so it cannot run on scaled time.
        story.Host.RunFor(ResumeCountdown.TotalSeconds - 0.1f);
        Assert.Equal(1, pause.resumeCountdown.Shown);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, story.World.Time.TimeScale);
        Assert.Equal(where, PlayerController.Instance!.Transform.Position);

        story.Until(() => !pause.IsPaused, 0.2f);
        Assert.False(pause.resumeCountdown.Label.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, story.World.Time.TimeScale);
        // With silent music both volumes would be 0 and the comparison below would pass without
        // proving any ducking.
        Assert.True(sound.musicSource.Volume > 0f, "no music to duck");
        Assert.Equal(sound.musicSource.Volume * SoundManager.DuckedShare, ducked, 5);
        story.Host.RunFor(0.5f);
        Assert.True(PlayerController.Instance!.Transform.Position.Z > where.Z + 1f, "the ball did not roll on once resumed");
    }

    /// <summary>
    /// Coming back to the window does not resume the run; that takes ResumeBtn and the full count.
    /// </summary>
    [Fact]
    public void Losing_the_focus_opens_the_pause_and_the_run_waits_for_the_player()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        PauseViewController pause = Pause(story);

        story.Host.SetApplicationPaused(true);
        story.Host.RunFor(1f);
        story.Host.SetApplicationPaused(false);
        story.Host.RunFor(1f);

        Assert.True(pause.IsPaused);
        Assert.Equal(0f, story.World.Time.TimeScale);
        pause.ResumeBtn();
        story.Host.RunFor(ResumeCountdown.TotalSeconds + 0.05f);
        Assert.Equal(1f, story.World.Time.TimeScale);
    }

    /// <summary>
    /// Each interruption must leave the run paused with its panel up, which is also the state the
    /// next pass of the loop starts from.
    /// </summary>
    [Fact]
    public void The_pause_keys_or_button_or_leaving_the_window_during_the_count_bring_the_panel_back_and_the_count_starts_again()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.Host.RunFor(0.5f);
        PauseViewController pause = Pause(story);
        // The name can sit on the button's own object or on its parent, so both are checked.
        Engine.UI.Button pauseButton = story.World.FindObjectsOfType<Engine.UI.Button>()
            .First(b => b.GameObject.Name == "Pause Button" || b.Transform.Parent?.GameObject.Name == "Pause Button");
        story.Host.Input.TapKey(Key.P);
        story.Host.RunFrames(1);
        Vector3 where = PlayerController.Instance!.Transform.Position;

        Action[] interruptions =
        [
            () => story.Host.Input.TapKey(Key.Escape),
            () => story.Host.Input.TapKey(Key.P),
            () => pauseButton.Press(),
            () => story.Host.SetApplicationPaused(true),
        ];
        foreach (Action interrupt in interruptions)
        {
            pause.ResumeBtn();
            // One and a half steps in, 3 has gone and 2 is halfway through, well away from either
            // change of number.
            story.Host.RunFor(ResumeCountdown.StepSeconds * 1.5f);
            Assert.Equal(2, pause.resumeCountdown.Shown);

            interrupt();
            story.Host.RunFrames(1);
            // Undoes the last interruption, which leaves the application paused; the other three
            // never set it.
            story.Host.SetApplicationPaused(false);
            // A whole count's time passes, so a countdown that was hidden but still running would
            // have resumed the run by now.
            story.Host.RunFor(ResumeCountdown.TotalSeconds);
            Assert.True(pause.IsPaused);
            Assert.False(pause.IsCountingDown);
            Assert.True(pause.overlayTrans.GameObject.ActiveInHierarchy);
            Assert.Equal(0f, story.World.Time.TimeScale);
            Assert.Equal(where, PlayerController.Instance!.Transform.Position);
        }

        // Enter during the count neither restarts nor stops it.
        pause.ResumeBtn();
        story.Host.RunFor(ResumeCountdown.StepSeconds * 1.5f);
        story.Host.Input.TapKey(Key.Enter);
        // With the step and a half above this makes three steps, one for each number, and a little
        // more. Had Enter restarted the count, it would be only halfway through and the run still
        // paused.
        story.Host.RunFor(ResumeCountdown.StepSeconds * 1.5f + 0.05f);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, story.World.Time.TimeScale);
    }

    [Fact]
    public void The_on_screen_pause_button_pauses_the_rolling_run()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.Host.RunFor(0.5f);
        Engine.UI.Button button = story.World.FindObjectsOfType<Engine.UI.Button>()
            .First(b => b.GameObject.Name == "Pause Button" || b.Transform.Parent?.GameObject.Name == "Pause Button");
        // Goes through the pointer at the button's place on the screen, with press and release in
        // separate frames, so a button covered by something else would fail here.
        story.Host.Input.PressPointer(button.RectTransform.GetScreenRect().Center);
        story.Host.Step(GameStory.Frame);
        story.Host.Input.ReleasePointer();
        story.Host.Step(GameStory.Frame);

        Assert.True(Pause(story).IsPaused);
        Assert.Equal(0f, story.World.Time.TimeScale);
    }

    [Fact]
    public void Restart_plays_the_level_again_from_its_start()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        // Kept to tell the new run from the old one, whose state also reads Playing while it is
        // frozen.
        IngameManager first = story.Run;
        story.Host.RunFor(1f);
        story.Host.Input.TapKey(Key.P);
        story.Host.RunFrames(1);

        PauseViewController pause = Pause(story);
        Vector3 where = PlayerController.Instance!.Transform.Position;
        pause.RestartBtn();

        // Until the loading screen takes over, the run stays frozen under the panel: it never
        // rolls on for a moment with nothing over it.
        int frames = 0;
        // Checks each single frame until the scene changes; the limit of 60 frames turns a restart
        // that never happens into a failure instead of an endless loop.
        while (story.World.Scenes.ActiveScene.Name == BrisklaneGame.IngameScene)
        {
            Assert.Equal(0f, story.World.Time.TimeScale);
            Assert.True(pause.overlayTrans.GameObject.ActiveInHierarchy, $"the panel went at frame {frames}");
            Assert.Equal(where, PlayerController.Instance!.Transform.Position);
            story.Host.RunFrames(1);
            Assert.True(++frames < 60, "the scene never changed");
        }

        // The frame count times the frame length is the time from the press to the scene change,
        // about a quarter of a second.
        Assert.InRange(frames * GameStory.Frame, 0.2f, 0.3f);
        Assert.Equal(1f, story.World.Time.TimeScale);
        Assert.True(story.Host.RunUntil(() => IngameManager.Instance is { } run && run != first && run.IngameState == IngameState.Playing, 10f),
            "the level did not start again");
        Assert.False(Pause(story).IsPaused);
        Assert.Equal(0, story.Coins.CollectedCoins);
    }

    [Fact]
    public void Home_leaves_the_paused_run_for_the_home_screen()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.Host.Input.TapKey(Key.Escape);
        story.Host.RunFrames(1);

        // Home and Resume come with no frame between them, so the resume arrives while the scene
        // change is still pending.
        Pause(story).HomeBtn();
        Pause(story).ResumeBtn();

        // Frozen until the scene changes; a resume pressed meanwhile does not set the run going.
        Assert.Equal(0f, story.World.Time.TimeScale);
        Assert.True(Pause(story).IsPaused);
        Assert.True(story.Host.RunUntil(() => story.World.Scenes.ActiveScene.Name == HomeSceneBuilder.SceneName, 10f), "the home screen never came");
    }

    [Fact]
    public void The_sound_and_music_switches_flip_the_saved_switches_and_their_captions()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.Host.Input.TapKey(Key.Escape);
        story.Host.RunFrames(1);
        PauseViewController pause = Pause(story);
        SoundManager sound = ServicesManager.Instance.SoundManager;
        // The presses below only flip what is there, so the starting position is checked first.
        Assert.Equal(PauseViewController.SoundOnCaption, pause.soundCaption.Value);

        pause.SoundBtn();
        pause.MusicBtn();
        Assert.True(sound.IsSoundOff());
        Assert.True(sound.IsMusicOff());
        Assert.Equal(PauseViewController.SoundOffCaption, pause.soundCaption.Value);
        Assert.Equal(PauseViewController.MusicOffCaption, pause.musicCaption.Value);

        // A second press brings the music back, while the sound switch keeps its own setting.
        pause.MusicBtn();
        Assert.False(sound.IsMusicOff());
        Assert.Equal(PauseViewController.MusicOnCaption, pause.musicCaption.Value);
    }

    /// <summary>
    /// Escape is pressed twice. Before the skip button shows it must do nothing; afterwards it
    /// declines the revive and the run moves to GameOver. The pause stays closed both times.
    /// </summary>
    [Fact]
    public void Escape_on_the_revive_view_never_pauses_and_waits_for_no_thanks()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.Die();
        story.Until(() => story.Revive.GameObject.ActiveInHierarchy);

        story.Host.Input.TapKey(Key.Escape);
        story.Host.RunFrames(2);
        Assert.False(Pause(story).IsPaused);
        Assert.Equal(IngameState.Revive, story.Run.IngameState);

        story.Until(() => story.Revive.skipBtnTrans.GameObject.ActiveSelf);
        story.Host.RunFor(0.3f);
        story.Host.Input.TapKey(Key.Escape);
        story.Host.RunFrames(1);
        Assert.False(Pause(story).IsPaused);
        Assert.Equal(IngameState.GameOver, story.Run.IngameState);
    }

    /// <summary>
    /// Covers a finger already steering when the pause comes and one that goes down only on the
    /// overlay; neither may move the ball.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_over_the_paused_run_leaves_the_ball_where_it_stood(bool heldBeforeThePause)
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        story.Host.RunFor(0.5f);
        PauseViewController pause = Pause(story);
        var start = new Vector2(270f, 700f);
        if (heldBeforeThePause)
        {
            story.Host.Input.PressPointer(start);
            story.Host.RunFrames(2);
        }

        story.Host.Input.TapKey(Key.P);
        story.Host.RunFrames(1);
        Assert.True(pause.IsPaused);
        Vector3 where = PlayerController.Instance!.Transform.Position;

        // The hand wanders over the overlay (on its way to a button) with the button held.
        if (!heldBeforeThePause)
        {
            story.Host.Input.PressPointer(start);
            story.Host.RunFrames(1);
        }

        for (int i = 1; i <= 30; i++)
        {
            // Moves 8 units left in each of 30 frames, from x 270 to x 30. Applied to the ball on
            // resuming, those 240 units would show as a jump.
            story.Host.Input.MovePointer(start + new Vector2(-8f * i, 0f));
            story.Host.RunFrames(1);
        }

        Assert.Equal(where, PlayerController.Instance!.Transform.Position);
        Assert.Equal(IngameState.Playing, story.Run.IngameState);

        // Resumed with the finger still down where it ended: the ball takes no jump from the pause.
        story.Host.Input.TapKey(Key.P);
        story.Host.RunFor(ResumeCountdown.TotalSeconds);
        story.Host.RunFrames(2);
        Assert.False(pause.IsPaused);
        // Only X is compared, because the ball is already rolling forward along Z again.
        Assert.Equal(where.X, PlayerController.Instance!.Transform.Position.X, 4);
    }

    [Fact]
    public void The_pads_Start_pauses_its_A_resumes_and_a_pad_pulled_out_mid_run_pauses_it()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        PauseViewController pause = Pause(story);
        IInputFeed input = story.Host.Input;
        // Plugging a pad in must not pause by itself; only its Start button or its loss does.
        input.ConnectPad(0, "Test pad");
        story.Host.RunFrames(1);
        Assert.False(pause.IsPaused);

        input.TapPadButton(0, PadButton.Start);
        story.Host.RunFrames(1);
        Assert.True(pause.IsPaused);
        input.TapPadButton(0, PadButton.A);
        story.Host.RunFor(ResumeCountdown.TotalSeconds + 0.05f);
        Assert.False(pause.IsPaused);

        story.Host.RunFor(0.5f);
        // No button is pressed here: losing the pad alone has to pause, since the player can no
        // longer steer with it.
        input.DisconnectPad(0);
        story.Host.RunFrames(1);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, story.World.Time.TimeScale);
        Assert.Equal(IngameState.Playing, story.Run.IngameState);
    }

    /// <summary>
    /// Searches the world on each call, so after a scene change it finds the new controller where a
    /// stored reference would still point to the old one.
    /// </summary>
    private static PauseViewController Pause(GameStory story) => story.World.FindObjectOfType<PauseViewController>()!;
}
