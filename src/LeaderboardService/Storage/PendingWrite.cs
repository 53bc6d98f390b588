namespace LeaderboardService.Storage;

/// <summary>One post waiting for the SQLite writer, with the task its request awaits.</summary>
internal sealed class PendingWrite(long boardId, string name, int level, DateTimeOffset reachedAt, int maxEntries)
{
    public long BoardId { get; } = boardId;

    public string Name { get; } = name;

    public int Level { get; } = level;

    public DateTimeOffset ReachedAt { get; } = reachedAt;

    public int MaxEntries { get; } = maxEntries;

    /// <summary>
    /// Set once the post is written (or refused), always on a thread-pool thread (see
    /// <see cref="PostAnswers"/>): the request goes on inline there, never on the writer's thread.
    /// </summary>
    public TaskCompletionSource<PostOutcome> Done { get; } = new();
}
