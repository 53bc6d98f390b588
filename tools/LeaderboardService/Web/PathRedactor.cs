using LeaderboardService.Boards;
using LeaderboardService.Logging;

namespace LeaderboardService.Web;

/// <summary>
/// The request target as the request log shows it: the code segment only when it has the shape
/// of a public code (a private code, even a mistyped one, becomes "[redacted]"), no query string,
/// any other code-shaped run scrubbed, and at most <see cref="MaxLength"/> characters.
/// </summary>
public static class PathRedactor
{
    public const int MaxLength = 300;

    public static string Redact(string rawTarget, string basePath)
    {
        string path = rawTarget;
        int query = path.IndexOf('?');
        if (query >= 0)
        {
            path = path[..query] + "?…";
        }

        string prefix = basePath + "/";
        if (path.StartsWith(prefix, StringComparison.Ordinal))
        {
            int codeEnd = path.IndexOfAny(['/', '?'], prefix.Length);
            if (codeEnd < 0)
            {
                codeEnd = path.Length;
            }

            string code = path[prefix.Length..codeEnd];
            if (!BoardCodes.LooksLikePublicCode(code) && code.Length > 0)
            {
                path = prefix + SecretScrubber.Replacement + path[codeEnd..];
            }
        }

        path = SecretScrubber.Scrub(path);
        return path.Length <= MaxLength ? path : path[..MaxLength] + "…";
    }
}
