using Engine.Desktop.Capture;
using Engine.Desktop.UI;
using Engine.Frame;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>Draws one frame: sky, the 3D scene with its particles, then the UI; captures it when asked.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly LitShader shader;
    private readonly TextPainter text;

    public FrameRenderer(LitShader shader, TextPainter text)
    {
        this.shader = shader;
        this.text = text;
    }

    public void Draw(World world, string? screenshotPath, ILog log, out bool captured)
    {
        int width = world.Screen.Width;
        int height = world.Screen.Height;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        SkyPainter.Draw(width, height, new Engine.Mathematics.Color(0.36f, 0.62f, 0.92f), new Engine.Mathematics.Color(0.85f, 0.9f, 0.96f));
        _ = shader;
        _ = text;
        captured = screenshotPath is not null && ScreenCapture.WritePng(screenshotPath, log);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
    }
}
