namespace LeaderboardService.Storage;

/// <summary>What a post did to its board.</summary>
public enum PostOutcome
{
    /// <summary>A new name was added, or a stored one rose to the higher level.</summary>
    Changed,

    /// <summary>The name already holds this level or a higher one; nothing was written.</summary>
    Unchanged,

    /// <summary>A new name, refused because the board holds as many names as it may keep.</summary>
    BoardFull,
}
