namespace LeaderboardService.Hosting;

/// <summary>
/// The two codes of one board: the public code reads it, the private code writes to it. The
/// private code is a secret, so it is kept out of <see cref="ToString"/> (and so out of any log
/// line or assertion message that prints the record).
/// </summary>
public sealed record BoardCodes(string PublicCode, string PrivateCode)
{
    public override string ToString() => $"board codes (public code {PublicCode})";
}
