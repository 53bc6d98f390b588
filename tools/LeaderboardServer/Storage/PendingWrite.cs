namespace LeaderboardServer.Storage;

/// <summary>One post waiting for the SQLite writer, with the task its request awaits.</summary>
internal sealed class PendingWrite(long boardId, string name, int level, DateTimeOffset reachedAt)
{
    public long BoardId { get; } = boardId;

    public string Name { get; } = name;

    public int Level { get; } = level;

    public DateTimeOffset ReachedAt { get; } = reachedAt;

    public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
