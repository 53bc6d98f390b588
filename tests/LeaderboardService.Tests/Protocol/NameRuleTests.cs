using System.Text;
using LeaderboardService.Protocol;

namespace LeaderboardService.Tests.Protocol;

/// <summary>
/// Names are judged by the Unicode properties of their characters: the invisible, the
/// direction-changing, the unassigned and the private are refused wherever they stand, and a name
/// of characters that draw nothing is refused as blank; their visible neighbours stay allowed.
/// </summary>
public sealed class NameRuleTests
{
    [Theory]
    // Bidirectional marks: left-to-right, right-to-left, Arabic letter mark.
    [InlineData(0x200E)]
    [InlineData(0x200F)]
    [InlineData(0x061C)]
    // Combining grapheme joiner, emoji presentation selector, a language tag, invisible operators.
    [InlineData(0x034F)]
    [InlineData(0xFE0F)]
    [InlineData(0xFE00)]
    [InlineData(0xE0001)]
    [InlineData(0xE0041)]
    [InlineData(0xE0100)]
    [InlineData(0x2061)]
    [InlineData(0x2064)]
    // The deprecated format characters U+206A–206F, the interlinear annotation anchor, noncharacters.
    [InlineData(0x206A)]
    [InlineData(0x206F)]
    [InlineData(0xFFF9)]
    [InlineData(0xFFFE)]
    [InlineData(0xFFFF)]
    [InlineData(0xFDD0)]
    [InlineData(0x1FFFE)]
    // A soft hyphen, Mongolian variation selector, private use, unassigned, controls, separators.
    [InlineData(0x00AD)]
    [InlineData(0x180B)]
    [InlineData(0xE000)]
    [InlineData(0xF0000)]
    [InlineData(0x0378)]
    [InlineData(0x0085)]
    [InlineData(0x001B)]
    [InlineData(0x2028)]
    [InlineData(0x2029)]
    [InlineData(0x202E)]
    [InlineData(0x2066)]
    [InlineData(0x200B)]
    [InlineData(0xFEFF)]
    public void A_character_that_hides_or_changes_the_text_is_refused_wherever_it_stands(int codePoint)
    {
        string character = char.ConvertFromUtf32(codePoint);
        foreach (string name in (string[])[character + "Ann", "An" + character + "n", "Ann" + character])
        {
            Assert.Equal(NameProblem.ForbiddenCharacter, PlayerName.TryDecode(Escape(name), out _));
        }
    }

    [Theory]
    [InlineData("\u3164")]
    [InlineData("\u3164\u3164")]
    [InlineData("\u115F\u1160")]
    [InlineData("\uFFA0")]
    public void Names_of_hangul_fillers_are_refused(string name)
    {
        Assert.NotEqual(NameProblem.None, PlayerName.TryDecode(Escape(name), out _));
    }

    [Theory]
    [InlineData("\u2800")]
    [InlineData("\u2800 \u2800")]
    [InlineData("\u3000\u00A0")]
    public void Names_that_draw_nothing_are_blank(string name)
    {
        Assert.Equal(NameProblem.Blank, PlayerName.TryDecode(Escape(name), out _));
    }

    [Theory]
    // The visible neighbours of the refused ones: a hyphen and a dash, an Arabic semicolon, a Hangul
    // letter and syllable, the Braille pattern next to the blank, a combining accent on a letter,
    // an emoji without its selector, CJK, a no-break space inside a name, the tab.
    [InlineData("Ann\u2010Lee")]
    [InlineData("Ann\u2013Lee")]
    [InlineData("\u061B\u0627")]
    [InlineData("\u3165\uAC00")]
    [InlineData("\u2801")]
    [InlineData("Zoe\u0308")]
    [InlineData("\u2764")]
    [InlineData("\U0001F3AE gamer")]
    [InlineData("東京")]
    [InlineData("Ann\u00A0Lee")]
    [InlineData("tab\there")]
    [InlineData("\uFFFD")]
    public void Visible_names_next_to_the_refused_ones_are_accepted(string name)
    {
        Assert.Equal(NameProblem.None, PlayerName.TryDecode(Escape(name), out string decoded));
        Assert.Equal(name.Normalize(NormalizationForm.FormC), decoded);
    }

    /// <summary>Every byte escaped, as the game's client escapes what is not a letter or a digit.</summary>
    private static string Escape(string name) => string.Concat(Encoding.UTF8.GetBytes(name).Select(b => $"%{b:X2}"));
}
