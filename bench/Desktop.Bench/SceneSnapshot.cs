using System.Numerics;
using Engine.Core;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Bench;

/// <summary>
/// What a scene shows at one moment, as plain lists a bare Raylib loop can draw: every shown mesh
/// with its placement and colour, the sparks, the UI's panels and labels, and the camera.
/// </summary>
public sealed class SceneSnapshot
{
    public List<(Engine.Rendering.Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color)> Meshes { get; } = [];

    public List<Vector3> Sparks { get; } = [];

    public List<(string Text, Vector2 Position, float Size)> Labels { get; } = [];

    public List<Rectangle> Panels { get; } = [];

    public Camera3D Camera { get; private set; }

    /// <summary>Runs <paramref name="scene"/> headless for <paramref name="frames"/> frames at 540 x 960 and takes what it shows then.</summary>
    public static SceneSnapshot Take(BenchScene scene, int frames, string dataDirectory)
    {
        using var replica = new HeadlessHost(new HostOptions
        {
            DataDirectory = dataDirectory,
            Seed = 3,
            ScreenWidth = 540,
            ScreenHeight = 960,
            FrameTime = 1f / 60f,
        });
        scene.Start(replica.World, () => replica.RunFrames(1));
        replica.RunFrames(frames);
        return Of(replica.World);
    }

    private static SceneSnapshot Of(World world)
    {
        var snapshot = new SceneSnapshot();
        foreach (MeshRenderer renderer in world.Rendering.Renderers)
        {
            Engine.Rendering.Material? material = renderer.SharedMaterial;
            if (renderer.Mesh is not Engine.Rendering.Mesh mesh || !renderer.IsVisible || material?.Shader == ShaderKind.Sky || material?.Color.A <= 0f)
            {
                continue;
            }

            snapshot.Meshes.Add((mesh, RaylibMatrix.From(renderer.LocalToWorldMatrix), ColorConvert.ToRaylib(material?.Color ?? Engine.Mathematics.Color.White)));
        }

        foreach (var system in world.Particles.Systems)
        {
            foreach (var particle in system.GetParticles())
            {
                snapshot.Sparks.Add(particle.Position);
            }
        }

        var items = new List<UiDrawItem>();
        world.Ui.CollectDrawList(items);
        int height = world.Screen.Height;
        foreach (UiDrawItem item in items)
        {
            Engine.Mathematics.Rect r = item.Corners.Bounds;
            if (item.Graphic is Text text)
            {
                snapshot.Labels.Add((text.Value, new Vector2(r.X, height - r.YMax), text.FontSize * item.PixelScale.Y));
            }
            else
            {
                snapshot.Panels.Add(new Rectangle(r.X, height - r.YMax, r.Width, r.Height));
            }
        }

        Engine.Rendering.Camera camera = world.Rendering.MainCamera!;
        // Raylib's camera is right-handed: the bare loop mirrors z once, so the camera is mirrored too.
        snapshot.Camera = new Camera3D(
            Flip(camera.Transform.Position), Flip(camera.Transform.Position + camera.Transform.Forward), Flip(camera.Transform.Up),
            camera.FieldOfView, CameraProjection.Perspective);
        return snapshot;
    }

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
}
