using System.Collections.Concurrent;
using Engine.Rendering;

namespace Engine.Desktop.Capture;

/// <summary>
/// Writes the game's own screenshots (its share picture on a death or a finish) off the main
/// thread: the frame is read back in the frame, the PNG is compressed and written on a worker,
/// one picture after another, and each is reported to the render model at the start of a later
/// frame, once it is on disk. Compressing a full window takes several milliseconds, too long for
/// the frame it was taken in.
/// </summary>
internal sealed class ScreenshotWriter
{
    private readonly ConcurrentQueue<(string Path, bool Written, string? Failure)> finished = new();
    private Task writing = Task.CompletedTask;

    /// <summary>Starts writing <paramref name="frame"/> to <paramref name="path"/> after the pictures before it.</summary>
    public void Write(string path, FramePixels frame) =>
        writing = writing.ContinueWith(
            _ =>
            {
                bool written = ScreenCapture.Write(path, frame, out string? failure);
                finished.Enqueue((path, written, failure));
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);

    /// <summary>Reports the pictures written since the last call (on the main thread).</summary>
    public void Report(RenderWorld rendering)
    {
        while (finished.TryDequeue(out (string Path, bool Written, string? Failure) done))
        {
            rendering.CompleteScreenshot(done.Path, done.Written, done.Failure);
        }
    }

    /// <summary>Waits until every picture asked for is on disk, then reports them.</summary>
    public void Finish(RenderWorld rendering)
    {
        writing.Wait();
        Report(rendering);
    }
}
