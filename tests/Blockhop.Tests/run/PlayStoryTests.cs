/*
 * Checks how a run begins, how the block moves forward and rolls, and how keys, mouse drags and
 * touches change its lane. Each test builds its own run, and those about play call PressPlay
 * before sending input, since input is ignored on the start screen. Most clear the obstacles first
 * so that none disturbs the movement. Input is fed through the run's helpers, which also advance
 * frames, and the result is read from the player's SelectedLane or from its position. Lane tests
 * rely on the block starting in lane 1, the middle of 0 to 2.
 */
using System.Numerics;
using Engine.Input;
using Quarrydeep.Blockhop.Tests.Support;
using TouchPhase = Engine.Input.TouchPhase;

namespace Quarrydeep.Blockhop.Tests.Run;

/// <summary>Stories of one game: from the start screen into play, hopping lanes, speeding up.</summary>
public sealed class PlayStoryTests
{
    [Fact]
    public void Play_starts_from_the_start_screen_and_the_block_runs_ever_faster_per_physics_step()
    {
        using var run = new BlockhopRun();
        Assert.Equal(GameManager.StartScreen, run.Game.CurrentScreen);
        Assert.True(run.Game.GameScreens[GameManager.StartScreen].ActiveSelf);
        Assert.False(run.Game.isPlaying);
        // Time runs at full rate on the start screen too, so the block standing still below is not
        // the effect of a stopped clock.
        Assert.Equal(1f, run.World.Time.TimeScale);

        // Before play the block stays where it is.
        run.Seconds(0.5f);
        Assert.Equal(0f, run.Player.Transform.Position.Z);

        run.PressPlay();
        Assert.True(run.Game.isPlaying);
        Assert.Equal(GameManager.PlayingScreen, run.Game.CurrentScreen);
        Assert.Equal(1, run.Score.GamesPlayed);
        Assert.Single(run.Game.GameScreens, s => s.ActiveSelf);

        // The baselines are read after PressPlay, so whatever steps ran while starting do not
        // count towards the two seconds measured here.
        float z0 = run.Player.Transform.Position.Z;
        float speed0 = run.Player.speed;
        double fixed0 = run.World.Time.FixedTime;
        run.Seconds(2f);
        // The step count comes from the physics clock, not from the 2 seconds asked for, and is
        // rounded because the division may land just beside a whole number.
        int steps = (int)Math.Round((run.World.Time.FixedTime - fixed0) / BlockhopScene.PhysicsStep);

        Assert.Equal(speed0 + BlockhopScene.SpeedIncreaseRate * BlockhopScene.PhysicsStep * steps, run.Player.speed, 4);
        // Each step moves by the speed it had then: the start speed plus a growing increment.
        float expected = steps * speed0 + BlockhopScene.SpeedIncreaseRate * BlockhopScene.PhysicsStep * steps * (steps - 1) / 2f;
        // Speed is a distance per step, not per second. Over three steps the block covers three
        // start speeds plus 0 + 1 + 2 = 3 increments, which is the 3 * 2 / 2 of the formula.
        Assert.Equal(expected, run.Player.Transform.Position.Z - z0, 2);
        // The score is the whole part of the block's absolute z, so the start position z0 is not
        // subtracted.
        Assert.Equal((int)run.Player.Transform.Position.Z, run.Score.CurrentScore);
    }

    [Fact]
    public void The_block_rolls_forward_up_to_a_quarter_turn_and_snaps_back_unturned()
    {
        using var run = new BlockhopRun();
        Track.ClearObstacles(run);
        run.PressPlay();
        Engine.Core.Transform model = run.Player.model!.Transform;
        float previous = 0f;
        int snaps = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            run.Frames(1);
            // For a turn about x alone, X is the sine of half the angle: a quarter turn gives
            // about 0.707, and the upper bound of 0.76 about 99 degrees.
            System.Numerics.Quaternion q = model.Rotation;
            // Only about x, forwards, and never past the snap point by more than a step's roll.
            Assert.InRange(q.X, 0f, 0.76f);
            Assert.Equal(0f, q.Y, 4);
            Assert.Equal(0f, q.Z, 4);
            // Rolling forward makes X grow throughout this range, so a smaller value than in the
            // previous frame can only come from a snap back.
            if (q.X < previous)
            {
                snaps++;
            }

            previous = q.X;
        }

        Assert.True(snaps >= 2, $"the block snapped back {snaps} times in 2 s");
    }

    /// <summary>
    /// From lane 1, three presses to one side would leave the track if the lane were not held at 0
    /// or 2. A, D, D goes 1, 0, 1, 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Left }, 0)]
    [InlineData(new[] { Key.Left, Key.Left, Key.Left }, 0)]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, 2)]
    [InlineData(new[] { Key.A, Key.D, Key.D }, 2)]
    [InlineData(new[] { Key.Right, Key.Left }, 1)]
    public void Keys_hop_lanes_and_stop_at_the_edges(Key[] keys, int expectedLane)
    {
        using var run = new BlockhopRun();
        Track.ClearObstacles(run);
        run.PressPlay();
        foreach (Key key in keys)
        {
            run.Tap(key);
        }

        Assert.Equal(expectedLane, run.Player.SelectedLane);
    }

    [Fact]
    public void Keys_and_swipes_do_nothing_before_play()
    {
        // The drag is three times the swipe threshold, so it is not ignored for being too short.
        using var run = new BlockhopRun();
        run.Tap(Key.Left);
        run.Drag(new Vector2(300f, 0f));
        Assert.Equal(1, run.Player.SelectedLane);
    }

    /// <summary>
    /// The threshold is strict: exactly 100 stays in lane 1. It applies to the length of the whole
    /// drag, while x alone gives the direction: (20, -300) is about 301 long and hops right
    /// although it moves only 20 sideways.
    /// </summary>
    [Theory]
    [InlineData(-150f, 0f, 0)]
    [InlineData(150f, 0f, 2)]
    [InlineData(90f, 0f, 1)]
    [InlineData(100f, 0f, 1)]
    [InlineData(20f, -300f, 2)]
    [InlineData(-20f, 300f, 0)]
    public void A_drag_longer_than_100_pixels_hops_once_by_the_sign_of_its_sideways_part(float dx, float dy, int expectedLane)
    {
        using var run = new BlockhopRun();
        Track.ClearObstacles(run);
        run.PressPlay();
        run.Drag(new Vector2(dx, dy), frames: 10);
        Assert.Equal(expectedLane, run.Player.SelectedLane);
    }

    [Fact]
    public void A_drag_three_times_the_threshold_still_hops_only_one_lane()
    {
        using var run = new BlockhopRun();
        Track.ClearObstacles(run);
        run.PressPlay();
        // Starting at the left edge leaves two lanes to the right. From lane 1 a single hop would
        // already reach the edge and look the same as several.
        run.Tap(Key.Left);
        Assert.Equal(0, run.Player.SelectedLane);

        // The swipe ends the drag: the rest of the same movement is not a second swipe.
        run.Drag(new Vector2(330f, 0f), frames: 10);
        Assert.Equal(1, run.Player.SelectedLane);
    }

    [Fact]
    public void A_finger_swipe_hops_like_a_mouse_drag_and_keys_count_only_in_a_keyboard_build()
    {
        using var run = new BlockhopRun();
        Track.ClearObstacles(run);
        run.PressPlay();
        var start = new Vector2(200f, 400f);
        run.Input.SetTouches([new Engine.Input.Touch(0, start, TouchPhase.Began)]);
        run.Frames(1);
        run.Input.SetTouches([new Engine.Input.Touch(0, start + new Vector2(-60f, 0f), TouchPhase.Moved)]);
        run.Frames(1);
        Assert.Equal(1, run.Player.SelectedLane);
        // Neither move of 60 pixels passes 100 alone. The hop comes because the distance counts
        // from where the finger went down, here 120.
        run.Input.SetTouches([new Engine.Input.Touch(0, start + new Vector2(-120f, 0f), TouchPhase.Moved)]);
        run.Frames(1);
        run.Input.SetTouches([new Engine.Input.Touch(0, start + new Vector2(-120f, 0f), TouchPhase.Ended)]);
        run.Frames(1);
        run.Input.ClearTouches();
        run.Frames(1);
        Assert.Equal(0, run.Player.SelectedLane);

        // With Keyboard off the right key leaves lane 0 unchanged, while the drag after it still
        // hops to 1.
        run.Player.Keyboard = false;
        run.Tap(Key.Right);
        Assert.Equal(0, run.Player.SelectedLane);
        run.Drag(new Vector2(150f, 0f));
        Assert.Equal(1, run.Player.SelectedLane);
    }

    [Fact]
    public void Swipes_stop_at_the_edges()
    {
        using var run = new BlockhopRun();
        Track.ClearObstacles(run);
        run.PressPlay();
        // The first swipe reaches lane 0 and the second meets the edge. Of the three swipes back,
        // two reach lane 2 and the last meets the other edge.
        run.Drag(new Vector2(-200f, 0f));
        run.Drag(new Vector2(-200f, 0f));
        Assert.Equal(0, run.Player.SelectedLane);
        for (int i = 0; i < 3; i++)
        {
            run.Drag(new Vector2(200f, 0f));
        }

        Assert.Equal(2, run.Player.SelectedLane);
    }

    [Fact]
    public void The_block_glides_sideways_to_its_new_lane_without_overshooting()
    {
        using var run = new BlockhopRun();
        Track.ClearObstacles(run);
        run.PressPlay();
        run.Tap(Key.Right);
        float target = run.Player.Lanes[2];
        float previous = run.Player.Transform.Position.X;
        // Just after the tap the block must have begun to move yet be at least half a unit short
        // of the lane, which rules out a jump straight to it.
        Assert.InRange(previous, 0.01f, target - 0.5f);

        for (int frame = 0; frame < 60; frame++)
        {
            run.Frames(1);
            float x = run.Player.Transform.Position.X;
            // x may neither fall back nor pass the target. The 1e-4 allows for float rounding.
            Assert.True(x >= previous - 1e-4f && x <= target + 1e-4f, $"frame {frame}: x {x} after {previous}");
            previous = x;
        }

        Assert.Equal(target, previous, 2);
    }
}
