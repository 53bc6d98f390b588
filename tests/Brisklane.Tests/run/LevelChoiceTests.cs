/*
 * Pins down how a level finds its configuration: an entry covers its minimum up to but not
 * including its maximum, the first covering entry in list order wins, and a level past the table
 * falls back to the entry that reaches furthest. The last test fixes the values of an untouched
 * parameter record.
 */
namespace Brisklane.Tests.Run;

public sealed class LevelChoiceTests
{
    /// <summary>
    /// Equal bounds, as in 4 to 4, make an empty range that does not cover even level 4.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3, true)]
    [InlineData(3, 5, 4, true)]
    [InlineData(3, 5, 5, false)]
    [InlineData(3, 5, 2, false)]
    [InlineData(4, 4, 4, false)]
    public void An_entry_covers_its_minimum_and_not_its_maximum(int min, int max, int level, bool covered) =>
        Assert.Equal(covered, new LevelConfiguration(minLevel: min, maxLevel: max).Covers(level));

    /// <summary>
    /// Level 7 lies in both the second and third entries and takes the second. Level 10 lies in
    /// none; the second has the highest maximum, so the fallback is not simply the last entry.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(7, 1)]
    // Past the end of the table the entry reaching furthest plays again.
    [InlineData(10, 1)]
    [InlineData(500, 1)]
    public void The_first_entry_covering_the_level_is_chosen(int level, int expected)
    {
        var table = new List<LevelConfiguration>
        {
            new(minLevel: 1, maxLevel: 5),
            new(minLevel: 5, maxLevel: 10),
            new(minLevel: 7, maxLevel: 9),
        };

        Assert.Same(table[expected], IngameManager.FindLevelConfiguration(table, level));
    }

    [Fact]
    public void With_overlapping_entries_the_first_in_list_order_wins()
    {
        var table = new List<LevelConfiguration> { new(minLevel: 1, maxLevel: 10), new(minLevel: 3, maxLevel: 6) };
        Assert.Same(table[0], IngameManager.FindLevelConfiguration(table, 4));
    }

    [Fact]
    public void A_parameter_record_with_no_setter_called_reads_zero_and_the_smallest_kind()
    {
        var data = new PlatformParameterData();
        Assert.Equal((0, ObstacleSize.SMALL_OBSTACLE, 0f, 0, 0, 0f, 0, 0f, 0f),
            (data.ObstacleAmount, data.ObstacleSize, data.MovingObstacleFrequency, data.MinObstacleMovingSpeed,
             data.MaxObstacleMovingSpeed, data.CoinFrequency, data.CoinAmount, data.LaserFrequency, data.MagnetFrequency));

    }
}
