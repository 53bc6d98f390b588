using Engine.Platform;

namespace Brisklane;

/// <summary>
/// The leaderboard the game uses, worked out once from, lowest first: the shipped settings, the
/// player's settings file (<see cref="LeaderboardSettingsFile.FileName"/> in the data folder), the
/// environment (<see cref="UrlVariable"/>, <see cref="GameSettings.PublicCodeVariable"/>,
/// <see cref="GameSettings.PrivateCodeVariable"/>) and the command line (--leaderboard-url; the
/// private code never comes from there, where other users can read it). With no address at all
/// the game's own service is used. A setting that cannot be used turns the leaderboard off for
/// this run with a <see cref="Problem"/> for the log; no message ever holds a code.
/// </summary>
public sealed class LeaderboardSettings
{
    public const string UrlVariable = "BRISK_LEADERBOARD_URL";

    // Codes go straight into request paths, so only letters, digits and underscores pass.
    private const int MaxCodeLength = 64;

    private LeaderboardSettings(string baseUrl, BoardCodes codes, string? problem)
    {
        BaseUrl = baseUrl;
        Codes = codes;
        Problem = problem;
    }

    /// <summary>The service's leaderboard root, ending with "/"; empty when the game's own service is to be used.</summary>
    public string BaseUrl { get; }

    /// <summary>The configured codes; either may be empty (then reads, or posts, are not sent).</summary>
    public BoardCodes Codes { get; }

    /// <summary>Why the leaderboard is off for this run; null when the settings are usable.</summary>
    public string? Problem { get; }

    public bool UsesLocalService => Problem is null && BaseUrl.Length == 0;

    /// <summary>
    /// Resolves the settings. <paramref name="shipped"/> holds the shipped address and codes;
    /// <paramref name="dataFolder"/> is the game's data folder with the player's file; the
    /// environment's values come from the host's <paramref name="hostSettings"/>.
    /// </summary>
    public static LeaderboardSettings Resolve(LeaderboardAddress shipped, string dataFolder, LeaderboardSetup setup, IHostSettings hostSettings)
    {
        string settingsPath = Path.Combine(dataFolder, LeaderboardSettingsFile.FileName);
        LeaderboardFileValues file;
        try
        {
            file = LeaderboardSettingsFile.Read(settingsPath, within: dataFolder);
        }
        catch (Exception e) when (e is InvalidDataException or LeaderboardFileTooOpenException)
        {
            return Off(e.Message);
        }

        (string url, string urlSource) = Pick(
            (setup.UrlOption, "the option --leaderboard-url"),
            (hostSettings.Get(UrlVariable), "the environment variable " + UrlVariable),
            (file.Url, settingsPath),
            (shipped.BaseUrl, "the shipped settings"));
        (string publicCode, string publicSource) = Pick(
            (hostSettings.Get(GameSettings.PublicCodeVariable), "the environment variable " + GameSettings.PublicCodeVariable),
            (file.PublicCode, settingsPath),
            (shipped.Codes.PublicCode, "the shipped settings"));
        (string privateCode, string privateSource) = Pick(
            (hostSettings.Get(GameSettings.PrivateCodeVariable), "the environment variable " + GameSettings.PrivateCodeVariable),
            (file.PrivateCode, settingsPath),
            (shipped.Codes.PrivateCode, "the shipped settings"));

        if (url.Length > 0 && !TryBaseUrl(url, out url))
        {
            return Off($"The leaderboard address from {urlSource} is not used: it must be an absolute http or https address such as http://host:8080/lb/.");
        }

        if (publicCode.Length > 0 && !IsCode(publicCode, hexOnly: true))
        {
            return Off($"The leaderboard's public code from {publicSource} is not used: it must be hexadecimal digits.");
        }

        if (privateCode.Length > 0 && !IsCode(privateCode, hexOnly: false))
        {
            return Off($"The leaderboard's private code from {privateSource} is not used: it must be letters, digits and underscores.");
        }

        return new LeaderboardSettings(url, new BoardCodes(publicCode, privateCode), null);
    }

    private static LeaderboardSettings Off(string problem) => new(string.Empty, new BoardCodes(string.Empty, string.Empty), problem);

    // The first value given, with where it came from; empty when none was.
    private static (string Value, string Source) Pick(params (string? Value, string Source)[] candidates)
    {
        foreach ((string? value, string source) in candidates)
        {
            if (!string.IsNullOrWhiteSpace(value))
            {
                return (value.Trim(), source);
            }
        }

        return (string.Empty, string.Empty);
    }

    /// <summary>True when <paramref name="url"/> can be a leaderboard root: an absolute http or https address without query, fragment or user.</summary>
    public static bool IsUsableUrl(string url) => TryBaseUrl(url.Trim(), out _);

    // The client appends the code straight to the root, so the root ends with "/".
    private static bool TryBaseUrl(string url, out string baseUrl)
    {
        baseUrl = url.EndsWith('/') ? url : url + "/";
        return Uri.TryCreate(baseUrl, UriKind.Absolute, out Uri? parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && parsed.Query.Length == 0 && parsed.Fragment.Length == 0 && parsed.UserInfo.Length == 0;
    }

    internal static bool IsCode(string code, bool hexOnly)
    {
        if (code.Length == 0 || code.Length > MaxCodeLength)
        {
            return false;
        }

        foreach (char c in code)
        {
            bool ok = hexOnly ? char.IsAsciiHexDigit(c) : char.IsAsciiLetterOrDigit(c) || c == '_';
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }
}
