using System.Globalization;
using System.Text;

namespace Brisklane;

/// <summary>
/// The rule a leaderboard name must meet before the view looks it up: at least two characters,
/// the first from the range A to z (the letters, and [ \ ] ^ _ ` between them), the others from
/// that range, full stops and spaces, and at most <see cref="MaxLength"/> characters once the
/// spaces around it are trimmed. The game's first rule also let "|", tabs, line breaks and other
/// control characters through; each of them breaks a row of the board's pipe reply for every
/// reader, and the service refuses them, so they are refused here too. Space characters that
/// are no controls (a no-break space, say) stay allowed, as the service allows them.
/// </summary>
public static class LeaderboardNameRule
{
    /// <summary>The longest name the service keeps.</summary>
    public const int MaxLength = 32;

    /// <summary>What the name box's hint says of the rule, in the rule's own terms.</summary>
    public const string Hint = "2 to 32 characters: letters A to Z (no accents) and _ [ ] ^ ` \\, then also spaces and full stops";

    /// <summary>True when <paramref name="typed"/>, as typed, may be chosen.</summary>
    public static bool Accepts(string typed) => Refusal(typed) is null;

    /// <summary>
    /// Why <paramref name="typed"/> cannot be chosen, in a few words a player can act on (the
    /// first thing wrong with it, naming the character it cannot take); null when it can.
    /// </summary>
    public static string? Refusal(string typed)
    {
        if (typed.Trim().Length == 0)
        {
            return "Type a name first";
        }

        if (typed.Length < 2)
        {
            return "A name needs at least 2 characters";
        }

        if (typed.Trim().Length > MaxLength)
        {
            return $"A name has at most {MaxLength} characters";
        }

        if (!IsNameCharacter(typed[0]))
        {
            return IsSpace(typed[0]) ? "A name cannot start with a space" : $"Start with a letter A to Z, not {Shown(typed, 0)}";
        }

        for (int i = 1; i < typed.Length; i++)
        {
            char c = typed[i];
            if (!IsNameCharacter(c) && c != '.' && !IsSpace(c))
            {
                return $"{Shown(typed, i)} cannot be in a name: letters A to Z, spaces and full stops only";
            }
        }

        return null;
    }

    // The character at the index, quoted as the player typed it (a pair of surrogates whole);
    // one that draws nothing (a tab, a line break) is named instead.
    private static string Shown(string typed, int index)
    {
        if (Rune.DecodeFromUtf16(typed.AsSpan(index), out Rune rune, out _) != System.Buffers.OperationStatus.Done)
        {
            return "that character";
        }

        return Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.Format
            ? "that character"
            : "\u201C" + rune + "\u201D";
    }

    private static bool IsNameCharacter(char c) => c is >= 'A' and <= 'z';

    // Spaces of every kind, but not the controls (tab, line feed…) nor the line and paragraph separators.
    private static bool IsSpace(char c) => char.GetUnicodeCategory(c) == UnicodeCategory.SpaceSeparator;
}
