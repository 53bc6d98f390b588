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

    /// <summary>True when <paramref name="typed"/>, as typed, may be chosen.</summary>
    public static bool Accepts(string typed)
    {
        if (typed.Length < 2 || !IsNameCharacter(typed[0]) || typed.Trim().Length > MaxLength)
        {
            return false;
        }

        for (int i = 1; i < typed.Length; i++)
        {
            char c = typed[i];
            if (!IsNameCharacter(c) && c != '.' && !IsSpace(c))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsNameCharacter(char c) => c is >= 'A' and <= 'z';

    // Spaces of every kind, but not the controls (tab, line feed…) nor the line and paragraph separators.
    private static bool IsSpace(char c) => char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.SpaceSeparator;
}
