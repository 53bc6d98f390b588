namespace LeaderboardService.Protocol;

/// <summary>
/// The level segment of a post: plain decimal digits (no sign, no spaces) for a value from
/// <see cref="Min"/> to <see cref="Max"/>. The game posts the next level to play, which starts at 1.
/// </summary>
public static class PlayerLevel
{
    public const int Min = 0;
    public const int Max = 1_000_000;

    // Leading zeros are harmless, but a bound on the digits keeps the parse from overflowing.
    private const int MaxDigits = 10;

    public static bool TryParse(ReadOnlySpan<char> segment, out int level)
    {
        level = 0;
        if (segment.Length == 0 || segment.Length > MaxDigits)
        {
            return false;
        }

        long value = 0;
        foreach (char c in segment)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }

            value = value * 10 + (c - '0');
        }

        if (value < Min || value > Max)
        {
            return false;
        }

        level = (int)value;
        return true;
    }

    public static string Problem => $"The level must be a whole number from {Min} to {Max}, written in decimal digits.";
}
