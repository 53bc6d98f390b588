using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Capture;

/// <summary>
/// Writes what has been drawn this frame to a PNG. Called after the last draw call and before the
/// buffers swap, so the picture is the finished frame. (Raylib's own screenshot call drops the
/// folder of its path, so the image is read back and exported here.)
/// </summary>
internal static class ScreenCapture
{
    public static bool WritePng(string path, ILog log)
    {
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
                // A failure is reported by the render model, which the caller tells.
                if (!Raylib.ExportImage(image, fullPath))
                {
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
            log.Warning($"Screenshot folder for {path}: {e.Message}");
            return false;
        }
    }
}
