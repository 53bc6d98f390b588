using System.Text;
using LeaderboardService.Boards;

namespace LeaderboardService.Logging;

/// <summary>
/// Removes anything shaped like a private code from text bound for a log: a run of letters,
/// digits and underscores longer than any name the service accepts, so a private code with a few
/// characters cut off is removed too. A percent-escaped code character ("%41" for "A") counts as
/// the character it stands for, so escaping hides no code. Names (32 characters at most), public
/// codes (24) and the framework's identifiers (32 or fewer) are never that long, so only secrets are lost.
/// Right before "/pipe" or "/add-pipe", where the code stands in a request's path, runs joined by a
/// single "/" or "-" count as one, so a code spread over path segments is removed whole.
/// </summary>
public static class SecretScrubber
{
    public const string Replacement = "[redacted]";

    private const int SecretRunLength = Protocol.PlayerName.MaxLength + 1;


    public static string Scrub(string text)
    {
        List<(int Start, int End)>? secrets = null;
        var group = new List<(int Start, int End, int Length)>();
        for (int i = 0; i < text.Length;)
        {
            if (CodeCharacterWidth(text, i) == 0)
            {
                i++;
                continue;
            }

            // The protocol's words end the pieces before them: a group of pieces right before
            // "/pipe" or "/add-pipe" stands where the code stands.
            int start = i;
            int verb = VerbLength(text, start);
            if (verb > 0)
            {
                bool codePlace = group.Count > 0 && group[^1].End == start - 1 && text[start - 1] == '/';
                Close(ref secrets, group, codePlace);
                i = start + verb;
                continue;
            }

            int length = 0;
            for (int width; i < text.Length && (width = CodeCharacterWidth(text, i)) > 0; i += width)
            {
                length++;
            }

            // A run right after the last one across a single "/" or "-" is another piece of the
            // same group. A public code is no piece of a private one and joins nothing.
            bool publicCode = length == BoardCodeFormat.PublicCodeLength && BoardCodeFormat.LooksLikePublicCode(text.AsSpan(start, i - start));
            bool joins = group.Count > 0 && start == group[^1].End + 1 && (text[start - 1] is '/' or '-') && !publicCode;
            if (!joins)
            {
                Close(ref secrets, group, codePlace: false);
            }

            if (!publicCode)
            {
                group.Add((start, i, length));
            }
        }

        Close(ref secrets, group, codePlace: false);
        return secrets is null ? text : Rewrite(text, secrets);
    }

    /// <summary>
    /// Ends a group of pieces: in the code's place the group is one secret when its pieces add up
    /// to a code's length; elsewhere each piece is judged alone, so paths and names stay readable.
    /// </summary>
    private static void Close(ref List<(int Start, int End)>? secrets, List<(int Start, int End, int Length)> group, bool codePlace)
    {
        if (group.Count == 0)
        {
            return;
        }

        if (codePlace && group.Sum(piece => piece.Length) >= SecretRunLength)
        {
            (secrets ??= []).Add((group[0].Start, group[^1].End));
        }
        else
        {
            foreach ((int start, int end, int length) in group)
            {
                if (length >= SecretRunLength)
                {
                    (secrets ??= []).Add((start, end));
                }
            }
        }

        group.Clear();
    }

    /// <summary>The length of "pipe" or "add-pipe" (any case) at <paramref name="at"/> when a whole word stands there, else 0.</summary>
    private static int VerbLength(string text, int at)
    {
        foreach (string verb in (string[])[Protocol.LeaderboardRoute.AddVerb, Protocol.LeaderboardRoute.ReadVerb])
        {
            int end = at + verb.Length;
            if (end <= text.Length && text.AsSpan(at, verb.Length).Equals(verb, StringComparison.OrdinalIgnoreCase)
                && (end == text.Length || CodeCharacterWidth(text, end) == 0))
            {
                return verb.Length;
            }
        }

        return 0;
    }

    private static string Rewrite(string text, List<(int Start, int End)> secrets)
    {
        var result = new StringBuilder(text.Length);
        int at = 0;
        foreach ((int start, int end) in secrets)
        {
            result.Append(text, at, start - at).Append(Replacement);
            at = end;
        }

        return result.Append(text, at, text.Length - at).ToString();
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
