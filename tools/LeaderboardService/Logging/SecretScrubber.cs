using System.Text;

namespace LeaderboardService.Logging;

/// <summary>
/// Removes anything shaped like a private code from text bound for a log: a run of letters,
/// digits and underscores longer than any name the service accepts, so a private code with a few
/// characters cut off is removed too. Names (32 characters at most), public codes (24) and the
/// framework's identifiers (32 or fewer) are never that long, so only secrets are lost.
/// </summary>
public static class SecretScrubber
{
    public const string Replacement = "[redacted]";

    private const int SecretRunLength = Protocol.PlayerName.MaxLength + 1;

    public static string Scrub(string text)
    {
        int run = 0;
        bool found = false;
        foreach (char c in text)
        {
            run = Boards.BoardCodes.IsPrivateCodeChar(c) ? run + 1 : 0;
            if (run >= SecretRunLength)
            {
                found = true;
                break;
            }
        }

        return found ? Rewrite(text) : text;
    }

    private static string Rewrite(string text)
    {
        var result = new StringBuilder(text.Length);
        int start = 0;
        while (start < text.Length)
        {
            int end = start;
            while (end < text.Length && Boards.BoardCodes.IsPrivateCodeChar(text[end]))
            {
                end++;
            }

            if (end - start >= SecretRunLength)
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
}
