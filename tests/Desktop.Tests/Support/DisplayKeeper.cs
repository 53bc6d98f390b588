using System.Runtime.CompilerServices;
using Engine.Desktop.Platform;

namespace Desktop.Tests.Support;

/// <summary>
/// Holds one connection to the X display for the whole test run. Xvfb (as xvfb-run starts it)
/// resets itself whenever its last client leaves, and a window or game that connects during the
/// reset is refused: between two window tests, or while one game process quits as another starts,
/// there would otherwise be moments with no client at all. With this connection open the server
/// never resets while the tests run.
/// </summary>
internal static class DisplayKeeper
{
    private static X11Display? connection;

    /// <summary>True when the run holds a connection to the display (none is held without one).</summary>
    public static bool Holding => connection is not null;

    // A module initialiser runs before any test of this assembly can open a window or start a game.
    [ModuleInitializer]
    internal static void Connect()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // Left open until the process ends: the connection closes with it.
            connection = X11Display.TryOpen();
        }
    }
}
