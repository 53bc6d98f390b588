using System.Runtime.InteropServices;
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
internal static unsafe partial class ScreenCapture
{
    private const int BytesPerPixel = 4;
    private const uint GlRgba = 0x1908;
    private const uint GlUnsignedByte = 0x1401;

    // One buffer of the window's size kept for the next capture, so a capture allocates nothing
    // once the first is written (a frame's pixels are megabytes, and each new one would count
    // towards the next full collection).
    private static byte[]? spare;

    // Cleared for good when the process's GL library offers no direct read (Raylib's own read is used then).
    private static bool readDirectly = true;

    /// <summary>
    /// Writes the frame to <paramref name="path"/>; false with <paramref name="failure"/> saying why
    /// when it cannot. The caller hands both to the render model, which logs the failure.
    /// </summary>
    public static bool WritePng(string path, out string? failure) =>
        ReadFrame(out FramePixels frame, out failure) && Write(path, frame, out failure);

    /// <summary>Reads back what has been drawn this frame, top row first; false with <paramref name="failure"/> when it cannot be read.</summary>
    public static bool ReadFrame(out FramePixels frame, out string? failure)
    {
        if (!ReadRaw(out frame, out failure))
        {
            return false;
        }

        frame = frame.Upright();
        return true;
    }

    /// <summary>
    /// Reads back what has been drawn this frame as the frame buffer holds it (bottom row first),
    /// the least the frame itself must do: <see cref="Write"/> turns it upright on the writer's thread.
    /// </summary>
    public static bool ReadRaw(out FramePixels frame, out string? failure)
    {
        failure = null;
        frame = default;

        // Everything still queued in the batch must reach the frame buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0)
        {
            failure = "the frame could not be read back";
            return false;
        }

        if (readDirectly)
        {
            byte[] pixels = Rent(width * height * BytesPerPixel);
            try
            {
                fixed (byte* data = pixels)
                {
                    GlReadPixels(0, 0, width, height, GlRgba, GlUnsignedByte, data);
                }

                frame = new FramePixels(width, height, pixels, BottomRowFirst: true);
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                readDirectly = false;
            }
        }

        return ReadThroughRaylib(out frame, out failure);
    }

    /// <summary>Writes pixels read by <see cref="ReadFrame"/> or <see cref="ReadRaw"/> as a PNG; safe on any thread, and the pixels' buffer may be reused after.</summary>
    public static bool Write(string path, in FramePixels frame, out string? failure)
    {
        failure = null;
        FramePixels upright = frame.Upright();
        try
        {
            PngWriter.Write(Path.GetFullPath(path), upright.Width, upright.Height, upright.Rgba);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return false;
        }
        finally
        {
            Interlocked.Exchange(ref spare, upright.Rgba);
        }
    }

    private static byte[] Rent(int length)
    {
        byte[]? kept = Interlocked.Exchange(ref spare, null);
        return kept is not null && kept.Length == length ? kept : GC.AllocateUninitializedArray<byte>(length);
    }

    // Raylib's read: it copies the frame twice, a byte at a time, so it serves only where the GL library cannot be reached.
    private static bool ReadThroughRaylib(out FramePixels frame, out string? failure)
    {
        failure = null;
        frame = default;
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

    // The same GL library the window's context was made with: it reads from the frame being drawn.
    [LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static partial void GlReadPixels(int x, int y, int width, int height, uint format, uint type, byte* pixels);
}
