using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Rendering;

namespace Brisklane.Tests.Run;

public sealed class CameraTests
{
    [Fact]
    public void The_camera_keeps_its_offset_to_the_rolling_ball()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 40);
        var camera = session.World.Rendering.MainCamera!.Transform;
        Vector3 offset = camera.Position - session.Ball.Transform.Position;
        session.UntilPlaying();

        session.Wait(2f);

        // Eased, it trails the ball by a little more than the offset while the ball rolls on.
        Vector3 now = camera.Position - session.Ball.Transform.Position;
        Assert.Equal(offset.X, now.X, 3);
        Assert.Equal(offset.Y, now.Y, 3);
        Assert.InRange(now.Z, offset.Z - 2.5f, offset.Z);
    }

    // The ball rolls at about 9 units a second on level 1, 12 on level 12 and 19 on level 45; the
    // easing trails a faster ball further, which once left it 65 px higher and a fifth smaller.
    [Fact]
    public void The_ball_keeps_its_size_and_place_on_the_screen_at_every_speed()
    {
        (float Height, float Diameter) first = BallOnScreen(level: 1);
        foreach (int level in new[] { 12, 45 })
        {
            (float height, float diameter) = BallOnScreen(level);
            Assert.True(MathF.Abs(height - first.Height) <= 8f, $"level {level}: the ball's centre {height:0} px up the screen, {first.Height:0} px on level 1");
            Assert.True(MathF.Abs(diameter / first.Diameter - 1f) <= 0.05f, $"level {level}: the ball {diameter:0.0} px across, {first.Diameter:0.0} px on level 1");
        }
    }

    // Where the rolling ball's centre sits up the screen and how wide it looks, in pixels, once the
    // camera has settled behind it.
    private static (float Height, float Diameter) BallOnScreen(int level)
    {
        using var session = GameStory.Registered(testingLevel: level, autoplay: true, seed: 1).StartRun();
        session.UntilPlaying();
        session.Wait(3f);
        Assert.Equal(PlayerState.Living, session.Ball.PlayerState);
        Assert.True(session.Ball.MovingSpeed > 8f);
        Camera camera = session.World.Rendering.MainCamera!;
        Vector3 centre = session.Ball.meshRender.Bounds.Center;
        float radius = session.Ball.meshRender.Bounds.Extents.X;
        Vector3 middle = camera.WorldToScreenPoint(centre);
        Vector3 side = camera.WorldToScreenPoint(centre + camera.Transform.Right * radius);
        return (middle.Y, 2f * Vector3.Distance(middle with { Z = 0f }, side with { Z = 0f }));
    }

    [Fact]
    public void A_shake_jolts_the_camera_and_puts_it_back_where_it_was()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 40);
        session.UntilPlaying();
        session.LayObstacleAhead(1f);
        Assert.True(session.RunUntil(() => session.Run.IngameState == IngameState.Revive, 1f));
        session.Wait(1f);
        var camera = session.World.Rendering.MainCamera!.Transform;
        Vector3 rest = camera.Position;

        CameraController.Instance!.Shake();
        session.Wait(0.1f);
        Assert.Equal(rest, camera.Position);
        session.Wait(0.1f);
        Assert.NotEqual(rest, camera.Position);
        Assert.Equal(rest.Z, camera.Position.Z);
        Assert.True(Vector3.Distance(rest, camera.Position) <= 0.25f + 1e-4f);

        session.Wait(0.5f);
        Assert.Equal(rest, camera.Position);
    }
}
