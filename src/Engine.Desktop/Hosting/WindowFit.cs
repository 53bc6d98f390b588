namespace Engine.Desktop.Hosting;

/// <summary>
/// Keeps the first window on the player's screen: a portrait window taller than the monitor (a
/// 540 x 960 window on a 768-pixel laptop screen) is scaled down, keeping its shape, so the whole
/// game shows with room for the title bar and the desktop's panels.
/// </summary>
public static class WindowFit
{
    // Room left for the window's title bar and the desktop's panels.
    public const int VerticalMargin = 64;
    public const int HorizontalMargin = 32;

    /// <summary>The window size to use; the asked size when it fits or the monitor is unknown (0).</summary>
    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (width <= 0 || height <= 0 || monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (width, height);
        }

        int roomWidth = Math.Max(monitorWidth - HorizontalMargin, 1);
        int roomHeight = Math.Max(monitorHeight - VerticalMargin, 1);
        if (width <= roomWidth && height <= roomHeight)
        {
            return (width, height);
        }

        double scale = Math.Min(roomWidth / (double)width, roomHeight / (double)height);
        return (Math.Max((int)Math.Floor(width * scale), 1), Math.Max((int)Math.Floor(height * scale), 1));
    }
}
