using System.Text;

namespace LeaderboardServer.Logging;

/// <summary>
/// Removes anything shaped like a private code (a run of 44 or more letters, digits and
/// underscores) from text bound for a log. No name, public code or message of the service is that
/// long without a break, so only secrets are lost.
/// </summary>
public static class SecretScrubber
{
    public const string Replacement = "[redacted]";

    private const int SecretRunLength = Boards.BoardCodes.PrivateCodeLength;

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
