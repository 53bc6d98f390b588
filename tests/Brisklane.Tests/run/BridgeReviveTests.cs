using System.Numerics;
using Brisklane.Tests.Support;

namespace Brisklane.Tests.Run;

public sealed class BridgeReviveTests
{
    [Fact]
    public void A_ball_that_dies_on_a_bridge_continues_on_the_bridges_platform_cleared_of_obstacles()
    {
        using var run = GameStory.HeldStill();
        // The furthest platform laid so far: nothing is laid beyond it yet.
        PlatformController ahead = run.Pool.GetActivePlatforms().OrderBy(p => p.Transform.Position.Z).Last();
        // Pushed forward, as the run manager does, it leaves a gap of 5 units before it.
        ahead.Transform.Position += new Vector3(0f, 0f, 5f);
        var content = new PlatformParameterData();
        content.SetObstacleAmount(2);
        content.SetObstacleSize(ObstacleSize.OBSTACLE_18);
        ahead.OnSetup(content);
        ObstacleController[] obstacles = ahead.Obstacles.ToArray();
        Assert.Equal(2, obstacles.Length);

        // The ball stands on the narrow bridge over the gap: the ground under it is that platform.
        run.Ball.Transform.Position = ahead.Transform.Position - new Vector3(0f, 0f, TrackMetrics.DeckLength / 2f + 2.5f);
        run.Step();
        Assert.Same(ahead.GameObject, run.Ball.DetectedPlatform);
        Assert.Equal(IngameState.Playing, run.Run.IngameState);

        run.Run.HandlePlayerDied();
        run.Run.SetContinueGame();
        run.Step();

        Assert.Equal(new Vector3(0f, 0f, ahead.Transform.Position.Z), run.BallPosition);
        Assert.All(obstacles, o => Assert.False(o.GameObject.ActiveSelf));
    }
}
