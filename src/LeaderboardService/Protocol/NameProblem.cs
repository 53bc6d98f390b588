namespace LeaderboardService.Protocol;

/// <summary>Why a posted name was refused.</summary>
public enum NameProblem
{
    None,
    BadEscape,
    NotUtf8,
    Empty,
    Blank,
    TooLong,
    ForbiddenCharacter,
}
