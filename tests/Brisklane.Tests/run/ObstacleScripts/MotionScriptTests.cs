/*
 * Runs the motion scripts in a world built for the one test, then checks positions, angles or
 * destroyed objects after a known number of frames. Most tests go the same way: NewHost builds the
 * host, Make places an object and adds the script, XPath or Heights steps the host and records one
 * coordinate per frame, and AssertPath or plain asserts compare the record. The expected numbers
 * rest on the frame time and on the scripts' default speeds, so a change to either moves them.
 * Values a script derives from its start pose are read straight after it is added, before any
 * step.
 */
using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Tumbleway.Scripts;
using Tumbleway.Scripts.ObstacleScripts;

namespace Brisklane.Tests.Run.ObstacleScripts;

/// <summary>The motion scripts' steps, frame by frame, at a frame time chosen so the numbers come out round.</summary>
public sealed class MotionScriptTests
{
    /// <summary>
    /// A speed of 5 covers 0.5 units in one frame and a speed of 10 covers 1, which is where the
    /// steps in the expected paths come from.
    /// </summary>
    private const float Dt = 0.1f;

    private static GameStory NewHost(int seed = 1) =>
        new(new HostOptions { ScreenWidth = 540, ScreenHeight = 960, FrameTime = Dt, Seed = seed });

    /// <summary>
    /// Sets position and yaw before the component is added, because scripts take their start pose
    /// from the transform at that moment. The configured fields have taken effect by the time this
    /// returns: the tests read results such as posYDown without stepping first.
    /// </summary>
    private static T Make<T>(GameStory test, Vector3 position, Action<T> configure, float yaw = 0f) where T : Component, new()
    {
        GameObject thing = test.World.CreateObject(typeof(T).Name);
        thing.Transform.Position = position;
        thing.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return thing.AddComponent(configure);
    }

    // x after each frame, in order.
    private static float[] XPath(GameStory test, Component moved, int frames)
    {
        var path = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            // The step comes before the reading, so path[0] is x after the first frame and the
            // start position is not in the path.
            test.Host.Step();
            path[i] = moved.Transform.Position.X;
        }

        return path;
    }

    private static void AssertPath(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            // The margin of 0.001 absorbs the rounding that builds up when steps of 0.1 s are
            // summed. A NaN position fails too, since a comparison with NaN is false.
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-3f, $"frame {i + 1}: expected x {expected[i]}, got {actual[i]} (path {string.Join(", ", actual)})");
        }
    }

    /// <summary>
    /// The columns are yaw, right turning point, left turning point and x after each frame. Speed
    /// is not set, so the half-unit steps also pin the default of 5 units a second.
    /// </summary>
    public static TheoryData<float, float, float, float[]> HorizontalCases() => new()
    {
        // Turns at the right point, then at the left one, on world x.
        { 0f, 1f, -1f, [0.5f, 1f, 0.5f, 0f, -0.5f, -1f, -0.5f] },
        // Turned half round: moving "right" goes toward -x and never reaches the right turning point.
        { 180f, 1f, -1f, [-0.5f, -1f, -1.5f, -2f, -2.5f, -3f, -3.5f] },
        // Both turning points 0: once there it jitters about x = 0.
        { 0f, 0f, 0f, [0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0.5f] },
    };

    [Theory]
    [MemberData(nameof(HorizontalCases))]
    public void A_horizontal_mover_turns_round_at_its_world_x_turning_points(float yaw, float right, float left, float[] expected)
    {
        using GameStory test = NewHost();
        HorizontalMovement mover = Make<HorizontalMovement>(test, Vector3.Zero, h =>
        {
            h.constraintValue = right;
            h.constraintValueNegative = left;
        }, yaw);

        AssertPath(expected, XPath(test, mover, expected.Length));
    }

    /// <summary>
    /// Covers both axes with a head start of 2, and the x axis once more with none.
    /// </summary>
    public static TheoryData<bool, float> MovableCases() => new() { { true, 2f }, { false, 2f }, { true, 0f } };

    [Theory]
    [MemberData(nameof(MovableCases))]
    public void A_movable_starts_at_its_head_start_and_then_travels_the_full_distance_from_where_it_came_into_play(bool horizontal, float offset)
    {
        using GameStory test = NewHost();
        // Off the origin on each axis, so a script that measured its travel from the world origin
        // instead of from here would fail.
        var start = new Vector3(1f, 0.5f, 30f);
        MovableObs mover = Make<MovableObs>(test, start, o =>
        {
            o.horizontal = horizontal;
            o.offset = offset;
            o.distance = 5f;
            o.speed = 5f;
        });
        Func<float> along = () => horizontal ? mover.Transform.Position.X - start.X : mover.Transform.Position.Z - start.Z;
        // Checked before any step: the head start is applied as the component is added, not in the
        // first frame.
        Assert.Equal(offset, along(), 4);

        float low = float.MaxValue;
        float high = float.MinValue;
        // 60 frames at 0.5 units are enough for several legs of 5 units, holds included. From a
        // head start of 2 the mover needs 6 frames to reach 5 and 10 more moving frames to get
        // back to 0.
        for (int i = 0; i < 60; i++)
        {
            test.Host.Step();
            low = MathF.Min(low, along());
            high = MathF.Max(high, along());
        }

        // The travel runs from 0 to 5, not from 2 to 7: the head start shifts where the mover
        // begins, not the ends of its track.
        Assert.Equal(0f, low, 3);
        Assert.Equal(5f, high, 3);
        // The other axes never move.
        Assert.Equal(0.5f, mover.Transform.Position.Y, 4);
        Assert.Equal(horizontal ? start.Z : start.X, horizontal ? mover.Transform.Position.Z : mover.Transform.Position.X, 4);
    }

    [Fact]
    public void A_movable_holds_still_for_one_frame_at_each_end()
    {
        using GameStory test = NewHost();
        MovableObs mover = Make<MovableObs>(test, Vector3.Zero, o =>
        {
            o.distance = 1f;
            o.speed = 5f;
        });

        // A leg of 1 unit takes two frames of 0.5. The frame after arrival only turns the mover
        // round, hence the doubled 1 and the doubled 0.
        AssertPath([0.5f, 1f, 1f, 0.5f, 0f, 0f, 0.5f], XPath(test, mover, 7));
    }

    public static TheoryData<float, float[]> SweepCases() => new()
    {
        // From x = 5: fast to 0 (10 per second), back by 0.2 a frame, and round again at 5.
        { 5f, [4f, 3f, 2f, 1f, 0f, 0.2f, 0.4f] },
        // From below startX: the sweep step may overshoot 0; the return ends at its start, where it stays.
        { 0.5f, [-0.5f, -0.3f, -0.1f, 0.1f, 0.3f, 0.5f, 0.5f] },
    };

    [Theory]
    [MemberData(nameof(SweepCases))]
    public void A_sweep_goes_fast_to_the_middle_and_creeps_back_to_its_start(float startX, float[] expected)
    {
        using GameStory test = NewHost();
        // The empty configure leaves the script's own speeds in place, and the paths are written
        // for those.
        ObstacleMovement sweeper = Make<ObstacleMovement>(test, new Vector3(startX, 0f, 0f), _ => { });

        AssertPath(expected, XPath(test, sweeper, expected.Length));
    }

    [Fact]
    public void A_sweep_from_five_sweeps_again_once_it_is_back()
    {
        using GameStory test = NewHost();
        ObstacleMovement sweeper = Make<ObstacleMovement>(test, new Vector3(5f, 1f, 3f), _ => { });

        // 5 frames of sweep, about 25 of return, then the next sweep.
        float[] path = XPath(test, sweeper, 40);
        // Indexes 0 to 4 are the sweep from 4 down to 0. The return needs 5 / 0.2 = 25 frames, so
        // it is back at index 29, or slightly later if rounding leaves the sum just under 5. If it
        // never gets back, FindIndex gives -1 and the range check fails.
        int back = Array.FindIndex(path, 5, x => x >= 5f);
        Assert.InRange(back, 29, 31);
        // Compared with path[back] rather than with 4, because the last return step may end a
        // little past 5.
        Assert.Equal(path[back] - 1f, path[back + 1], 3);
        Assert.Equal(1f, sweeper.Transform.Position.Y);
        Assert.Equal(3f, sweeper.Transform.Position.Z);
    }

    public static TheoryData<float, float[]> MirrorCases() => new()
    {
        // At its start x of -5 it begins with the return, which ends at once: it sweeps in its second frame.
        { -5f, [-5f, -4f, -3f, -2f, -1f, 0f, -0.2f] },
        // Starting right of startX, the return is all it ever does.
        { -3f, [-3f, -3f, -3f, -3f] },
    };

    [Theory]
    [MemberData(nameof(MirrorCases))]
    public void The_mirrored_sweep_begins_with_its_return(float startX, float[] expected)
    {
        using GameStory test = NewHost();
        // From -5 the sweep adds 1 a frame until x is 0, then the return takes 0.2 a frame off
        // again.
        ObstacleMovementLeftToRight sweeper = Make<ObstacleMovementLeftToRight>(test, new Vector3(startX, 0f, 0f), _ => { });

        AssertPath(expected, XPath(test, sweeper, expected.Length));
    }

    [Fact]
    public void Pendulums_swing_in_step_with_the_running_time_within_their_limit_and_a_random_start_only_shifts_the_phase()
    {
        using GameStory test = NewHost(seed: 5);
        Pendulum still = Make<Pendulum>(test, Vector3.Zero, p => p.limit = 30f);
        Pendulum fast = Make<Pendulum>(test, Vector3.One, p =>
        {
            p.limit = 30f;
            p.speed = 4f;
        });
        Pendulum shifted = Make<Pendulum>(test, Vector3.UnitX, p =>
        {
            p.limit = 30f;
            p.randomStart = true;
        });
        Assert.Equal(0f, still.random);
        Assert.InRange(shifted.random, 0f, 1f);
        // A drawn phase of 0 would make this pendulum swing exactly like the still one, and the
        // phase check in the loop would then show nothing.
        Assert.NotEqual(0f, shifted.random);

        // Upright at T = 0.
        Assert.Equal(0f, still.AngleAt(0), 5);
        float largest = 0f;
        for (int i = 0; i < 200; i++)
        {
            test.Host.Step();
            // Read after the step, so it is the time the pendulums used for the angle they now
            // show.
            double t = test.World.Time.Time;
            float angle = Angle(still);
            largest = MathF.Max(largest, MathF.Abs(angle));
            // The running time goes into the sine as radians, so a full swing takes 2 pi, about
            // 6.28 s, and the 200 frames (20 s) cover just over three.
            Assert.Equal(30f * (float)Math.Sin(t), angle, 2);
            // Speed multiplies only the random part, which is 0 here: the fast one swings with the still one.
            Assert.Equal(angle, Angle(fast), 3);
            Assert.Equal(30f * (float)Math.Sin(t + shifted.random * shifted.speed), Angle(shifted), 2);
        }

        // Samples lie 0.1 rad apart, so one falls within about 0.05 rad of a peak, where the angle
        // is at least 30 * cos(0.05), about 29.96.
        Assert.InRange(largest, 29f, 30f);
    }

    // The signed turn about the local z axis, in degrees; no other turn is ever set.
    private static float Angle(Pendulum pendulum)
    {
        Quaternion q = pendulum.Transform.LocalRotation;
        // The formula below gives the whole turn only when x and y are 0, so that is checked
        // first.
        Assert.Equal(0f, q.X, 5);
        Assert.Equal(0f, q.Y, 5);
        // For a turn about z, q.Z is the sine and q.W the cosine of half the angle. At 30 degrees
        // they are 0.2588 and 0.9659, Atan2 gives 0.2618 rad, and doubling and converting gives
        // 30.
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }

    [Fact]
    public void A_rotor_turns_a_hundred_degrees_a_second_for_each_unit_of_speed()
    {
        using GameStory test = NewHost();
        Rotator rotor = Make<Rotator>(test, Vector3.Zero, _ => { });
        test.Host.RunFrames(5);

        // Half a second at the default speed makes 150 degrees, that is 300 a second. Both
        // coordinates of the turned x axis are checked, since the cosine alone would also accept
        // 210 degrees.
        Vector3 tip = Vector3.Transform(Vector3.UnitX, rotor.Transform.Rotation);
        Assert.Equal(MathF.Cos(150f * MathF.PI / 180f), tip.X, 4);
        Assert.Equal(MathF.Sin(150f * MathF.PI / 180f), tip.Y, 4);
    }

    [Fact]
    public void A_wall_rises_by_its_own_height_and_turns_round_after_a_quarter_second()
    {
        using GameStory test = NewHost();
        // Built by hand because Make sets no scale, and the wall takes its height from the scale
        // when the component is added.
        GameObject thing = test.World.CreateObject("Wall");
        thing.Transform.Position = new Vector3(0f, 1f, 0f);
        thing.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        WallMovable wall = thing.AddComponent<WallMovable>(w =>
        {
            w.isRandom = false;
            w.speed = 5f;
        });
        Assert.Equal(2f, wall.height);
        Assert.Equal(1f, wall.posYDown);

        // At 0.5 units a frame the wall goes from 1 to 3 in four frames, so heights[3] is the
        // first at the top. heights[5], at 0.6 s, still lies in the turn, which ends at 0.65 s,
        // and heights[8] is on the way down.
        List<float> heights = Heights(test, wall, 40);
        // 0.4 s up to y = 3, the quarter-second turn, then down.
        Assert.Equal(3f, heights[3], 3);
        Assert.Equal(3f, heights[5], 3);
        Assert.True(heights[8] < 3f);
        Assert.Equal(1f, heights.Min(), 3);
        Assert.Equal(3f, heights.Max(), 3);
    }

    [Fact]
    public void A_wall_made_lowering_starts_at_the_top_and_lowers_at_once()
    {
        using GameStory test = NewHost();
        WallMovable wall = Make<WallMovable>(test, new Vector3(0f, 0.5f, 0f), w =>
        {
            w.isDown = false;
            w.isRandom = false;
        });
        // With isDown false the start y of 0.5 counts as the top, and the bottom lies one height,
        // here 1, below it.
        Assert.Equal(-0.5f, wall.posYDown);

        test.Host.Step();
        // The first frame already moves it by 0.2, the default speed of 2 units a second, with no
        // hold before it.
        Assert.Equal(0.3f, wall.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_random_wall_holds_at_the_top_for_a_quarter_second_or_longer_by_steps_and_never_at_the_bottom()
    {
        using GameStory test = new(new HostOptions { FrameTime = 0.05f, Seed = 3 });
        // isRandom keeps its default, which is what draws the longer holds. The frame time is half
        // the usual one, so holds are measured more finely.
        WallMovable wall = Make<WallMovable>(test, Vector3.Zero, w => w.speed = 10f);

        var topHolds = new List<float>();
        var bottomHolds = new List<float>();
        float held = 0f;
        float lastY = wall.Transform.Position.Y;
        for (int i = 0; i < 12000; i++)
        {
            test.Host.Step();
            float y = wall.Transform.Position.Y;
            // A frame without movement lengthens the current hold. The first moving frame ends it,
            // and its direction tells where the wall stood: going down means it was at the top.
            if (MathF.Abs(y - lastY) < 1e-5f)
            {
                held += 0.05f;
            }
            else if (held > 0f)
            {
                (y < lastY ? topHolds : bottomHolds).Add(held);
                held = 0f;
            }

            lastY = y;
        }

        // Each hold at the top is 0.25 s, or 0.25 + 1.5 s, or that and some more 1.25 s steps;
        // a frame more or less at each end.
        Assert.All(topHolds, hold => Assert.True(Steps(hold) >= 0, $"a hold of {hold} s at the top"));
        // These three make sure the long run met a short hold, one with a single step added and
        // one with more, so the check of the durations has covered each sort.
        Assert.Contains(topHolds, hold => Steps(hold) == 0);
        Assert.Contains(topHolds, hold => Steps(hold) == 1);
        Assert.Contains(topHolds, hold => Steps(hold) >= 2);
        Assert.All(bottomHolds, hold => Assert.InRange(hold, 0.2f, 0.36f));
    }

    // Which hold a duration is: 0 for 0.25 s, 1 for 1.75 s, k for 1.75 + 1.25 (k - 1) s; -1 for none of them.
    private static int Steps(float hold)
    {
        // The margin is two frames of 0.05 s and a little for rounding. Holds lie at least 1.25 s
        // apart, so a duration cannot match two of them.
        if (MathF.Abs(hold - 0.25f) <= 0.11f)
        {
            return 0;
        }

        for (int k = 1; k < 40; k++)
        {
            // A hold of 3.05 s, for example, misses 1.75 by 1.3 but lies 0.05 from 1.75 + 1.25 =
            // 3, so it gives 2.
            if (MathF.Abs(hold - (1.75f + 1.25f * (k - 1))) <= 0.11f)
            {
                return k;
            }
        }

        return -1;
    }

    private static List<float> Heights(GameStory test, Component wall, int frames)
    {
        var heights = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            test.Host.Step();
            heights.Add(wall.Transform.Position.Y);
        }

        return heights;
    }

    [Fact]
    public void The_watcher_removes_its_object_once_it_is_behind_the_camera_and_with_none_does_nothing()
    {
        using GameStory test = NewHost();
        GameObject cameraObject = test.World.CreateObject("Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent<Camera>();
        GameObject watched = test.World.CreateObject("Debris");
        watched.Transform.Position = new Vector3(0f, 0f, 5f);
        DeleteObject watcher = test.World.CreateObject("Watcher").AddComponent<DeleteObject>(d => d.prefab = watched);
        // Its prefab is left unset, and it runs through the same frames as the other watcher.
        test.World.CreateObject("Idle watcher").AddComponent<DeleteObject>();

        test.Host.RunFrames(3);
        Assert.False(watched.IsDestroyed);

        // Just behind the camera, which stands at the origin looking along +z, so the removal
        // needs no margin beyond the camera's own z.
        watched.Transform.Position = new Vector3(0f, 0f, -0.01f);
        test.Host.Step();
        Assert.True(watched.IsDestroyed);
        // One more frame with the watched object already destroyed: the watcher has to cope with
        // that and stay alive itself.
        test.Host.Step();
        Assert.False(watcher.IsDestroyed);
    }

    [Fact]
    public void The_colour_changer_gives_both_materials_one_of_its_eight_pairs_and_each_comes_up()
    {
        using GameStory test = NewHost();
        var first = new Material("first");
        var second = new Material("second");
        ColorChanger changer = test.World.CreateObject("Colours").AddComponent<ColorChanger>(c =>
        {
            c.ObstacleColor = first;
            c.CompColor = second;
        });
        (float, float)[] hues = [(0.6f, 1f), (0.3f, 0.7f), (0f, 0.1f), (0.3f, 0.4f), (0.7f, 0.6f), (0f, 0.3f), (0f, 0.7f), (0.2f, 0.7f)];

        var seen = new HashSet<int>();
        // If the eight pairs are equally likely, a given one is missed with a chance of (7/8)^400,
        // which is negligible.
        for (int i = 0; i < 400; i++)
        {
            changer.ChangeColor();
            // Both colours must match the same entry, since several pairs share a hue: 0.3 comes
            // first in two of them and 0.7 second in three.
            int pair = Array.FindIndex(hues, h => Near(first.Color, Color.FromHsv(h.Item1, 0.8f, 0.9f)) && Near(second.Color, Color.FromHsv(h.Item2, 0.8f, 0.9f)));
            Assert.True(pair >= 0, $"{first.Color} and {second.Color} are no pair");
            // Near leaves alpha out, so it is checked here.
            Assert.Equal(1f, first.Color.A);
            seen.Add(pair);
        }

        Assert.Equal(8, seen.Count);
    }

    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-4f && MathF.Abs(a.G - b.G) < 1e-4f && MathF.Abs(a.B - b.B) < 1e-4f;
}
