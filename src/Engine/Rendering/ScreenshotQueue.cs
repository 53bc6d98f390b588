using System.Collections.Concurrent;

namespace Engine.Rendering;

/// <summary>
/// Writes a host's screenshots off the main thread, one after another, and reports each to the
/// render model at the start of a later frame, once it is on disk: compressing and writing a full
/// screen takes several milliseconds, too long for the frame it was taken in.
/// </summary>
public sealed class ScreenshotQueue
{
    private readonly ConcurrentQueue<(string Path, bool Written, string? Failure)> finished = new();
    private Task writing = Task.CompletedTask;

    /// <summary>Starts <paramref name="write"/> (null once <paramref name="path"/> is on disk, else why not) after the pictures before it.</summary>
    public void Enqueue(string path, Func<string?> write) =>
        writing = writing.ContinueWith(
            _ =>
            {
                string? failure = write();
                finished.Enqueue((path, failure is null, failure));
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);

    /// <summary>Reports the pictures written since the last call (on the main thread); the render model logs a failure with its reason.</summary>
    public void Report(RenderWorld rendering)
    {
        while (finished.TryDequeue(out (string Path, bool Written, string? Failure) done))
        {
            rendering.CompleteScreenshot(done.Path, done.Written, done.Failure);
        }
    }

    /// <summary>Waits until every picture asked for is on disk (or has failed), then reports them.</summary>
    public void Finish(RenderWorld rendering)
    {
        writing.Wait();
        Report(rendering);
    }
}
