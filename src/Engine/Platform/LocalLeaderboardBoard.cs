namespace Engine.Platform;

/// <summary>
/// A board of the in-process leaderboard service: the service's leaderboard root (ending with
/// "/lb/") and the board's two codes. The private code is a secret: <see cref="ToString"/>
/// leaves it out.
/// </summary>
public sealed record LocalLeaderboardBoard(string BaseUrl, string PublicCode, string PrivateCode)
{
    public override string ToString() => $"local leaderboard {BaseUrl} (public code {PublicCode})";
}
