/*
 * Plays short runs up to the ball's death, by a fall or by an obstacle, and checks what follows.
 * The first death takes the run from Playing to Revive; SetContinueGame leads back to Playing,
 * while GameOver or a second death ends the run. The last tests check when a platform behind the
 * ball is counted and recycled. Each test calls UntilPlaying before it steers, moves the ball or
 * lays an obstacle, then advances the session by frames or by game time and reads the state.
 */
using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Input;
using Engine.Rendering;

namespace Brisklane.Tests.Run;

public sealed class RunDeathAndReviveTests
{
    [Fact]
    public void Steering_off_the_track_is_a_fall_that_offers_a_revive_and_pauses_the_music()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20);
        session.UntilPlaying();
        session.Wait(1f);
        Assert.True(session.Sound.musicSource.IsPlaying, "the level music plays");

        session.HoldKey(Key.Right);
        // RunUntil reports whether the condition came true within the time limit, so the assertion
        // also fails if the ball is still on the deck after 3 seconds.
        Assert.True(session.RunUntil(() => session.Run.IngameState == IngameState.Revive, 3f));
        session.HoldKey(Key.Right, false);

        Assert.Equal(PlayerState.Died, session.Ball.PlayerState);
        Assert.True(session.Ball.Transform.Position.X > TrackMetrics.DeckHalfWidth);

        // The ball drops out of sight for a second, then is hidden; the music pauses half a second in.
        Vector3 camera = session.World.Rendering.MainCamera!.Transform.Position;
        // The waits add up to 0.4, 0.6 and 1.1 seconds after the death. They fall on either side
        // of the music's pause at 0.5 and just after the ball is hidden at 1.
        session.Wait(0.4f);
        Assert.True(session.Ball.Transform.Position.Y < 0f);
        Assert.False(session.Sound.musicSource.IsPaused);
        session.Wait(0.2f);
        Assert.True(session.Sound.musicSource.IsPaused);
        session.Wait(0.5f);
        Assert.False(session.Ball.meshRender.IsVisible);
        // An unchanged position shows that the camera does not follow the ball down.
        Assert.Equal(camera, session.World.Rendering.MainCamera!.Transform.Position);
        Assert.Equal([IngameState.Prepare, IngameState.Playing, IngameState.Revive], session.States);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(0f, true)]
    public void Over_a_gap_only_the_bridge_holds_the_ball(float x, bool crosses)
    {
        // Each platform with content is set off by a gap here. The two bare ones before them are
        // centred at 0 and at one deck length, so the second ends at 1.5 lengths, the value used
        // for the start of the gap.
        using var session = GameStory.Registered().StartShortRun(platforms: 20, gapFrequency: 1f, gap: 5);
        session.UntilPlaying();
        session.Ball.Transform.Position = session.Ball.Transform.Position with { X = x };

        // The third platform is the first with content, pushed 5 units on: the gap opens where the second ends.
        float gapStart = 1.5f * TrackMetrics.DeckLength;
        bool died = session.RunUntil(() => session.Run.IngameState == IngameState.Revive, 3f);

        // A ball that crosses never reaches Revive, so RunUntil runs out its 3 seconds and returns
        // false.
        Assert.Equal(!crosses, died);
        if (died)
        {
            // It falls once its box has left the deck by more than its half-length, in that frame.
            float z = session.Ball.Transform.Position.Z;
            float halfLength = session.Ball.meshRender.Bounds.Extents.Z;
            // The upper limit allows one frame of travel, because the fall is only noticed on a
            // frame. At a speed of 12 that is 12 / 60 = 0.2 units, with 0.01 added for rounding.
            Assert.InRange(z, gapStart + halfLength, gapStart + halfLength + session.Ball.MovingSpeed / 60f + 0.01f);
        }
    }

    [Fact]
    public void Touching_an_obstacle_explodes_the_ball()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20);
        session.UntilPlaying();
        session.LayObstacleAhead(2f);

        Assert.True(session.RunUntil(() => session.Run.IngameState == IngameState.Revive, 1f));

        Assert.False(session.Ball.meshRender.IsVisible);
        Assert.False(session.Ball.shadowObject!.ActiveSelf);
        Assert.False(session.Ball.trailObject.ActiveSelf);
        Assert.Contains(EffectManager.Instance!.ListPlayerExplodeEffect, e => e.GameObject.ActiveSelf);
        float z = session.Ball.Transform.Position.Z;

        // The camera shakes a moment after the blast and settles back where it stood.
        var camera = session.World.Rendering.MainCamera!.Transform;
        // The resting place is read before the shake begins. The checks come 0.25 and 0.75 seconds
        // later, and the last one is exact, so the shake has to put the camera back without any
        // drift.
        Vector3 rest = camera.Position;
        session.Wait(0.25f);
        Assert.NotEqual(rest, camera.Position);
        session.Wait(0.5f);
        Assert.Equal(rest, camera.Position);
        Assert.Equal(z, session.Ball.Transform.Position.Z);
    }

    [Fact]
    public void A_revive_clears_the_platform_stands_the_ball_in_the_middle_and_runs_it_up_and_the_next_death_ends_the_run()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 30, obstacles: 3);
        session.UntilPlaying();
        Assert.True(session.RunUntil(() => session.Run.IngameState == IngameState.Revive, 30f), "the ball rolling straight meets an obstacle");
        PlatformController platform = session.Ball.DetectedPlatform!.GetComponentInParent<PlatformController>()!;
        // The list is copied because the revive empties platform.Obstacles. Without the copy, the
        // check that each obstacle was deactivated would run over an empty list and prove nothing.
        List<ObstacleController> obstacles = platform.Obstacles.ToList();
        Assert.NotEmpty(obstacles);
        float speed = session.Ball.MovingSpeed;
        session.Wait(1.5f);

        // The ad service's call after a watched rewarded ad.
        session.Run.SetContinueGame();

        Assert.True(session.Run.IsRevived);
        Assert.Equal(IngameState.Playing, session.Run.IngameState);
        Assert.Equal(PlayerState.Living, session.Ball.PlayerState);
        // The ball returns to the centre of the platform it died on, not to the spot where it
        // died.
        Assert.Equal(new Vector3(0f, 0f, platform.Transform.Position.Z), session.Ball.Transform.Position);
        Assert.All(obstacles, o => Assert.False(o.GameObject.ActiveSelf));
        Assert.Empty(platform.Obstacles);
        Assert.True(session.Ball.meshRender.IsVisible);
        Assert.True(session.Ball.shadowObject!.ActiveSelf);

        // It stands for 0.75 s, then speeds up to its full speed over 1 s.
        session.Wait(0.7f);
        Assert.Equal(platform.Transform.Position.Z, session.Ball.Transform.Position.Z);
        session.Wait(0.55f);
        // By now 1.25 seconds have passed since the revive: 0.75 standing and 0.5 of the 1 second
        // run-up. An even run-up would give about half speed, and the range leaves room around
        // that.
        Assert.InRange(session.Ball.MovingSpeed, 0.3f * speed, 0.7f * speed);
        session.Wait(0.6f);
        // At 1.85 seconds the run-up, which ends at 1.75, is over, and the speed must be exactly
        // the one from before the death.
        Assert.Equal(speed, session.Ball.MovingSpeed);

        session.LayObstacleAhead(2f, session.Ball.Transform.Position.X);
        // Waiting for any state other than Playing, instead of for GameOver, lets the next line
        // catch a second revive being offered.
        Assert.True(session.RunUntil(() => session.Run.IngameState != IngameState.Playing, 1f));
        Assert.Equal(IngameState.GameOver, session.Run.IngameState);
        Assert.Equal([IngameState.Prepare, IngameState.Playing, IngameState.Revive, IngameState.Playing, IngameState.GameOver], session.States);
    }

    [Fact]
    public void Declining_the_revive_ends_the_run_and_fades_the_music_out()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20);
        session.UntilPlaying();
        // The music needs half a second to start and another half to reach full volume, so it is
        // playing before the death.
        session.Wait(1.2f);
        session.LayObstacleAhead(1.5f);
        Assert.True(session.RunUntil(() => session.Run.IngameState == IngameState.Revive, 1f));
        session.Wait(1f);

        // The revive view's skip button, or its count-down running out.
        session.Run.GameOver();

        Assert.Equal(IngameState.GameOver, session.Run.IngameState);
        Assert.Equal(PlayerState.Died, session.Ball.PlayerState);
        // The fade begins after half a second and lasts another half, so the music has stopped by
        // 1.2 seconds.
        session.Wait(1.2f);
        Assert.False(session.Sound.musicSource.IsPlaying);
    }

    /// <summary>
    /// The limit is inclusive: at exactly 25 units the platform is passed, at 24.9 it is not.
    /// </summary>
    [Theory]
    [InlineData(25f, true)]
    [InlineData(24.9f, false)]
    public void A_platform_is_passed_once_its_centre_is_25_units_behind_the_ball(float ballZ, bool passed)
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 40);
        session.UntilPlaying();
        PlatformController first = session.Pool.GetActivePlatforms()[0];
        // The ball is stopped so that the single step tests the distance given. At 10 units a
        // second one frame would add about 0.17, which would turn 24.9 into 25.07 and pass the
        // platform.
        session.Ball.SetMovingSpeed(0f);
        session.Ball.Transform.Position = new Vector3(0f, 0f, first.Transform.Position.Z + ballZ);

        session.Step();

        Assert.Equal(!passed, first.GameObject.ActiveSelf);
        Assert.Equal(passed ? 1 : 0, session.Run.PassedPlatformAmount);

        // The progress bar shows passed over the level's whole platform count.
        float fill = ViewManager.Instance.IngameViewController.PlayingViewController.levelProgressImg.FillAmount;
        // One platform of 40 fills 0.025 of the bar, compared to five decimal places.
        Assert.Equal(passed ? 1f / 40f : 0f, fill, 5);
    }

    [Fact]
    public void Passed_platforms_are_counted_and_recycled_only_while_playing()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 40);
        session.UntilPlaying();
        PlatformController first = session.Pool.GetActivePlatforms()[0];

        // The first platform's centre is 25 units behind the ball once the ball is at z 25.
        Assert.True(session.RunUntil(() => session.Run.PassedPlatformAmount == 1, 5f));
        Assert.True(session.Ball.Transform.Position.Z >= 25f);
        Assert.False(first.GameObject.ActiveSelf);
        // The start lays 7 platforms. Passing one brings in the eighth, so 8 have been created
        // while 7 stay active.
        Assert.Equal(8, session.Run.CreatedPlatformAmount);
        Assert.Equal(7, session.Pool.GetActivePlatforms().Count);

        // During the revive count-down nothing behind the ball leaves.
        session.LayObstacleAhead(1f);
        Assert.True(session.RunUntil(() => session.Run.IngameState == IngameState.Revive, 1f));
        int passed = session.Run.PassedPlatformAmount;
        session.Wait(3f);
        Assert.Equal(passed, session.Run.PassedPlatformAmount);
    }
}
