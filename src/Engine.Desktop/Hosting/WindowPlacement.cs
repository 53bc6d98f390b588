namespace Engine.Desktop.Hosting;

/// <summary>
/// Where the window was left: its position (the top-left corner of its drawing area on the whole
/// desktop), its size, the monitor it was on, and whether it filled that monitor (F11). The size
/// and position are those of the window as a window, also while it fills the monitor, so leaving
/// full screen after a start finds it where it was.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, int Monitor, bool FullScreen)
{
    /// <summary>
    /// This placement on the monitors there are now: a monitor that is gone gives way to the
    /// first one, a window larger than its monitor shrinks (keeping its shape) to fit it with
    /// room for the title bar and panels, and one lying (partly) off the monitor moves back onto it.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0)
        {
            return this;
        }

        int monitor = Monitor >= 0 && Monitor < monitors.Count ? Monitor : 0;
        MonitorArea area = monitors[monitor];
        (int width, int height) = WindowFit.Fit(Math.Max(Width, 1), Math.Max(Height, 1), area.Width, area.Height);
        bool moved = monitor != Monitor;

        // A monitor that is gone leaves no position to keep: the window comes up where the first
        // window of a fresh start would, centred near the top.
        int x = moved ? area.X + (area.Width - width) / 2 : X;
        int y = moved ? area.Y + WindowFit.VerticalMargin / 2 : Y;
        // The fitted window is smaller than its monitor, so it can lie wholly on it.
        x = Math.Clamp(x, area.X, Math.Max(area.X, area.X + area.Width - width));
        y = Math.Clamp(y, area.Y, Math.Max(area.Y, area.Y + area.Height - height));
        return new WindowPlacement(x, y, width, height, monitor, FullScreen);
    }
}
