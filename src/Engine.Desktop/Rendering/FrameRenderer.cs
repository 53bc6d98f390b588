using System.Diagnostics;
using Engine.Core;
using Engine.Desktop.Capture;
using Engine.Desktop.UI;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.Desktop.Rendering;

/// <summary>Draws one frame: background or sky, the 3D scene with its particles, then the UI; writes the requested screenshot.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly TextureCache textures;
    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;
    private readonly ScreenshotQueue screenshots = new();
    private readonly RenderSwitches switches;

    public FrameRenderer(LitShader shader, TextPainter text, ILog log, RenderSwitches switches)
    {
        this.switches = switches;
        textures = new TextureCache(log);
        scene = new SceneRenderer(shader, textures, switches: switches);
        ui = new UiRenderer(text, textures, log, switches);
    }

    /// <summary>The fonts the UI's text is drawn with.</summary>
    public FontSet UiFonts => ui.Fonts;

    /// <summary>What drawing the 3D scene took in the last frame (nothing when it had no camera).</summary>
    public SceneDrawStatistics SceneStatistics { get; private set; }

    /// <summary>
    /// The host's own capture (the command line's, a test's), written within the next drawn frame so
    /// the file is there when the frame returns. It is kept apart from the game's one pending
    /// screenshot (which goes to a worker), so a game that asks for its own picture in the same frame
    /// replaces neither.
    /// </summary>
    public string? HostCapturePath { get; set; }

    /// <summary>When the last frame's 3D scene, UI and screenshot were drawn and it was handed to the display (timestamps).</summary>
    public (long SceneDone, long UiDone, long CaptureDone, long Presented) LastTimestamps { get; private set; }

    public void Draw(World world)
    {
        RenderWorld rendering = world.Rendering;
        screenshots.Report(rendering);
        Camera? camera = rendering.MainCamera;
        Raylib.BeginDrawing();
        SkyColours? sky = DrawBackground(world, camera, switches.Sky);
        if (camera is not null)
        {
            scene.Draw(world, camera, sky);
        }

        SceneStatistics = camera is null ? default : scene.LastFrame;
        long sceneDone = Stopwatch.GetTimestamp();

        ui.Draw(world);
        long uiDone = Stopwatch.GetTimestamp();

        WriteScreenshot(rendering);
        long captureDone = Stopwatch.GetTimestamp();

        Raylib.EndDrawing();
        LastTimestamps = (sceneDone, uiDone, captureDone, Stopwatch.GetTimestamp());
    }

    /// <inheritdoc cref="UiRenderer.PrepareViews"/>
    public int PrepareViews(World world) => ui.PrepareViews(world);

    /// <summary>Waits for the game's screenshots still being written and reports them.</summary>
    public void FinishScreenshots(World world) => screenshots.Finish(world.Rendering);

    public void Dispose()
    {
        ui.Dispose();
        scene.Dispose();
        textures.Dispose();
    }

    private void WriteScreenshot(RenderWorld rendering)
    {
        if (rendering.TakePendingScreenshot() is string path)
        {
            // Only the read happens in the frame: turning it upright and compressing it are the writer's.
            if (ScreenCapture.ReadRaw(out FramePixels frame, out string? failure))
            {
                WriteLater(path, frame);
            }
            else
            {
                rendering.CompleteScreenshot(path, false, failure);
            }
        }

        // Reported last, so the frame's outcome is the host's capture when both were asked for.
        if (HostCapturePath is string hostPath)
        {
            HostCapturePath = null;
            bool written = ScreenCapture.WritePng(hostPath, out string? hostFailure);
            rendering.CompleteScreenshot(hostPath, written, hostFailure);
        }
    }

    // Apart from the frame's screenshot check, so the frames without a picture make no closure.
    private void WriteLater(string path, FramePixels frame) =>
        screenshots.Enqueue(path, () => ScreenCapture.Write(path, frame, out string? writeFailure) ? null : writeFailure);

    /// <summary>Clears the window; the sky the scene paints behind its solid shapes, if the camera shows one.</summary>
    private static SkyColours? DrawBackground(World world, Camera? camera, bool sky)
    {
        RenderWorld rendering = world.Rendering;
        if (camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return null;
        }

        Raylib.ClearBackground(ColorConvert.ToRaylib(camera.BackgroundColor with { A = 1f }));
        if (sky && camera.ClearMode == CameraClearMode.Sky && rendering.SkyTint is EngineColor tint)
        {
            // Towards the horizon the sky takes the fog's colour, so fogged shapes melt into it.
            EngineColor horizon = rendering.FogEnabled ? rendering.FogColor : EngineColor.Lerp(tint, EngineColor.White, 0.55f);
            return new SkyColours(tint, horizon);
        }

        return null;
    }
}
