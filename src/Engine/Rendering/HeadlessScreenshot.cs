using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// What the headless host writes for a screenshot: nothing is drawn, so the picture is the screen's
/// size filled with the main camera's background (sky tint or clear colour), without opacity as a
/// screen capture has none. As in the window, the picture is taken in the frame it was asked for
/// (its size and colour) and made and written off the main thread, one after another, each
/// reported to the render model at the start of a later frame once it is on disk: filling,
/// compressing and writing a full screen takes several milliseconds, too long for one frame.
/// </summary>
internal sealed class HeadlessScreenshot
{
    private readonly ScreenshotQueue queue = new();

    /// <summary>Takes this frame's request, if any, and starts writing it after the pictures before it.</summary>
    public void Take(World world)
    {
        RenderWorld rendering = world.Rendering;
        string? path = rendering.TakePendingScreenshot();
        if (path is null)
        {
            return;
        }

        Start(path, world.Screen.Width, world.Screen.Height, rendering.BackgroundColor);
    }

    /// <summary>Reports the pictures written since the last call (on the main thread).</summary>
    public void Report(RenderWorld rendering) => queue.Report(rendering);

    /// <summary>Waits until every picture asked for is on disk (or has failed), then reports them.</summary>
    public void Finish(RenderWorld rendering) => queue.Finish(rendering);

    // Apart from Take, so the frames without a request make no closure for the write.
    private void Start(string path, int width, int height, Color background) =>
        queue.Enqueue(path, () => Write(path, width, height, background));

    // The write's failure, or null once the picture is on disk (atomically, private to its owner).
    private static string? Write(string path, int width, int height, Color background)
    {
        try
        {
            PngWriter.Write(path, width, height, Texture2D.SolidPixels(width, height, background), keepAlpha: false);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }
}
