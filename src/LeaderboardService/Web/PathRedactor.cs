using System.Text;
using LeaderboardService.Boards;
using LeaderboardService.Logging;
using LeaderboardService.Protocol;

namespace LeaderboardService.Web;

/// <summary>
/// The request target as the request log shows it, whatever route it came on (another base path,
/// other letter case, a path that names no route): each path segment that could be a private code
/// or a piece of one becomes "[redacted]". Every segment between the base path and "pipe" or
/// "add-pipe" stands where the code stands, so each of them is redacted unless it is a public code:
/// a code split over two segments loses both halves. Elsewhere a segment is redacted when it holds
/// more code characters (letters, digits, underscores) than any name may have. Segments are judged after percent-decoding, so escaping a letter hides
/// nothing. The query string is dropped, any other code-shaped run scrubbed, and the result cut to
/// at most <see cref="MaxLength"/> characters.
/// </summary>
public static class PathRedactor
{
    public const int MaxLength = 300;

    // A name has at most 32 characters, so a segment with more code characters than that is no name.
    private const int MostCodeCharactersOfAName = PlayerName.MaxLength;

    /// <param name="basePath">The base path the boards are served under ("" or "/name"); its segments are kept as they are.</param>
    public static string Redact(string rawTarget, string basePath = Configuration.LeaderboardOptions.DefaultBasePath)
    {
        string path = rawTarget;
        string query = "";
        int queryStart = path.IndexOf('?');
        if (queryStart >= 0)
        {
            path = path[..queryStart];
            query = "?…";
        }

        string[] segments = path.Split('/');
        string[] decoded = Array.ConvertAll(segments, Decode);
        // Segment 0 is the empty one before the leading "/"; the base path's segments follow it when the path starts with it.
        int codeStart = 1;
        if (basePath.Length > 0 && (path.Length == basePath.Length || (path.Length > basePath.Length && path[basePath.Length] == '/'))
            && path.StartsWith(basePath, StringComparison.Ordinal))
        {
            codeStart = basePath.Split('/').Length;
        }

        int verb = Array.FindIndex(decoded, codeStart, IsVerb);
        for (int i = 1; i < segments.Length; i++)
        {
            bool codePlace = verb >= 0 && i >= codeStart && i < verb && decoded[i].Length > 0 && !BoardCodeFormat.LooksLikePublicCode(decoded[i]);
            if (codePlace || CodeCharacters(decoded[i]) > MostCodeCharactersOfAName)
            {
                segments[i] = SecretScrubber.Replacement;
            }
        }

        string redacted = SecretScrubber.Scrub(string.Join('/', segments) + query);
        return redacted.Length <= MaxLength ? redacted : redacted[..MaxLength] + "…";
    }

    private static bool IsVerb(string segment) =>
        segment.Equals(LeaderboardRoute.ReadVerb, StringComparison.OrdinalIgnoreCase) ||
        segment.Equals(LeaderboardRoute.AddVerb, StringComparison.OrdinalIgnoreCase);

    private static int CodeCharacters(string segment)
    {
        int count = 0;
        foreach (char c in segment)
        {
            if (BoardCodeFormat.IsPrivateCodeChar(c))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Percent-decoding that never fails: a "%" without two hexadecimal digits stays as it is.</summary>
    private static string Decode(string segment)
    {
        if (!segment.Contains('%'))
        {
            return segment;
        }

        var bytes = new List<byte>(segment.Length);
        for (int i = 0; i < segment.Length; i++)
        {
            if (segment[i] == '%' && i + 2 < segment.Length && Uri.IsHexDigit(segment[i + 1]) && Uri.IsHexDigit(segment[i + 2]))
            {
                bytes.Add((byte)Convert.ToInt32(segment.Substring(i + 1, 2), 16));
                i += 2;
            }
            else
            {
                bytes.AddRange(Encoding.UTF8.GetBytes(segment[i].ToString()));
            }
        }

        return Encoding.UTF8.GetString(bytes.ToArray());
    }
}
