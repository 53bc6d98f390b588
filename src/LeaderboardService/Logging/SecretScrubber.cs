using System.Text;
using LeaderboardService.Boards;

namespace LeaderboardService.Logging;

/// <summary>
/// Removes anything shaped like a private code from text bound for a log: a run of letters,
/// digits and underscores longer than any name the service accepts, so a private code with a few
/// characters cut off is removed too. A percent-escaped code character ("%41" for "A") counts as
/// the character it stands for, so escaping hides no code. Names (32 characters at most), public
/// codes (24) and the framework's identifiers (32 or fewer) are never that long, so only secrets are lost.
/// Runs joined by a single "/" or "-" count as one (past a name and its level), so a code
/// spread over path segments is removed whole.
/// </summary>
public static class SecretScrubber
{
    public const string Replacement = "[redacted]";

    private const int SecretRunLength = Protocol.PlayerName.MaxLength + 1;

    // Pieces joined by "/" pass a name followed by its level (ten digits at most) before they are taken for a code.
    private const int SecretJoinedLength = Protocol.PlayerName.MaxLength + 11;

    public static string Scrub(string text)
    {
        List<(int Start, int End)>? secrets = null;
        int groupStart = -1;
        int groupEnd = -1;
        int groupLength = 0;
        int groupPieces = 0;
        for (int i = 0; i < text.Length;)
        {
            if (CodeCharacterWidth(text, i) == 0)
            {
                i++;
                continue;
            }

            // A run of code characters; a run right after the last one across a single separator
            // ("/" or "-", not the "." of type names) carries on its count, so a code spread over
            // path segments or cut with dashes is one secret. A public code is no
            // piece of a private one and joins nothing.
            int start = i;
            int length = 0;
            for (int width; i < text.Length && (width = CodeCharacterWidth(text, i)) > 0; i += width)
            {
                length++;
            }

            // The protocol's own words and a public code are no piece of a private code: they join nothing.
            ReadOnlySpan<char> piece = text.AsSpan(start, i - start);
            bool joinsNothing = (length == BoardCodeFormat.PublicCodeLength && BoardCodeFormat.LooksLikePublicCode(piece))
                                || piece.Equals(Protocol.LeaderboardRoute.ReadVerb, StringComparison.OrdinalIgnoreCase);
            bool joins = groupEnd >= 0 && start == groupEnd + 1 && (text[groupEnd] is '/' or '-') && !joinsNothing && groupLength > 0;
            if (!joins)
            {
                Close(ref secrets, groupStart, groupEnd, groupLength, groupPieces);
                groupStart = start;
                groupLength = 0;
                groupPieces = 0;
            }

            groupEnd = i;
            groupLength = joinsNothing ? 0 : groupLength + length;
            groupPieces++;
        }

        Close(ref secrets, groupStart, groupEnd, groupLength, groupPieces);
        return secrets is null ? text : Rewrite(text, secrets);
    }

    private static void Close(ref List<(int Start, int End)>? secrets, int start, int end, int length, int pieces)
    {
        if (length >= (pieces > 1 ? SecretJoinedLength : SecretRunLength))
        {
            (secrets ??= []).Add((start, end));
        }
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
