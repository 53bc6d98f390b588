/*
 * Opens real desktop hosts one after another on a shared data folder and checks that each takes up
 * the placement the one before it left, and that an icon given in the options reaches the window.
 * The display server answers window changes in its own time, so StepUntil runs frames until a
 * condition holds or ServerWait is over, and the assertion after it decides the test. Run starts
 * the X11 tools, which find the window by Title and report what the display itself holds.
 */
using System.Diagnostics;
using Desktop.Tests.Support;
using Engine.Desktop.Hosting;
using Engine.Testing;
using Raylib_cs;

namespace Desktop.Tests.Window;

/// <summary>The window comes back where the player left it: its place, its size and whether it filled the screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRestoreTests
{
    private const string Title = "Placement under test";
    /// <summary>
    /// An upper limit, not a delay: StepUntil returns as soon as its condition holds.
    /// </summary>
    private static readonly TimeSpan ServerWait = TimeSpan.FromSeconds(15);

    [Fact]
    public void A_window_moved_resized_and_put_full_screen_comes_back_so_at_the_next_start()
    {
        GameProcess.RequireDisplay();
        using var data = new TemporaryFolder();
        var options = new Engine.Hosting.HostOptions { Title = Title, DataDirectory = data.Path, EnableAudio = false, LimitFrameRate = false };
        // Placements are compared whole, so monitor 0 and the windowed state count too. The
        // xwininfo texts below repeat 100, 50, 700 and 800 and must change with them.
        var left = new WindowPlacement(100, 50, 700, 800, 0, false);

        using (var first = new DesktopHost(options))
        {
            Raylib.SetWindowPosition(left.X, left.Y);
            first.SetWindowSize(left.Width, left.Height);
            StepUntil(first, () => first.CurrentPlacement() == left);
            Assert.Equal(left, first.CurrentPlacement());
        }

        // Nothing here moves or sizes the window, so a match can only come from what the first
        // host left in the folder.
        using (var second = new DesktopHost(options))
        {
            StepUntil(second, () => second.CurrentPlacement() == left);
            Assert.Equal(left, second.CurrentPlacement());
            // What the display itself says of the window, not only what the window library thinks.
            string geometry = XWinInfo();
            Assert.Contains("Absolute upper-left X:  100", geometry);
            Assert.Contains("Absolute upper-left Y:  50", geometry);
            Assert.Contains("Width: 700", geometry);
            Assert.Contains("Height: 800", geometry);

            second.ToggleFullScreen();
            StepUntil(second, () => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        }

        // Read only after the second host is disposed. The options name no package, so the file
        // lies under the default identifier.
        Assert.Contains("\"fullScreen\": true", File.ReadAllText(Path.Combine(data.Path, Engine.Hosting.HostOptions.DefaultPackageIdentifier, WindowPlacementFile.FileName)));
        using var third = new DesktopHost(options);
        StepUntil(third, () => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        Assert.True(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), "the window did not come back full screen");
        // The window it was before filling the screen is what F11 goes back to.
        Assert.Equal(left with { FullScreen = true }, third.CurrentPlacement());
        third.ToggleFullScreen();
        StepUntil(third, () => third.CurrentPlacement() == left);
        Assert.Equal(left, third.CurrentPlacement());
    }

    [Fact]
    public void The_window_shows_the_icon_the_game_painted()
    {
        GameProcess.RequireDisplay();
        using var data = new TemporaryFolder();
        Engine.Rendering.Texture2D red = Engine.Rendering.Texture2D.Solid("icon", 16, 16, new Engine.Mathematics.Color(1f, 0f, 0f, 1f));
        using var host = new DesktopHost(new Engine.Hosting.HostOptions { Title = Title, DataDirectory = data.Path, EnableAudio = false, Icon = red });
        host.Step(1f / 60f);

        // The desktop reads the icon from the window's _NET_WM_ICON, which xprop draws as text.
        string icon = Run("xprop", "-name", Title, "_NET_WM_ICON");
        Assert.True(icon.Contains("Icon (16 x 16)", StringComparison.Ordinal), icon);
    }

    /// <summary>
    /// Returns silently when time runs out, so callers assert the condition again afterwards. A
    /// condition that already holds runs no frame.
    /// </summary>
    private static void StepUntil(DesktopHost host, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < ServerWait)
        {
            host.Step(1f / 60f);
            Thread.Sleep(1);
        }
    }

    private static string XWinInfo() => Run("xwininfo", "-name", Title);

    private static string Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes each entry as one argument, so the spaces in Title need no quoting.
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start (apt-get install x11-utils)");
        // Output is drained before the wait: a child blocked on a full pipe would never exit.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
