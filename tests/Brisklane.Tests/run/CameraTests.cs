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
