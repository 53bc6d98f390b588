using Raylib_cs;

namespace Engine.Desktop.Capture;

/// <summary>
/// Writes what has been drawn this frame to a PNG. Called after the last draw call and before the
/// buffers swap, so the picture is the finished frame. (Raylib's own screenshot call drops the
/// folder of its path, so the image is read back and exported here.)
/// </summary>
internal static class ScreenCapture
{
    /// <summary>
    /// Writes the frame to <paramref name="path"/>; false with <paramref name="failure"/> saying why
    /// when it cannot. The caller hands both to the render model, which logs the failure.
    /// </summary>
    public static bool WritePng(string path, out string? failure)
    {
        failure = null;
        try
        {
            string fullPath = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Everything still queued in the batch must reach the frame buffer before it is read.
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, fullPath))
                {
                    failure = "the image could not be exported";
                    return false;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return false;
        }
    }
}
