namespace LeaderboardService.Boards;

/// <summary>A board just made, with the only copy of its private code that will ever exist.</summary>
public sealed record CreatedBoard(long Id, string Name, string PrivateCode, string PublicCode)
{
    // The private code is a secret: keep it out of any accidental ToString in a log or an assertion message.
    public override string ToString() => $"board {Id} \"{Name}\" (public code {PublicCode})";
}
