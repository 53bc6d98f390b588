namespace Brisklane;

/// <summary>What a leaderboard settings file holds; a missing field is null.</summary>
public sealed record LeaderboardFileValues(string? Url, string? PublicCode, string? PrivateCode)
{
    public static readonly LeaderboardFileValues None = new(null, null, null);

    public override string ToString() =>
        $"leaderboard settings (url {Url ?? "none"}, public code {PublicCode ?? "none"}, {(PrivateCode is null ? "no" : "a")} private code)";
}
