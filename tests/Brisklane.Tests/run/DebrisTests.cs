/*
 * Blows up a moving obstacle and a standing one with the laser, then follows the one chunk thrown
 * until it is destroyed behind the camera. The Debris helper lists the live chunks and is asked
 * both before and after the laser goes on, so the chunk found can only come from the explosion.
 */
using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Rendering;
using Tumbleway.Scripts;

namespace Brisklane.Tests.Run;

public sealed class DebrisTests
{
    [Fact]
    public void A_moving_obstacle_blown_up_by_the_laser_throws_a_chunk_that_is_gone_once_behind_the_camera()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 40, laserTime: 3);
        session.UntilPlaying();
        Vector3 ball = session.BallPosition;
        ObstacleController rotor = session.Lay(ObstacleSize.OBSTACLE_24, new Vector3(ball.X, 0f, ball.Z + 15f));
        ObstacleController crate = session.Lay(ObstacleSize.SMALL_OBSTACLE, new Vector3(ball.X, 0f, ball.Z + 19f));
        session.Step(2);
        Assert.Empty(Debris(session));

        session.Ball.ActiveLaserMode();
        session.Step(3);
        Assert.False(rotor.MeshRenderer.Enabled);
        Assert.False(crate.MeshRenderer.Enabled);
        // One chunk, from the moving obstacle only.
        DeleteObject chunk = Assert.Single(Debris(session));
        Assert.True(session.RunUntil(() => chunk.IsDestroyed, 4f), "the chunk was never removed");
        Assert.True(chunk.GameObject.Transform.Position.Z < session.World.Rendering.MainCamera!.Transform.Position.Z + 1f);
        Assert.Equal(PlayerState.Living, session.Ball.PlayerState);
    }

    /// <summary>
    /// Templates and chunks already destroyed are left out, so an empty list means that nothing is
    /// flying about in play.
    /// </summary>
    private static List<DeleteObject> Debris(GameStory session) =>
        session.World.FindObjectsOfType<DeleteObject>().Where(d => !d.GameObject.IsTemplate && !d.IsDestroyed).ToList();
}
