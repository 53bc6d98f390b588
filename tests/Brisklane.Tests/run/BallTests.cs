/*
 * Drives the ball in short runs and checks its movement against figures worked out from its own
 * speeds: dragging, key steering and falling, then the magnet and laser modes and the chosen
 * character's looks. Most tests start a short run, wait until it is playing, set input or state,
 * step frames and read the ball. Drags are given as world positions that PixelFor turns into
 * pixels through the current camera, so these pixels must be worked out before the camera moves
 * on.
 */
using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Input;
using Engine.Persistence;
using Engine.Rendering;

namespace Brisklane.Tests.Run;

public sealed class BallTests
{
    [Fact]
    public void The_drag_moves_the_ball_by_the_change_of_the_fingers_distance_from_the_middle()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20);
        session.UntilPlaying();
        IInputFeed input = session.Host.Input;

        // The frame the finger touches down only records where it is.
        input.PressPointer(PixelFor(session, -0.2f));
        session.Step();
        // The first touch gives no earlier distance to compare with, so the ball must not jump to
        // the finger.
        Assert.Equal(0f, session.Ball.Transform.Position.X);

        // From -0.2 to +0.2 the distance from the middle stays the same: no move.
        input.MovePointer(PixelFor(session, 0.2f));
        session.Step();
        Assert.Equal(0f, session.Ball.Transform.Position.X, 4);

        // From 0.2 to 0.6: right by 0.4 x 30 x dt.
        input.MovePointer(PixelFor(session, 0.6f));
        session.Step();
        Assert.Equal(0.4f * 30f * GameStory.Frame, session.Ball.Transform.Position.X, 3);

        input.ReleasePointer();
        session.Step();
        // Letting go neither adds a move nor takes the last one back.
        Assert.Equal(0.4f * 30f * GameStory.Frame, session.Ball.Transform.Position.X, 3);
    }

    [Fact]
    public void A_finger_held_still_never_moves_the_ball_while_the_camera_follows_it()
    {
        using GameStory session = GameStory.HeldStill();
        IInputFeed input = session.Host.Input;
        const float frame = 1f / 30f;

        // A 20-pixel drag moves the ball, and the camera starts to follow it sideways.
        Vector2 start = PixelFor(session, 0.5f);
        input.PressPointer(start);
        session.Host.Step(frame);
        input.MovePointer(start + new Vector2(20f, 0f));
        session.Host.Step(frame);
        float dragged = session.BallPosition.X;
        // Without this the check below would also pass for a ball that the drag never moved.
        Assert.True(dragged > 0.01f, $"the drag did not move the ball ({dragged})");

        // Held still for 5 s: the ball stays where the drag left it.
        for (int i = 0; i < 150; i++)
        {
            session.Host.Step(frame);
        }

        Assert.Equal(dragged, session.BallPosition.X, 4);
        // The run must still be going, since a ball that had died would hold still too.
        Assert.Equal(IngameState.Playing, session.Run.IngameState);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void One_drag_moves_the_ball_as_far_at_any_frame_rate(int framesPerSecond)
    {
        using GameStory session = GameStory.HeldStill();
        IInputFeed input = session.Host.Input;
        float frame = 1f / framesPerSecond;
        // Starts right of the middle and drags right, so the distance from the middle grows all
        // the way and the whole drag counts.
        Vector2 start = PixelFor(session, 0.3f);
        // The two points lie one world unit apart, so the inverse of their gap in pixels is the
        // world width of a pixel.
        float worldPerPixel = 1f / (PixelFor(session, 1.3f).X - start.X);

        // 120 pixels to the right in half a second, in even steps, then held still a moment.
        const float distance = 120f;
        // Half a second is 15, 30 or 72 steps; the last one, with i equal to steps, lands on the
        // full 120 pixels at each rate.
        int steps = framesPerSecond / 2;
        input.PressPointer(start);
        session.Host.Step(frame);
        for (int i = 1; i <= steps; i++)
        {
            input.MovePointer(start + new Vector2(distance * i / steps, 0f));
            session.Host.Step(frame);
        }

        // About a quarter of a second with the finger still, 7 frames at 30 fps, so movement that
        // came late would show in the result.
        for (int i = 0; i < framesPerSecond / 4; i++)
        {
            session.Host.Step(frame);
        }

        // What the same drag gives at 60 fps: the change of world x x 30 x 1/60.
        float expected = distance * worldPerPixel * session.Ball.thresholdSpeed / 60f;
        Assert.Equal(expected, session.BallPosition.X, 3);
    }

    [Theory]
    [InlineData(Engine.Input.Key.Right, 1)]
    [InlineData(Engine.Input.Key.D, 1)]
    [InlineData(Engine.Input.Key.Left, -1)]
    [InlineData(Engine.Input.Key.A, -1)]
    public void The_arrow_and_letter_keys_steer_gently_at_first_then_at_a_steady_speed(Engine.Input.Key key, int direction)
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20);
        session.UntilPlaying();
        PlayerController ball = session.Ball;
        session.HoldKey(key);

        // A tap moves the ball by the ramp's slow start only.
        session.Host.RunFrames(1);
        float tap = direction * ball.keySteeringSpeed * ball.keySteeringStartShare * GameStory.Frame;
        // The speed may already climb within the first frame, hence the 20 percent of room above
        // the starting share. The sign is left to the checks below.
        Assert.InRange(MathF.Abs(ball.Transform.Position.X), MathF.Abs(tap), MathF.Abs(tap) * 1.2f);

        // Held past the ramp, every frame adds the full speed.
        session.Host.RunFrames(15);
        float before = ball.Transform.Position.X;
        session.Host.RunFrames(3);
        // Measures three frames by difference, so the slow start does not blur the steady speed;
        // direction makes the sign count.
        Assert.Equal(direction * ball.keySteeringSpeed * 3 * GameStory.Frame, ball.Transform.Position.X - before, 3);
        // 1 + 15 + 3 frames have run with the key held, so the total must match the ball's own
        // reach for 19 frames; change one count and this one has to follow.
        Assert.Equal(direction * ball.KeySteeringReach(19 * GameStory.Frame), ball.Transform.Position.X, 2);
    }

    [Fact]
    public void Above_the_floor_the_ball_falls_faster_and_faster_and_stops_on_the_deck()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20);
        session.UntilPlaying();
        // Lifts the ball and keeps its x and z, so it comes down on the deck below.
        Vector3 start = session.Ball.Transform.Position with { Y = 3f };
        session.Ball.Transform.Position = start;

        session.Step();
        float v = -50f * GameStory.Frame;
        // The speed grows first and is then used for the whole frame, with the half g t squared
        // term on top. For a frame of 1/60 s that is a drop of 75/3600, about 0.021.
        float expected = 3f + v * GameStory.Frame + 0.5f * -50f * GameStory.Frame * GameStory.Frame;
        Assert.Equal(expected, session.Ball.Transform.Position.Y, 4);

        // A fall of 3 at 50 per second squared takes about 0.35 s, so 0.6 s leaves time to land.
        session.Wait(0.6f);
        Assert.Equal(0f, session.Ball.Transform.Position.Y);
        Assert.Equal(PlayerState.Living, session.Ball.PlayerState);
    }

    [Fact]
    public void A_second_magnet_does_not_prolong_the_mode_and_after_it_a_new_one_runs_its_full_time()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 40, magnetTime: 2);
        session.UntilPlaying();
        session.Ball.ActiveMagnetMode();
        session.Wait(1f);
        session.Ball.ActiveMagnetMode();
        Assert.True(session.Ball.magnetObject.ActiveSelf);

        // Now 2.05 s after the first magnet but 1.05 s after the second: a mode that the second
        // had restarted would still be on.
        session.Wait(1.05f);
        Assert.False(session.Ball.IsActiveMagnetMode);
        Assert.False(session.Ball.magnetObject.ActiveSelf);

        session.Ball.ActiveMagnetMode();
        // 1.9 s is inside the new two seconds, and the 0.2 s further on takes it to 2.1, past the
        // end.
        session.Wait(1.9f);
        Assert.True(session.Ball.IsActiveMagnetMode);
        session.Wait(0.2f);
        Assert.False(session.Ball.IsActiveMagnetMode);
    }

    [Fact]
    public void The_laser_blows_up_the_nearest_obstacle_straight_ahead_within_reach()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 40, laserTime: 3);
        session.UntilPlaying();
        ObstacleController near = session.LayObstacleAhead(12f);
        ObstacleController far = session.LayObstacleAhead(19.5f);
        // Nearest of the three, but 2 to the side, so it shows that the laser goes by the ball's
        // line and not by distance alone.
        ObstacleController aside = session.LayObstacleAhead(6f, 2f);

        session.Ball.ActiveLaserMode();
        Assert.True(session.Ball.laserObject.ActiveSelf);
        // Switching the laser on destroys nothing by itself; the first obstacle goes in the next
        // step. A disabled renderer is how the test tells that one is gone.
        Assert.True(near.MeshRenderer.Enabled);

        // One frame later the nearest obstacle on the ball's line goes, the next frame the one behind it.
        session.Step();
        Assert.False(near.MeshRenderer.Enabled);
        Assert.True(far.MeshRenderer.Enabled);
        session.Step();
        Assert.False(far.MeshRenderer.Enabled);
        Assert.True(aside.MeshRenderer.Enabled);

        // The ball rolls through where they stood.
        session.Wait(1.5f);
        Assert.Equal(PlayerState.Living, session.Ball.PlayerState);
        // With the 1.5 s above this makes 3.1 s, just past the laser time of 3.
        session.Wait(1.6f);
        Assert.False(session.Ball.laserObject.ActiveSelf);
    }

    [Fact]
    public void The_ball_wears_the_selected_character()
    {
        using var session = GameStory.Registered();
        // Has to be stored before StartRun, so that the choice is in place when the run dresses
        // its ball.
        session.World.Preferences.SetInt("BRISK_CURRENT_CHARACTER_INDEX", 2);
        session.StartRun();

        CharacterInforController selected = ServicesManager.Instance.CharacterContainer.CharacterInforControllers[2];
        // Compares by reference: the ball must use the character's own mesh and material, not
        // equal copies.
        Assert.Same(selected.MeshFilter.SharedMesh, session.Ball.meshFilter.SharedMesh);
        Assert.Same(selected.MeshRenderer.SharedMaterial, session.Ball.meshRender.SharedMaterial);
    }

    // The pixel whose point at the ball's drag depth has world x = worldX.
    private static Vector2 PixelFor(GameStory session, float worldX)
    {
        Camera camera = session.World.Rendering.MainCamera!;
        float width = session.World.Screen.Width;
        float y = session.World.Screen.Height / 2f;
        float left = camera.ScreenToWorldPoint(new Vector3(0f, y, 10f)).X;
        float right = camera.ScreenToWorldPoint(new Vector3(width, y, 10f)).X;
        // Interpolates between the world x of the screen's two edges. With edges at -2 and 2 on a
        // screen 540 wide, worldX 0.2 gives 0.55 x 540 = 297.
        return new Vector2((worldX - left) / (right - left) * width, y);
    }
}
