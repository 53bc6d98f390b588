/*
 * Checks which typed names LeaderboardNameRule.Accepts takes, by length, by character and by what
 * would break a board row.
 */
namespace Brisklane.Tests.Services.Leaderboard;

public sealed class LeaderboardNameRuleTests
{
    /// <summary>
    /// Two characters are the fewest accepted; 32 letters pass and 33 fail, yet 32 letters with
    /// three trailing spaces pass. "A to z" is a range of character codes, so the signs between Z
    /// and a, such as [ and _, are accepted.
    /// </summary>
    [Theory]
    [InlineData("Ab", true)]
    [InlineData("Ann Lee ", true)]
    [InlineData("A_b", true)]
    [InlineData("A.b", true)]
    [InlineData("[x]^`\\", true)]
    [InlineData("Ann\u00A0Lee", true)]
    [InlineData("Abcdefghijklmnopqrstuvwxyzabcdef", true)]
    [InlineData("Abcdefghijklmnopqrstuvwxyzabcdef   ", true)]
    [InlineData("A", false)]
    [InlineData("", false)]
    [InlineData(" Ann", false)]
    [InlineData("A1", false)]
    [InlineData("Ann-Lee", false)]
    [InlineData("Abcdefghijklmnopqrstuvwxyzabcdefg", false)]
    [InlineData("Ann|Lee", false)]
    [InlineData("Ann\tLee", false)]
    [InlineData("Ann\nLee", false)]
    [InlineData("Ann\rLee", false)]
    [InlineData("Ann\vLee", false)]
    [InlineData("Ann\u0085Lee", false)]
    [InlineData("Ann\u2028Lee", false)]
    [InlineData("Ann\u2029Lee", false)]
    [InlineData("Zoë", false)]
    public void A_name_starts_from_A_to_z_and_goes_on_with_those_full_stops_and_spaces_but_nothing_that_breaks_a_row(string typed, bool accepted)
    {
        Assert.Equal(accepted, LeaderboardNameRule.Accepts(typed));
    }
}
