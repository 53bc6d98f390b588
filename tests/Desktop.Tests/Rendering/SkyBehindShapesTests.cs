using System.Numerics;
using Desktop.Tests.Support;
using Desktop.Tests.Window;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Testing;
using Camera = Engine.Rendering.Camera;
using Color = Engine.Mathematics.Color;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;
using Texture2D = Engine.Rendering.Texture2D;

namespace Desktop.Tests.Rendering;

/// <summary>
/// The sky is painted after the solid shapes, only where they left the window empty: it must not
/// cover a shape (even one just short of the far plane), must still show its gradient everywhere
/// else, and see-through shapes, and solid ones whose texture is see-through, must blend over it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SkyBehindShapesTests
{
    private const string SceneName = "Sky";
    private const int Tolerance = 3;
    private static readonly Color Tint = new(0.2f, 0.4f, 0.9f, 1f);

    [Fact]
    public void The_sky_fills_only_what_the_solid_shapes_leave_and_see_through_shapes_blend_over_it()
    {
        GameProcess.RequireDisplay();
        using var folder = new TemporaryFolder();
        using var host = new DesktopHost(new HostOptions
        {
            DataDirectory = folder.Path,
            EnableAudio = false,
            LimitFrameRate = false,
            ScreenWidth = 540,
            ScreenHeight = 960,
            PrepareWhileOpening = world =>
            {
                world.Scenes.Register(SceneName, BuildScene);
                world.Scenes.LoadScene(SceneName);
            },
        });
        host.Step(1f / 60f);
        string path = folder.File("sky.png");
        host.RequestScreenshot(path);
        host.Step(1f / 60f);
        PngImage frame = PngImage.Load(path);

        // The far wall, unlit green, is not painted over.
        AssertNear((0, 255, 0), frame[60, 700], "the wall just short of the far plane");

        // Between the shapes, the sky's gradient: the tint at the top, through the middle stop at
        // half height, to the pale horizon at the bottom.
        Vector3 tint = Rgb(Tint);
        Vector3 horizon = Vector3.Lerp(tint, Vector3.One, 0.55f);
        Vector3 middle = Vector3.Lerp(tint, horizon, 0.6f);
        int half = frame.Height / 2;
        AssertNear(Vector3.Lerp(tint, middle, 240f / half) * 255f, frame[330, 240], "the sky's upper band");
        AssertNear(Vector3.Lerp(middle, horizon, (720f - half) / (frame.Height - half)) * 255f, frame[330, 720], "the sky's lower band");

        // Half see-through red over the sky: half the sky beside it shows through.
        (byte r, byte g, byte b, _) = frame[330, 720];
        AssertNear(new Vector3(255f + r, g, b) * 0.5f, frame[480, 720], "the see-through shape over the sky");
        (r, g, b, _) = frame[330, 600];
        AssertNear(new Vector3(r, g, 255f + b) * 0.5f, frame[245, 600], "the solid shape of a half see-through texture over the sky");
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static void AssertNear(Vector3 expected, (byte R, byte G, byte B, byte A) drawn, string what)
    {
        var actual = new Vector3(drawn.R, drawn.G, drawn.B);
        Vector3 off = Vector3.Abs(actual - expected);
        Assert.True(MathF.Max(off.X, MathF.Max(off.Y, off.Z)) <= Tolerance, $"{what}: drawn {actual}, expected {expected}");
    }

    private static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B, byte A) drawn, string what) =>
        AssertNear(new Vector3(expected.R, expected.G, expected.B), drawn, what);

    private static void BuildScene(World world)
    {
        var sky = new Material("Sky", ShaderKind.Sky);
        sky.SetColor(Material.TintProperty, Tint);
        world.Rendering.SkyMaterial = sky;
        world.Rendering.FogEnabled = false;
        GameObject eye = world.CreateObject("Camera");
        eye.Tag = Camera.MainCameraTag;
        Camera camera = eye.AddComponent<Camera>();
        camera.FarClipPlane = 20f;
        eye.Transform.Position = Vector3.Zero;
        eye.Transform.LookAt(Vector3.UnitZ);

        // The left third of the window: a wall whose face lies a hair short of the far plane.
        Shape(world, new Vector3(-16.5f, 0f, 19.99f), new Vector3(27f, 60f, 0.01f), new Color(0f, 1f, 0f, 1f));
        // The right edge: half see-through red.
        Shape(world, new Vector3(2.5f, 0f, 10f), new Vector3(1.5f, 40f, 1f), new Color(1f, 0f, 0f, 0.5f));
        // In the middle, low: a solid shape whose texture is half see-through blue.
        var halfBlue = new Texture2D("Half blue", 1, 1, [0, 0, 255, 128]);
        Shape(world, new Vector3(-0.3f, -1.5f, 10f), new Vector3(0.6f, 1f, 1f), Color.White, halfBlue);
    }

    private static void Shape(World world, Vector3 position, Vector3 scale, Color colour, Texture2D? texture = null)
    {
        GameObject shape = world.CreateObject("Shape");
        shape.Transform.Position = position;
        shape.Transform.LocalScale = scale;
        Mesh cube = Mesh.Cube();
        shape.AddComponent<MeshFilter>().SharedMesh = cube;
        shape.AddComponent<MeshRenderer>().SharedMaterial = new Material("Shape", ShaderKind.Unlit) { Color = colour, MainTexture = texture };
    }
}
