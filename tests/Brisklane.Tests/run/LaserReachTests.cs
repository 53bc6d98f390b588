using System.Numerics;
using Brisklane.Tests.Support;

namespace Brisklane.Tests.Run;

/// <summary>
/// With the laser on, whatever the ball rolls into goes before it can touch the ball: every kind of
/// obstacle laid straight ahead, and shifted to either side as far as the ball's centre still
/// meets the obstacle's laser target. A moving part drifts about its place, so those kinds are
/// met within the little it drifts.
/// </summary>
public sealed class LaserReachTests
{
    private static readonly float[] StandingOffsets = [-0.3f, -0.2f, -0.1f, 0f, 0.1f, 0.2f, 0.3f];
    private static readonly float[] MovingOffsets = [-0.1f, 0f, 0.1f];

    public static TheoryData<ObstacleSize, float> KindsAndOffsets()
    {
        var data = new TheoryData<ObstacleSize, float>();
        foreach (ObstacleSize kind in Enum.GetValues<ObstacleSize>())
        {
            foreach (float offset in kind >= ObstacleSize.OBSTACLE_23 ? MovingOffsets : StandingOffsets)
            {
                data.Add(kind, offset);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndOffsets))]
    public void The_laser_clears_an_obstacle_the_ball_rolls_into(ObstacleSize kind, float offset)
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 40, laserTime: 3);
        session.UntilPlaying();
        session.Ball.ActiveLaserMode();
        Vector3 ball = session.BallPosition;
        ObstacleController obstacle = session.Lay(kind, new Vector3(ball.X + offset, 0f, ball.Z + 10f));

        session.Wait(1.6f);
        Assert.Equal(PlayerState.Living, session.Ball.PlayerState);
        Assert.True(session.BallPosition.Z > ball.Z + 11f, "the ball never passed the obstacle");
        Assert.False(obstacle.MeshRenderer.Enabled, "the laser left the obstacle standing");
    }

    [Fact]
    public void Without_the_laser_the_same_obstacle_kills()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 40);
        session.UntilPlaying();
        Vector3 ball = session.BallPosition;
        session.Lay(ObstacleSize.OBSTACLE_10, new Vector3(ball.X + 0.3f, 0f, ball.Z + 10f));

        session.Wait(1.6f);
        Assert.NotEqual(PlayerState.Living, session.Ball.PlayerState);
    }
}
