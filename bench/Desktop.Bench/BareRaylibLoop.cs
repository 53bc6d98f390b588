using System.Diagnostics;
using System.Numerics;
using Desktop.Demo;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Bench;

/// <summary>
/// The floor to compare against: the same shapes, sparks, panels and labels as the demo at one
/// moment, drawn straight with Raylib's own default shader each frame, with no engine frame and
/// no model walk in between.
/// </summary>
public static unsafe class BareRaylibLoop
{
    public static FrameStatistics Measure(int warmupFrames, int frames, string dataDirectory)
    {
        // The demo at frame 40, run headless, tells which shapes, sparks and labels to draw.
        using var replica = new HeadlessHost(new HeadlessHostOptions { DataDirectory = dataDirectory, Seed = 3 });
        DemoScene.Register(replica.World);
        replica.LoadScene(DemoScene.Name);
        replica.RunFrames(40);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "bare raylib");
        var meshes = new List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color)>();
        foreach (MeshRenderer renderer in replica.World.Rendering.Renderers)
        {
            Engine.Rendering.Mesh mesh = renderer.Mesh!;
            Raylib_cs.Mesh gpu = UploadLikeTheHost(mesh);
            meshes.Add((gpu, RaylibMatrix.From(renderer.LocalToWorldMatrix), ColorConvert.ToRaylib(renderer.SharedMaterial!.Color)));
        }

        var sparks = new List<Vector3>();
        foreach (var system in replica.World.Particles.Systems)
        {
            foreach (var particle in system.GetParticles())
            {
                sparks.Add(particle.Position);
            }
        }

        var labels = new List<(string Text, Vector2 Position, float Size)>();
        var panels = new List<Rectangle>();
        var items = new List<UiDrawItem>();
        replica.World.Ui.CollectDrawList(items);
        foreach (UiDrawItem item in items)
        {
            Engine.Mathematics.Rect r = item.Corners.Bounds;
            if (item.Graphic is Text text)
            {
                labels.Add((text.Value, new Vector2(r.X, 960 - r.YMax), text.FontSize * item.PixelScale.Y));
            }
            else
            {
                panels.Add(new Rectangle(r.X, 960 - r.YMax, r.Width, r.Height));
            }
        }

        Camera camera = replica.World.Rendering.MainCamera!;
        var raylibCamera = new Camera3D(
            Flip(camera.Transform.Position), Flip(camera.Transform.Position + camera.Transform.Forward), Flip(camera.Transform.Up), camera.FieldOfView, CameraProjection.Perspective);
        Raylib_cs.Material material = Raylib.LoadMaterialDefault();
        Raylib_cs.Font font = Raylib.LoadFontEx(Engine.Desktop.UI.FontLibrary.DefaultPath, 48, Engine.UI.FontCodepoints.All, Engine.UI.FontCodepoints.All.Length);

        var times = new double[frames];
        long allocatedBefore = 0;
        for (int frame = -warmupFrames; frame < frames; frame++)
        {
            if (frame == 0)
            {
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            }

            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.DrawRectangleGradientV(0, 0, 540, 960, Raylib_cs.Color.SkyBlue, Raylib_cs.Color.RayWhite);
            Raylib.BeginMode3D(raylibCamera);
            Rlgl.PushMatrix();
            // The demo's world is left-handed; mirror z once here instead of per shape.
            Rlgl.Scalef(1f, 1f, -1f);
            foreach ((Raylib_cs.Mesh mesh, Matrix4x4 model, Raylib_cs.Color color) in meshes)
            {
                material.Maps[0].Color = color;
                Raylib.DrawMesh(mesh, material, model);
            }

            foreach (Vector3 spark in sparks)
            {
                Raylib.DrawCube(spark, 0.2f, 0.2f, 0.2f, Raylib_cs.Color.Gold);
            }

            Rlgl.PopMatrix();
            Raylib.EndMode3D();
            foreach (Rectangle panel in panels)
            {
                Raylib.DrawRectangleRec(panel, new Raylib_cs.Color(20, 30, 60, 200));
            }

            foreach ((string text, Vector2 position, float size) in labels)
            {
                Raylib.DrawTextEx(font, text, position, size, 0f, Raylib_cs.Color.White);
            }

            Raylib.EndDrawing();
            if (frame >= 0)
            {
                times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Raylib.UnloadFont(font);
        Raylib.MemFree(material.Maps);
        foreach ((Raylib_cs.Mesh mesh, _, _) in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        Raylib.CloseWindow();
        return FrameStatistics.Of(times, allocated);
    }

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Raylib_cs.Mesh UploadLikeTheHost(Engine.Rendering.Mesh mesh) =>
        GpuMeshUpload.Upload(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Triangles, mesh.Name);
}
