using System.Runtime.InteropServices;

namespace Engine.Desktop.Platform;

/// <summary>
/// A connection of our own to the X display, opened before Raylib opens the window and held until
/// the window has closed. Raylib's Linux build opens its window through X11 only, and when no
/// display answers its InitWindow carries on into the GPU setup and crashes the process, so it
/// never gets to report that no window opened: asking X first turns that into an error we can say.
/// The connection is held, not just tried, because an X server that sees its last client leave
/// resets itself (Xvfb does by default), and a window library connecting during that reset is
/// refused: with our connection still open the server cannot reset between the check and the window.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const string Library = "libX11.so.6";

    private nint display;

    private X11Display(nint display) => this.display = display;

    /// <summary>
    /// A held connection to the display that DISPLAY names; null when none answers (or X itself
    /// is missing). Elsewhere than Linux there is nothing to hold and the answer is an empty one.
    /// </summary>
    public static X11Display? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new X11Display(0);
        }

        try
        {
            // Null: the display that DISPLAY names, as the window library would open it.
            nint display = XOpenDisplay(0);
            return display == 0 ? null : new X11Display(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (display != 0)
        {
            _ = XCloseDisplay(display);
            display = 0;
        }
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint displayName);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
