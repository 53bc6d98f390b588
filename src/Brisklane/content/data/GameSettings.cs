namespace Brisklane;

/// <summary>
/// The product settings of the services, as settings.json gives them. The leaderboard's private
/// code is a secret and never shipped in the file: it comes from the environment variable
/// <see cref="PrivateCodeVariable"/> (and the public code may be overridden the same way).
/// </summary>
public sealed class GameSettings
{
    public const string PrivateCodeVariable = "BRISK_LEADERBOARD_PRIVATE_CODE";
    public const string PublicCodeVariable = "BRISK_LEADERBOARD_PUBLIC_CODE";

    public int InitialCoins { get; init; }
    public string ShareText { get; init; } = string.Empty;
    public string ShareSubject { get; init; } = string.Empty;
    public string AppUrl { get; init; } = string.Empty;
    public string LeaderboardBaseUrl { get; init; } = string.Empty;
    public string LeaderboardPublicCode { get; init; } = string.Empty;
    public string LeaderboardPrivateCode { get; init; } = string.Empty;
    public int LeaderboardMaxUser { get; init; } = 100;

    public override string ToString() => $"GameSettings (leaderboard {(LeaderboardPrivateCode.Length > 0 ? "with" : "without")} a private code)";
}
