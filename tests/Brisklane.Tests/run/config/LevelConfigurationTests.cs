namespace Brisklane.Tests.Run.Config;

public sealed class LevelConfigurationTests
{
    // The obstacle count is drawn with the maximum excluded, the minimum when both are equal, and
    // from (max, min] when the minimum is the greater.
    [Theory]
    [InlineData(0, 2, 1)]
    [InlineData(1, 4, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(5, 2, 5)]
    public void The_most_obstacles_a_platform_carries_is_the_largest_count_the_range_draws(int min, int max, int most)
    {
        var entry = new LevelConfiguration(minObstacleAmount: min, maxObstacleAmount: max);
        Assert.Equal(most, entry.MostObstaclesPerPlatform);

        var random = new Engine.Randomness.SharedRandom(3);
        int drawn = int.MinValue;
        for (int i = 0; i < 1000; i++)
        {
            drawn = Math.Max(drawn, random.Range(min, max));
        }

        Assert.Equal(most, drawn);
    }
}
