using Engine.Desktop.Capture;
using Engine.Desktop.UI;
using Engine.Frame;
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

    public FrameRenderer(LitShader shader, TextPainter text, ILog log)
    {
        textures = new TextureCache(log);
        scene = new SceneRenderer(shader, textures);
        ui = new UiRenderer(text, textures, log);
    }

    /// <summary>What drawing the 3D scene took in the last frame (nothing when it had no camera).</summary>
    public SceneDrawStatistics SceneStatistics { get; private set; }

    public void Draw(World world)
    {
        RenderWorld rendering = world.Rendering;
        Camera? camera = rendering.MainCamera;
        Raylib.BeginDrawing();
        DrawBackground(world, camera);
        if (camera is not null)
        {
            scene.Draw(world, camera);
        }

        SceneStatistics = camera is null ? default : scene.LastFrame;

        ui.Draw(world);

        string? screenshot = rendering.PendingScreenshotPath;
        if (screenshot is not null)
        {
            bool written = ScreenCapture.WritePng(screenshot, out string? failure);
            rendering.CompleteScreenshot(written, failure);
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        ui.Dispose();
        scene.Dispose();
        textures.Dispose();
    }

    private static void DrawBackground(World world, Camera? camera)
    {
        RenderWorld rendering = world.Rendering;
        if (camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        Raylib.ClearBackground(ColorConvert.ToRaylib(camera.BackgroundColor with { A = 1f }));
        if (camera.ClearMode == CameraClearMode.Sky && rendering.SkyTint is EngineColor tint)
        {
            // Towards the horizon the sky takes the fog's colour, so fogged shapes melt into it.
            EngineColor horizon = rendering.FogEnabled ? rendering.FogColor : EngineColor.Lerp(tint, EngineColor.White, 0.55f);
            SkyPainter.Draw(world.Screen.Width, world.Screen.Height, tint, horizon);
        }
    }
}
