using LeaderboardService.Protocol;

namespace LeaderboardService.Tests.Protocol;

/// <summary>Names are compared and stored in normal form C, through the platform's Unicode support.</summary>
public sealed class NameNormalisationTests
{
    [Theory]
    [InlineData("Zoe\u0308", "Zo\u00eb")]
    [InlineData("A\u030angstro\u0308m", "\u00c5ngstr\u00f6m")]
    // A singleton: the Angstrom sign becomes the letter; Hangul jamo compose into a syllable.
    [InlineData("\u212b", "\u00c5")]
    [InlineData("\u1100\u1161\u11a8", "\uac01")]
    // Combining marks in non-canonical order are reordered, then composed.
    [InlineData("a\u0323\u0302", "\u1ead")]
    [InlineData("a\u0302\u0323", "\u1ead")]
    [InlineData("東京 🎮", "東京 🎮")]
    public void Text_is_put_in_normal_form_c(string text, string expected)
    {
        Assert.Equal(expected, PlayerName.Normalise(text));
    }

    [Fact]
    public void Text_below_the_first_combining_mark_is_returned_as_it_is()
    {
        string latin = "Zo\u00eb \u00c5ngstr\u00f6m \u0141\u00f3d\u017a";
        Assert.Same(latin, PlayerName.Normalise(latin));
    }
}
