namespace Engine.Desktop.Hosting;

/// <summary>
/// Turns the window's focus and minimised state, polled once a frame, into pause and resume
/// changes. A window that has never had focus (a virtual display without a window manager gives
/// it none) is not counted as in the background; minimising always is.
/// </summary>
public sealed class FocusTracker
{
    private bool everFocused;

    /// <summary>True while the application counts as in the background.</summary>
    public bool IsInBackground { get; private set; }

    /// <summary>
    /// Reads this frame's window state; returns the new background state when it changed, else
    /// null. False is the first frame back from the background.
    /// </summary>
    public bool? Update(bool focused, bool minimized)
    {
        everFocused |= focused;
        bool background = minimized || (everFocused && !focused);
        if (background == IsInBackground)
        {
            return null;
        }

        IsInBackground = background;
        return background;
    }
}
