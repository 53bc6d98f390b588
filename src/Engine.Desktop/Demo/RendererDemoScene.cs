using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Persistence;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Desktop.Demo;

/// <summary>
/// A scene that shows what the desktop renderer draws: lit and fogged shapes on a platform under a
/// tinted sky, a ball rolling along it that dragging steers, a looping burst of sparks, and a UI
/// with text, filled images, a button that plays a sound and a text field.
/// </summary>
public static class RendererDemoScene
{
    public const string Name = "Demo";

    /// <summary>Preference counting how often the demo was opened; shows that quitting saves preferences.</summary>
    public const string OpenCountKey = "DEMO_OPEN_COUNT";

    public static readonly Vector3 CameraPosition = new(0f, 3.4f, -6.5f);
    public static readonly Vector3 CameraTarget = new(0f, 0.4f, 6f);
    public static readonly Vector3 RedCubePosition = new(-1.5f, 0.75f, 6.5f);
    public static readonly Vector3 BlueCylinderPosition = new(1.6f, 0.9f, 9f);
    public static readonly Vector3 SparksPosition = new(1.3f, 1.6f, 4.5f);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(World world)
    {
        world.Preferences.SetInt(OpenCountKey, SaturatingMath.Add(world.Preferences.GetInt(OpenCountKey), 1));
        RenderWorld rendering = world.Rendering;
        rendering.UseLinearFog(DemoPalette.Fog, 9f, 42f);
        rendering.SkyMaterial = new Material("Sky", ShaderKind.Sky) { Tint = DemoPalette.SkyTint };
        rendering.AmbientColor = DemoPalette.Ambient;
        rendering.LightDirection = new Vector3(-0.45f, -1f, 0.55f);
        rendering.LightColor = new Color(1f, 0.96f, 0.88f);
        rendering.LightIntensity = 0.85f;

        Camera camera = Camera.CreateMain(world, fieldOfView: 60f);
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);

        // The platform: tiles of two shades with small gaps, running into the fog.
        for (int i = -2; i < 14; i++)
        {
            Color shade = (i & 1) == 0 ? DemoPalette.TileLight : DemoPalette.TileDark;
            Shape(world, $"Tile {i}", Mesh.Cube(), shade, new Vector3(0f, -0.25f, i * 3.6f), new Vector3(5f, 0.5f, 3.4f));
        }

        GameObject cube = Shape(world, "Red Cube", Mesh.Cube(), DemoPalette.RedCube, RedCubePosition, new Vector3(1.3f, 1.3f, 1.3f));
        cube.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0f, 0f);
        cube.AddComponent<DemoSpinner>().DegreesPerSecond = 40f;
        Shape(world, "Blue Cylinder", Mesh.Cylinder(), DemoPalette.BlueCylinder, BlueCylinderPosition, new Vector3(1.1f, 0.9f, 1.1f));
        Shape(world, "Yellow Capsule", Mesh.Capsule(), DemoPalette.YellowCapsule, new Vector3(-1.3f, 1f, 15f), new Vector3(1f, 1f, 1f));
        GameObject cone = Shape(world, "Purple Cone", Mesh.Cone(), DemoPalette.PurpleCone, new Vector3(1.4f, 0.6f, 21f), new Vector3(1.4f, 1.2f, 1.4f));
        cone.AddComponent<DemoSpinner>().DegreesPerSecond = -30f;
        Shape(world, "Far Cube", Mesh.Cube(), DemoPalette.RedCube, new Vector3(-1.2f, 0.8f, 33f), new Vector3(1.6f, 1.6f, 1.6f));

        GameObject ball = Shape(world, "Ball", Mesh.Sphere(), DemoPalette.Ball, new Vector3(0f, 0.5f, 1.5f), Vector3.One);
        ball.AddComponent<RollingSphere>();

        GameObject sparks = world.CreateObject("Sparks");
        sparks.Transform.Position = SparksPosition;
        DemoSparks.AddTo(sparks);

        DemoUi.Build(world);
    }

    private static GameObject Shape(World world, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        GameObject shape = world.CreateObject(name);
        shape.Transform.Position = position;
        shape.Transform.LocalScale = scale;
        shape.AddComponent<MeshFilter>().SharedMesh = mesh;
        shape.AddComponent<MeshRenderer>().SharedMaterial = new Material(name) { Color = color };
        return shape;
    }
}
