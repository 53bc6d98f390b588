using Engine.Frame;
using Engine.Mathematics;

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

        bool written;
        try
        {
            int width = world.Screen.Width;
            int height = world.Screen.Height;
            PngWriter.Write(path, width, height, Fill(width, height, rendering.BackgroundColor), keepAlpha: false);
            written = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            world.Log.Warning($"Screenshot to '{path}' failed: {e.Message}");
            written = false;
        }

        rendering.CompleteScreenshot(written);
    }

    private static byte[] Fill(int width, int height, Color color)
    {
        var pixels = new byte[width * height * 4];
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }

        return pixels;
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
