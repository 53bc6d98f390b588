/*
 * Checks how the render world picks its main camera, takes screenshots and keeps scene settings. A
 * screenshot goes through stages: RequestScreenshot notes the path, the next Step takes the
 * picture and clears the pending path, and the file is written on a worker. The outcome becomes
 * visible in a later frame or after FinishScreenshots. The pictures are read back with
 * PngWriterTests.DecodeRows.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        using var host = new HeadlessHost();
        RenderWorld rendering = host.World.Rendering;
        Assert.Null(rendering.MainCamera);

        Camera first = CreateCamera(host, "First");
        Camera second = CreateCamera(host, "Second");
        Assert.Same(first, rendering.MainCamera);

        Camera tagged = CreateCamera(host, "Tagged", Camera.MainCameraTag);
        Assert.Same(tagged, rendering.MainCamera);

        // A disabled camera does not count even with the tag, so the choice falls back to the
        // first untagged one.
        tagged.Enabled = false;
        Assert.Same(first, rendering.MainCamera);

        first.GameObject.SetActive(false);
        Assert.Same(second, rendering.MainCamera);

        // Coming back puts the camera behind those that stayed enabled: "first" means enabled the
        // longest, not created the earliest.
        first.GameObject.SetActive(true);
        Assert.Same(second, rendering.MainCamera);

        // The second camera is tagged just before it is destroyed, so a main camera that lingered
        // after removal would show.
        second.GameObject.Tag = Camera.MainCameraTag;
        host.World.DestroyImmediate(second.GameObject);
        Assert.Same(first, rendering.MainCamera);
        // The tagged camera still exists but is disabled, so the list holds the first one alone.
        Assert.Equal(1, rendering.Cameras.Count);
    }

    [Fact]
    public void A_requested_screenshot_is_written_after_the_frame_in_the_sky_tint_and_reported_at_a_later_frame()
    {
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 64, ScreenHeight = 48 });
        CreateCamera(host, "Camera", Camera.MainCameraTag);
        RenderWorld rendering = host.World.Rendering;
        rendering.SkyMaterial = new Material("Sky", ShaderKind.Sky) { Tint = new Color(1f, 0.5f, 0f) };
        // Nothing in the test creates the "shots" folder, so the write has to.
        string path = Path.Combine(host.World.Platform.DataFolder, "shots", "Screenshot.png");

        rendering.RequestScreenshot(path);
        Assert.Equal(path, rendering.PendingScreenshotPath);
        Assert.False(File.Exists(path));

        host.Step(1 / 60f);
        Assert.Null(rendering.PendingScreenshotPath);

        // Written on a worker: the first frame that starts once it is on disk reports it.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(path), TimeSpan.FromSeconds(10)));
        // The file being on disk is not yet a report. Steps are repeated because the result is
        // picked up as a frame starts, and the time limit keeps a lost report from hanging the
        // test.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.Step(1 / 60f);
            return rendering.CompletedScreenshotCount == 1;
        }, TimeSpan.FromSeconds(10)));
        Assert.Equal(path, rendering.LastScreenshotPath);
        Assert.True(rendering.LastScreenshotSucceeded);
        Assert.Equal(1, rendering.CompletedScreenshotCount);
        byte[] rows = PngWriterTests.DecodeRows(File.ReadAllBytes(path), out int width, out int height, out byte colorType);
        Assert.Equal((64, 48, (byte)2), (width, height, colorType));
        // The first byte is the row's filter, then comes the first pixel: tint 0.5 · 255 = 127.5
        // is rounded to 128. The next check reads the last pixel, at the far corner.
        Assert.Equal(new byte[] { 0, 255, 128, 0 }, rows[..4]);
        Assert.Equal(new byte[] { 255, 128, 0 }, rows[^3..]);
    }

    [Fact]
    public void A_solid_colour_camera_screenshots_its_clear_colour_and_a_failed_write_is_reported()
    {
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 8, ScreenHeight = 4 });
        Camera camera = CreateCamera(host, "Camera");
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.ClearColor = Color.Blue;
        RenderWorld rendering = host.World.Rendering;
        // A sky is set as well, to show that the camera's solid colour mode wins over it.
        rendering.SkyMaterial = new Material("Sky", ShaderKind.Sky);
        Assert.Equal(Color.Blue, rendering.BackgroundColor);

        // A file where the folder should be makes the write fail.
        Directory.CreateDirectory(host.World.Platform.DataFolder);
        string blocker = Path.Combine(host.World.Platform.DataFolder, "blocker");
        File.WriteAllText(blocker, "not a folder");
        rendering.RequestScreenshot(Path.Combine(blocker, "Screenshot.png"));
        host.Step(1 / 60f);
        // Brings the outstanding write to its reported end, so the results can be read without
        // polling.
        host.FinishScreenshots();

        Assert.False(rendering.LastScreenshotSucceeded);
        // A failed request is cleared like a successful one and does not block the next.
        Assert.Null(rendering.PendingScreenshotPath);
        Assert.Contains(host.Log.Lines, line => line.Contains("Screenshot", StringComparison.OrdinalIgnoreCase));
        // Logged once, by the render model, with the reason the write gave.
        string failure = Assert.Single(host.Log.Lines, line => line.Contains(blocker, StringComparison.Ordinal));
        Assert.Contains("could not be written: ", failure);

        string good = Path.Combine(host.World.Platform.DataFolder, "Screenshot.png");
        rendering.RequestScreenshot(good);
        host.Step(1 / 60f);
        host.FinishScreenshots();
        byte[] rows = PngWriterTests.DecodeRows(File.ReadAllBytes(good), out _, out _, out _);
        // Filter byte 0, then blue as (0, 0, 255).
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, rows[..4]);
        // The failed screenshot counts as completed too, so the total is 2.
        Assert.Equal(2, rendering.CompletedScreenshotCount);
    }

    [Fact]
    public void Scene_lighting_and_fog_settings_hold_their_values()
    {
        using var host = new HeadlessHost();
        RenderWorld rendering = host.World.Rendering;

        // Without a sky material there is no tint to report, hence null.
        Assert.Null(rendering.SkyTint);
        rendering.SkyMaterial = new Material("Sky", ShaderKind.Sky) { Tint = Color.Green };
        rendering.FogEnabled = true;
        rendering.FogColor = Color.Green;
        // The direction is stored at unit length, so (0, -2, 0) reads back as (0, -1, 0). A zero
        // vector has no direction and is refused below.
        rendering.LightDirection = new System.Numerics.Vector3(0, -2, 0);

        Assert.Equal(Color.Green, rendering.SkyTint);
        Assert.Equal(new System.Numerics.Vector3(0, -1, 0), rendering.LightDirection);
        Assert.Throws<ArgumentException>(() => rendering.LightDirection = System.Numerics.Vector3.Zero);
        // A blank path is refused at the request, not later when the file is written.
        Assert.Throws<ArgumentException>(() => rendering.RequestScreenshot(" "));
    }

    /// <summary>
    /// The tag is set before the camera is added, so the component starts on an object that already
    /// carries it. A null tag leaves the object's own tag alone.
    /// </summary>
    internal static Camera CreateCamera(HeadlessHost host, string name, string? tag = null)
    {
        GameObject go = host.World.CreateObject(name);
        if (tag is not null)
        {
            go.Tag = tag;
        }

        return go.AddComponent<Camera>();
    }
}
