/*
 * Runs a real window with a small scene that asks for a screenshot of itself, then checks the
 * engine's report and the file it wrote. The scene is registered and loaded while the host opens;
 * the test then steps frames until the capture is reported complete, and reads the PNG's header
 * and two of its pixels.
 */
using System.Buffers.Binary;
using System.Numerics;
using Desktop.Tests.Support;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Testing;
using Engine.UI;
using Color = Engine.Mathematics.Color;

namespace Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class GameScreenshotTests
{
    [Fact]
    public void A_game_s_own_capture_is_written_off_the_frame_upright_and_reported_once_it_is_on_disk()
    {
        GameProcess.RequireDisplay();
        using var folder = new TemporaryFolder();
        string picture = folder.File("Screenshot.png");
        using var host = new DesktopHost(new HostOptions
        {
            DataDirectory = folder.Path,
            EnableAudio = false,
            LimitFrameRate = false,
            PrepareWhileOpening = world =>
            {
                world.Scenes.Register("Share", w =>
                {
                    w.CreateObject("Share").AddComponent<CaptureOnFirstFrame>(c => c.Path = picture);
                    // The top half red over the black window: a picture read the wrong way up shows it at the bottom.
                    GameObject canvas = w.CreateObject<RectTransform>("Canvas");
                    canvas.AddComponent<Canvas>();
                    var top = (RectTransform)w.CreateObject<RectTransform>("Top half", canvas.Transform).Transform;
                    // Anchors from half height to the top with no extra size stretch the image
                    // over exactly the upper half, whatever the window's size.
                    top.AnchorMin = new Vector2(0f, 0.5f);
                    top.AnchorMax = Vector2.One;
                    top.SizeDelta = Vector2.Zero;
                    top.GameObject.AddComponent<Image>().Color = new Color(1f, 0f, 0f, 1f);
                });
                world.Scenes.LoadScene("Share");
            },
        });
        RenderWorld rendering = host.World.Rendering;

        host.Step(1f / 60f);
        // One frame is enough for the request to be taken up, though the file may still be on its
        // way.
        Assert.Null(rendering.PendingScreenshotPath);
        // Ends at the first completed capture; 600 rounds with 5 ms sleeps give the writing at
        // least three seconds before the asserts below fail.
        for (int frame = 0; frame < 600 && rendering.CompletedScreenshotCount == 0; frame++)
        {
            Thread.Sleep(5);
            host.Step(1f / 60f);
        }

        Assert.Equal(1, rendering.CompletedScreenshotCount);
        Assert.True(rendering.LastScreenshotSucceeded);
        Assert.Equal(picture, rendering.LastScreenshotPath);
        // A whole PNG of the window: its signature, and the header's width and height.
        byte[] png = File.ReadAllBytes(picture);
        // A PNG opens with these four bytes, and its header holds the width at byte 16 and the
        // height at byte 20, both big-endian.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        (int width, int height) = (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal((host.World.Screen.Width, host.World.Screen.Height), (width, height));
        var image = PngImage.Load(picture);
        // Image rows run from the top, so a quarter of the height down lies in the red half and
        // three quarters down in the black one.
        Assert.Equal((255, 0, 0, 255), ((int, int, int, int))image[width / 2, height / 4]);
        Assert.Equal((0, 0, 0, 255), ((int, int, int, int))image[width / 2, height * 3 / 4]);
    }
}
