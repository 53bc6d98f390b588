namespace LeaderboardService.Storage;

/// <summary>
/// Answers a few committed posts on one thread-pool thread, each request going on from there.
/// The writer hands its batch over in such groups rather than one work item per post: waking a
/// thread costs more than answering a post, and the writer itself goes back to writing at once.
/// </summary>
internal sealed class PostAnswers : IThreadPoolWorkItem
{
    /// <summary>Small enough that the last post of a group is answered soon after the first.</summary>
    public const int PostsPerGroup = 8;

    private readonly PendingWrite[] writes;
    private readonly PostOutcome[] outcomes;

    private PostAnswers(PendingWrite[] writes, PostOutcome[] outcomes)
    {
        this.writes = writes;
        this.outcomes = outcomes;
    }

    /// <summary>Queues the answers of <paramref name="batch"/>, whose outcomes stand in <paramref name="batchOutcomes"/>.</summary>
    public static void Queue(IReadOnlyList<PendingWrite> batch, PostOutcome[] batchOutcomes)
    {
        for (int start = 0; start < batch.Count; start += PostsPerGroup)
        {
            int count = Math.Min(PostsPerGroup, batch.Count - start);
            var writes = new PendingWrite[count];
            var outcomes = new PostOutcome[count];
            for (int i = 0; i < count; i++)
            {
                writes[i] = batch[start + i];
                outcomes[i] = batchOutcomes[start + i];
            }

            ThreadPool.UnsafeQueueUserWorkItem(new PostAnswers(writes, outcomes), preferLocal: false);
        }
    }

    /// <summary>Fails one post off the writer's thread.</summary>
    public static void QueueFailure(PendingWrite write, Exception failure) =>
        ThreadPool.UnsafeQueueUserWorkItem(static state => state.write.Done.TrySetException(state.failure), (write, failure), preferLocal: false);

    public void Execute()
    {
        for (int i = 0; i < writes.Length; i++)
        {
            writes[i].Done.TrySetResult(outcomes[i]);
        }
    }
}
