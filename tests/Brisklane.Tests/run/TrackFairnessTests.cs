namespace Brisklane.Tests.Run;

/// <summary>The shipped level table asks nothing of the templates that they cannot give.</summary>
public sealed class TrackFairnessTests
{
    private static readonly List<LevelConfiguration> Levels = LevelTable.Load(BrisklaneContent.Shipped, _ => new SoundClip(null));

    [Fact]
    public void Every_gap_the_table_can_leave_is_spanned_by_the_bridge()
    {
        // A gap is a whole number drawn below maxDistanceAmount.
        int widest = Levels.Max(l => l.MaxDistanceAmount - 1);
        Assert.True(widest <= TrackMetrics.BridgeLength, $"a gap of {widest} is wider than the {TrackMetrics.BridgeLength}-unit bridge");
    }

    [Fact]
    public void A_row_full_of_obstacles_still_leaves_the_ball_a_way_past()
    {
        // Up to three obstacles (drawn below maxObstacleAmount) may fill a row's three lanes; the
        // lanes beside the outer ones stay open, since no obstacle is wider than its own lane.
        Assert.All(Levels, l => Assert.True(l.MaxObstacleAmount - 1 <= 3, $"levels {l.MinLevel}..{l.MaxLevel - 1} lay up to {l.MaxObstacleAmount - 1} obstacles"));
        float outsideLane = TrackMetrics.DeckHalfWidth - (TrackMetrics.LaneSpacing + TrackMetrics.ObstacleMaxHalfWidth);
        Assert.True(outsideLane >= TrackMetrics.BallDiameter, "the lane beside the outer obstacles is narrower than the ball");
        Assert.True(TrackMetrics.LaneSpacing - 2f * TrackMetrics.ObstacleMaxHalfWidth > TrackMetrics.BallDiameter, "the ball cannot pass between two obstacles");
    }
}
