using System.Text;
using LeaderboardService.Boards;

namespace LeaderboardService.Logging;

/// <summary>
/// Removes anything shaped like a private code from text bound for a log: a run of letters,
/// digits and underscores longer than any name the service accepts, so a private code with a few
/// characters cut off is removed too. A percent-escaped code character ("%41" for "A") counts as
/// the character it stands for, so escaping hides no code. Names (32 characters at most), public
/// codes (24) and the framework's identifiers (32 or fewer) are never that long, so only secrets are lost.
/// </summary>
public static class SecretScrubber
{
    public const string Replacement = "[redacted]";

    private const int SecretRunLength = Protocol.PlayerName.MaxLength + 1;

    public static string Scrub(string text)
    {
        int run = 0;
        for (int i = 0; i < text.Length;)
        {
            int width = CodeCharacterWidth(text, i);
            if (width == 0)
            {
                run = 0;
                i++;
                continue;
            }

            if (++run >= SecretRunLength)
            {
                return Rewrite(text);
            }

            i += width;
        }

        return text;
    }

    private static string Rewrite(string text)
    {
        var result = new StringBuilder(text.Length);
        int start = 0;
        while (start < text.Length)
        {
            int end = start;
            int run = 0;
            for (int width; end < text.Length && (width = CodeCharacterWidth(text, end)) > 0; end += width)
            {
                run++;
            }

            if (run >= SecretRunLength)
            {
                result.Append(Replacement);
            }
            else
            {
                result.Append(text, start, end - start);
            }

            if (end < text.Length)
            {
                result.Append(text[end]);
            }

            start = end + 1;
        }

        return result.ToString();
    }

    /// <summary>How many characters of <paramref name="text"/> at <paramref name="at"/> make one code character: 1, 3 for an escape, 0 for none.</summary>
    private static int CodeCharacterWidth(string text, int at)
    {
        char c = text[at];
        if (BoardCodeFormat.IsPrivateCodeChar(c))
        {
            return 1;
        }

        if (c == '%' && at + 2 < text.Length && char.IsAsciiHexDigit(text[at + 1]) && char.IsAsciiHexDigit(text[at + 2]))
        {
            char decoded = (char)Convert.ToInt32(text.Substring(at + 1, 2), 16);
            return BoardCodeFormat.IsPrivateCodeChar(decoded) ? 3 : 0;
        }

        return 0;
    }
}
