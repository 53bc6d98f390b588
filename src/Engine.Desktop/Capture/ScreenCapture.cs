using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Capture;

/// <summary>
/// Writes what has been drawn this frame to a PNG. Called after the last draw call and before the
/// buffers swap, so the picture is the finished frame. The pixels are read back and written by the
/// engine's <see cref="PngWriter"/>, as a save is written: a temporary file flushed to disk and
/// renamed over the old one, so a full disk or a crash leaves the old picture or the new one, never
/// half of one (Raylib's own export reports success for a file it could only partly write).
/// Pictures are private to their owner (0600): they show what the player was doing.
/// </summary>
internal static unsafe class ScreenCapture
{
    private const int BytesPerPixel = 4;

    /// <summary>
    /// Writes the frame to <paramref name="path"/>; false with <paramref name="failure"/> saying why
    /// when it cannot. The caller hands both to the render model, which logs the failure.
    /// </summary>
    public static bool WritePng(string path, out string? failure) =>
        ReadFrame(out FramePixels frame, out failure) && Write(path, frame, out failure);

    /// <summary>Reads back what has been drawn this frame; false with <paramref name="failure"/> when it cannot be read.</summary>
    public static bool ReadFrame(out FramePixels frame, out string? failure)
    {
        failure = null;
        frame = default;

        // Everything still queued in the batch must reach the frame buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                failure = "the frame could not be read back";
                return false;
            }

            frame = new FramePixels(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * BytesPerPixel).ToArray());
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes pixels read by <see cref="ReadFrame"/> as a PNG; safe on any thread.</summary>
    public static bool Write(string path, in FramePixels frame, out string? failure)
    {
        failure = null;
        try
        {
            PngWriter.Write(Path.GetFullPath(path), frame.Width, frame.Height, frame.Rgba);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return false;
        }
    }
}
