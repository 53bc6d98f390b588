/*
 * Draws one frozen SceneSnapshot over and over in a window of its own and returns the timing as
 * FrameStatistics. Meshes are uploaded once up front, then a single loop serves both warm-up and
 * measurement, and the loaded resources are released at the end. Uploads, material, font and
 * unloading must all fall between InitWindow and CloseWindow, since they need the window's
 * graphics context.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Desktop.Rendering;
using Raylib_cs;

namespace Desktop.Bench;

/// <summary>
/// The floor to compare against: the shapes, sparks, panels and labels of a scene at one moment,
/// drawn straight with Raylib's own default shader each frame, with no engine frame and no model
/// walk in between (and no culling: a bare loop draws what it has).
/// </summary>
public static unsafe class BareRaylibLoop
{
    public static FrameStatistics Measure(SceneSnapshot scene, int warmupFrames, int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "bare raylib");
        var meshes = new List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color)>();
        // Keyed by reference, so a mesh shared by several shapes is uploaded once and its GPU copy
        // reused.
        var uploaded = new Dictionary<Engine.Rendering.Mesh, Raylib_cs.Mesh>(ReferenceEqualityComparer.Instance);
        foreach ((Engine.Rendering.Mesh mesh, Matrix4x4 model, Raylib_cs.Color color) in scene.Meshes)
        {
            if (!uploaded.TryGetValue(mesh, out Raylib_cs.Mesh gpu))
            {
                gpu = GpuMeshUpload.Upload(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Triangles, mesh.Name);
                uploaded.Add(mesh, gpu);
            }

            meshes.Add((gpu, model, color));
        }

        Raylib_cs.Material material = Raylib.LoadMaterialDefault();
        Raylib_cs.Font font = Raylib.LoadFontEx(Engine.Desktop.UI.FontLibrary.DefaultPath, 48, Engine.UI.FontCodepoints.All, Engine.UI.FontCodepoints.All.Length);

        var times = new double[frames];
        long allocatedBefore = 0;
        TimeSpan processorBefore = TimeSpan.Zero;
        // Negative numbers are warm-up: with 120 and 600 the loop runs from -120 to 599, and only
        // frames 0 to 599 have a slot in times.
        for (int frame = -warmupFrames; frame < frames; frame++)
        {
            // The baselines are read here so that loading and warm-up stay out of both totals.
            if (frame == 0)
            {
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                processorBefore = Environment.CpuUsage.TotalTime;
            }

            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.DrawRectangleGradientV(0, 0, 540, 960, Raylib_cs.Color.SkyBlue, Raylib_cs.Color.RayWhite);
            Raylib.BeginMode3D(scene.Camera);
            Rlgl.PushMatrix();
            // The engine's world is left-handed; mirror z once here instead of per shape.
            Rlgl.Scalef(1f, 1f, -1f);
            foreach ((Raylib_cs.Mesh mesh, Matrix4x4 model, Raylib_cs.Color color) in meshes)
            {
                // One material serves all the meshes, so its colour must be set before each draw.
                material.Maps[0].Color = color;
                Raylib.DrawMesh(mesh, material, model);
            }

            foreach (Vector3 spark in scene.Sparks)
            {
                Raylib.DrawCube(spark, 0.2f, 0.2f, 0.2f, Raylib_cs.Color.Gold);
            }

            Rlgl.PopMatrix();
            Raylib.EndMode3D();
            foreach (Rectangle panel in scene.Panels)
            {
                Raylib.DrawRectangleRec(panel, new Raylib_cs.Color(20, 30, 60, 200));
            }

            foreach ((string text, Vector2 position, float size) in scene.Labels)
            {
                Raylib.DrawTextEx(font, text, position, size, 0f, Raylib_cs.Color.White);
            }

            Raylib.EndDrawing();
            // Taken after EndDrawing, so the time includes presenting the frame.
            if (frame >= 0)
            {
                times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        TimeSpan processor = Environment.CpuUsage.TotalTime - processorBefore;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Raylib.UnloadFont(font);
        // Only the maps array belongs to this material; its shader and texture are Raylib's shared
        // defaults, released with the window.
        Raylib.MemFree(material.Maps);
        // Walks uploaded rather than meshes, where a shared GPU mesh can appear repeatedly and
        // would be freed twice.
        foreach (Raylib_cs.Mesh mesh in uploaded.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        Raylib.CloseWindow();
        return FrameStatistics.Of(times, processor, allocated);
    }
}
