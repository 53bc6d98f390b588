using Engine.Frame;

namespace Engine.Rendering;

/// <summary>
/// What the headless host writes for a screenshot: nothing is drawn, so the picture is the screen's
/// size filled with the main camera's background (sky tint or clear colour), without opacity as a
/// screen capture has none.
/// </summary>
internal static class HeadlessScreenshot
{
    public static void FulfilPending(World world)
    {
        RenderWorld rendering = world.Rendering;
        string? path = rendering.PendingScreenshotPath;
        if (path is null)
        {
            return;
        }

        string? failure = null;
        try
        {
            int width = world.Screen.Width;
            int height = world.Screen.Height;
            PngWriter.Write(path, width, height, Texture2D.SolidPixels(width, height, rendering.BackgroundColor), keepAlpha: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failure = e.Message;
        }

        // The render model logs a failure, with its reason.
        rendering.CompleteScreenshot(failure is null, failure);
    }
}
