namespace LeaderboardService.Protocol;

/// <summary>What a request asks for, judged by the shape of its path alone.</summary>
public enum RouteKind
{
    Unknown,
    ReadBoard,
    AddEntry,
}
