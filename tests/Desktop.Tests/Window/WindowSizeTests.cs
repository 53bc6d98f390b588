using Desktop.Tests.Support;
using Engine.Desktop.Demo;
using Engine.Desktop.Hosting;
using Engine.Scenes;
using Engine.UI;

namespace Desktop.Tests.Window;

/// <summary>The engine's screen, the UI layout and the screenshot follow the window's size.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSizeTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    private readonly DesktopHost host = window.Host;

    [Fact]
    public void A_resized_window_resizes_the_screen_the_canvas_and_the_screenshot()
    {
        RendererDemoScene.Register(host.World);
        host.World.Scenes.LoadScene(RendererDemoScene.Name);
        host.Step(1f / 60f);
        Assert.Equal((540, 960), (host.World.Screen.Width, host.World.Screen.Height));
        Canvas canvas = host.World.FindObjectOfType<Canvas>()!;
        float smallScale = canvas.ScaleFactor;

        host.SetWindowSize(720, 1280);
        string shot = Path.Combine(window.DataDirectory, "resized.png");
        // The server answers the resize in its own time: frames run (unpaced) until it has, or a
        // generous limit for a busy machine has passed.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (host.World.Screen.Width != 720 && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            host.Step(1f / 60f);
            Thread.Sleep(1);
        }

        host.RequestScreenshot(shot);
        host.Step(1f / 60f);

        Assert.Equal((720, 1280), (host.World.Screen.Width, host.World.Screen.Height));
        Assert.Equal(smallScale * 720f / 540f, canvas.ScaleFactor, 3);
        PngImage image = PngImage.Load(shot);
        Assert.Equal((720, 1280), (image.Width, image.Height));
        Assert.True(host.LastScreenshotSucceeded);
    }
}
