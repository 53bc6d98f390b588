using System.Numerics;
using Raylib_cs;

// A bare Raylib-cs window that draws one frame of a scene like the games' (a sky gradient, a row
// of boxes, a ball, a panel and a line of text) and quits: the reference for the games' start to
// first drawn frame and their peak memory. `--frames N` draws N frames instead of one.
int frames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out int n) && n > 0 ? n : 1;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(540, 960, "bare raylib");
var camera = new Camera3D(new Vector3(0f, 3.4f, -6.5f), new Vector3(0f, 0.4f, 6f), Vector3.UnitY, 60f, CameraProjection.Perspective);
for (int frame = 0; frame < frames; frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.DrawRectangleGradientV(0, 0, 540, 960, Color.SkyBlue, Color.RayWhite);
    Raylib.BeginMode3D(camera);
    for (int i = 0; i < 60; i++)
    {
        Raylib.DrawCube(new Vector3((i % 3 - 1) * 1.8f, -0.25f, i * 0.9f), 1.6f, 0.5f, 0.8f, (i & 1) == 0 ? Color.LightGray : Color.Gray);
    }

    Raylib.DrawSphere(new Vector3(0f, 0.5f, 1.5f), 0.5f, Color.Orange);
    Raylib.EndMode3D();
    Raylib.DrawRectangle(40, 40, 460, 120, new Color(20, 30, 60, 200));
    Raylib.DrawText("Level 20", 60, 70, 48, Color.White);
    Raylib.EndDrawing();
}

Raylib.CloseWindow();
