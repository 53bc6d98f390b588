/*
 * Checks the fog variants of the lit scene shader in a real window. OpenWindow starts a host whose
 * scene, made by BuildScene, is a camera facing one large wall, and steps it once so that it is
 * ready to draw. One test compares the program ids that LitShader gives for the SceneFog values.
 * The other sets the fog on the world, draws the wall, and compares the centre pixel with a colour
 * worked out on the CPU from the same lighting values.
 */
using System.Numerics;
using Desktop.Tests.Support;
using Desktop.Tests.Window;
using Engine.Core;
using Engine.Desktop.Capture;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Testing;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using Color = Engine.Mathematics.Color;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Every fog variant of the scene shader compiles, links and draws a lit wall in the colour the
/// light and that fog's curve give (the same curve the particles are fogged with on the CPU).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneShaderVariantTests
{
    private const string SceneName = "Variants";
    /// <summary>
    /// Measured from the eye to the wall's near face, which is the distance the expected fog is
    /// worked out for.
    /// </summary>
    private const float WallDistance = 10f;
    private const int Tolerance = 3;

    /// <summary>
    /// The columns are mode, start, end and density. The first row gives (10 - 5) / (15 - 5) = 0.5
    /// at the wall.
    /// </summary>
    public static TheoryData<FogMode?, float, float, float> Fogs => new()
    {
        { FogMode.Linear, 5f, 15f, 0f },          // halfway into the fog
        { FogMode.Linear, 12f, 30f, 0f },         // nearer than the fog starts: none
        { FogMode.Exponential, 0f, 0f, 0.07f },
        { FogMode.ExponentialSquared, 0f, 0f, 0.07f },
        { null, 5f, 15f, 0f },                    // fog off
    };

    [Fact]
    public void Each_fog_variant_is_its_own_compiled_program()
    {
        GameProcess.RequireDisplay();
        using var folder = new TemporaryFolder();
        using DesktopHost host = OpenWindow(folder);
        using LitShader shader = LitShader.Load();

        // Taking the values from the enum brings a newly added fog variant under this test by
        // itself.
        SceneFog[] modes = Enum.GetValues<SceneFog>();
        uint[] ids = [.. modes.Select(fog => shader.ShaderFor(fog).Id)];
        // raylib falls back to its default shader when a program fails to compile or link, so that
        // id here means a broken variant.
        Assert.All(ids, id => Assert.NotEqual(Rlgl.GetShaderIdDefault(), id));
        Assert.Equal(modes.Length, ids.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Fogs))]
    public void A_wall_is_drawn_in_the_colour_of_its_light_and_fog(FogMode? mode, float start, float end, float density)
    {
        GameProcess.RequireDisplay();
        using var folder = new TemporaryFolder();
        using DesktopHost host = OpenWindow(folder);
        World world = host.World;
        RenderWorld rendering = world.Rendering;
        rendering.FogEnabled = mode is not null;
        // With fog off the mode is still Linear with a range of 5 to 15, so a renderer that
        // ignored FogEnabled would draw the wall half fogged and fail.
        rendering.FogMode = mode ?? FogMode.Linear;
        rendering.FogStartDistance = start;
        rendering.FogEndDistance = end;
        rendering.FogDensity = density;

        using LitShader shader = LitShader.Load();
        using var textures = new TextureCache(new MemoryLog());
        using var scene = new SceneRenderer(shader, textures);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        scene.Draw(world, world.Rendering.MainCamera!);
        Assert.True(ScreenCapture.ReadFrame(out FramePixels frame, out string? failure), failure);
        Raylib.EndDrawing();

        // The wall faces the eye and the light comes from behind the eye: full light, side-on ambient.
        SceneLighting lighting = SceneRenderer.LightingOf(rendering);
        Vector3 lit = ColorConvert.ToRgb(WallColour) * ((lighting.AmbientSky + lighting.AmbientGround) * 0.5f + lighting.LightColor);
        float fog = ParticlePainter.FogAmount(WallDistance, lighting);
        // Clamped before scaling because the window cannot hold a channel above 1, whereas the sum
        // of the lights might exceed it.
        Vector3 expected = Vector3.Clamp(Vector3.Lerp(lit, lighting.FogColor, fog), Vector3.Zero, Vector3.One) * 255f;
        // The index of the centre pixel's red byte: in a 4 x 2 picture it is (1 * 4 + 2) * 4 = 24.
        // At the centre the line of sight meets the wall head-on, so its length is WallDistance;
        // towards the corners it is longer.
        int at = (frame.Height / 2 * frame.Width + frame.Width / 2) * 4;
        var drawn = new Vector3(frame.Rgba[at], frame.Rgba[at + 1], frame.Rgba[at + 2]);
        Vector3 off = Vector3.Abs(drawn - expected);
        Assert.True(MathF.Max(off.X, MathF.Max(off.Y, off.Z)) <= Tolerance, $"{mode?.ToString() ?? "no"} fog: drawn {drawn}, expected {expected}");
    }

    /// <summary>
    /// Shared by the scene and the expected colour, so changing it keeps both in step.
    /// </summary>
    private static readonly Color WallColour = new(0.7f, 0.35f, 0.2f, 1f);

    /// <summary>
    /// The caller owns the returned host and must dispose it before the folder. Shaders can be
    /// loaded only after this call, as they need the open window's graphics context.
    /// </summary>
    private static DesktopHost OpenWindow(TemporaryFolder folder)
    {
        var host = new DesktopHost(new HostOptions
        {
            DataDirectory = folder.Path,
            EnableAudio = false,
            LimitFrameRate = false,
            PrepareWhileOpening = world =>
            {
                world.Scenes.Register(SceneName, BuildScene);
                world.Scenes.LoadScene(SceneName);
            },
        });
        host.Step(1f / 60f);
        return host;
    }

    private static void BuildScene(World world)
    {
        world.Rendering.AmbientColor = new Color(0.3f, 0.3f, 0.35f, 1f);
        world.Rendering.LightColor = new Color(0.6f, 0.55f, 0.5f, 1f);
        world.Rendering.LightDirection = Vector3.UnitZ;
        // Far from the wall's colour in opposite directions, less red but more blue, so a wrong
        // fog amount shows in several channels.
        world.Rendering.FogColor = new Color(0.1f, 0.6f, 0.9f, 1f);
        GameObject eye = world.CreateObject("Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();
        eye.Transform.Position = Vector3.Zero;
        eye.Transform.LookAt(Vector3.UnitZ);

        GameObject wall = world.CreateObject("Wall");
        // The cube is one unit deep, so moving its centre back by 0.5 puts the near face at
        // exactly 10.
        wall.Transform.Position = new Vector3(0f, 0f, WallDistance + 0.5f);
        wall.Transform.LocalScale = new Vector3(40f, 40f, 1f);
        Mesh cube = Mesh.Cube();
        wall.AddComponent<MeshFilter>().SharedMesh = cube;
        wall.AddComponent<MeshRenderer>().SharedMaterial = new Material("Wall", ShaderKind.Lit) { Color = WallColour };
    }
}
