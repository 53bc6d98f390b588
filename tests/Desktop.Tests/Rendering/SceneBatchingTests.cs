/*
 * Draws one scene twice through SceneRenderer, first shape by shape and then in batches, and
 * compares the two pictures and their statistics. The host calls BuildScene, which fills the world
 * through Shape and FineGrid, and is stepped once before the camera is read and anything is drawn.
 * Draw renders the same world once per mode and returns the pixels with the renderer's counts.
 * CountDiffering compares two pictures, and ClearedFrame gives it a black one to show that
 * something was drawn at all.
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
using Texture2D = Engine.Rendering.Texture2D;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Small shapes drawn together in batches must look exactly as they do drawn one by one: placed,
/// coloured, lit, mirrored, textured and layered the same.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneBatchingTests
{
    private const string SceneName = "Batching";

    // Pixels on the edge of a triangle may fall either way when the corners are placed on the CPU.
    private const int Tolerance = 3;
    private const int EdgePixelsAllowed = 60;

    [Fact]
    public void A_scene_drawn_in_batches_looks_the_same_as_drawn_shape_by_shape_with_far_fewer_draw_calls()
    {
        GameProcess.RequireDisplay();
        // Disposal runs in reverse, so textures and shader go while the window is still open, and
        // the folder goes after the host that uses it.
        using var folder = new TemporaryFolder();
        using var host = new DesktopHost(new HostOptions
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
        World world = host.World;
        Camera camera = world.Rendering.MainCamera!;

        using LitShader shader = LitShader.Load();
        using var textures = new TextureCache(new MemoryLog());
        (FramePixels oneByOne, SceneDrawStatistics unbatched) = Draw(world, camera, shader, textures, batch: false);
        (FramePixels batched, SceneDrawStatistics drawn) = Draw(world, camera, shader, textures, batch: true);

        Assert.Equal(unbatched.Renderers, drawn.Renderers);
        Assert.Equal(unbatched.Culled, drawn.Culled);
        Assert.Equal(0, unbatched.MeshBatches);
        // Batched shapes count one each, and draw calls that are not batches are added. If 207
        // shapes went into 8 batches and one was drawn alone, that is 9 draw calls and 207 + (9 -
        // 8) = 208 shapes.
        Assert.Equal(unbatched.MeshDrawCalls, drawn.BatchedRenderers + (drawn.MeshDrawCalls - drawn.MeshBatches));
        // The cube field overflows one buffer; the unlit, textured and see-through shapes need their own state.
        Assert.InRange(drawn.MeshBatches, 5, 10);
        Assert.True(drawn.MeshDrawCalls * 10 < unbatched.MeshDrawCalls, $"{drawn.MeshDrawCalls} draws batched, {unbatched.MeshDrawCalls} one by one");

        // The picture is not empty: most of it is covered by shapes rather than the clear colour.
        Assert.True(CountDiffering(oneByOne, ClearedFrame(oneByOne)) > oneByOne.Width * oneByOne.Height / 4);
        int differing = CountDiffering(oneByOne, batched);
        Assert.True(differing <= EdgePixelsAllowed, $"{differing} pixels differ between the batched and the one-by-one picture");
    }

    private static (FramePixels Frame, SceneDrawStatistics Statistics) Draw(World world, Camera camera, LitShader shader, TextureCache textures, bool batch)
    {
        using var scene = new SceneRenderer(shader, textures, batch);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        scene.Draw(world, camera);
        // The frame is read before EndDrawing swaps the buffers, since the back buffer's content
        // is undefined after a swap.
        Assert.True(ScreenCapture.ReadFrame(out FramePixels frame, out string? failure), failure);
        Raylib.EndDrawing();
        return (frame, scene.LastFrame);
    }

    private static FramePixels ClearedFrame(FramePixels like)
    {
        byte[] black = new byte[like.Rgba.Length];
        for (int i = 3; i < black.Length; i += 4)
        {
            black[i] = 255;
        }

        return like with { Rgba = black };
    }

    private static int CountDiffering(FramePixels a, FramePixels b)
    {
        int count = 0;
        // Counts pixels, not channels, and ignores alpha. A channel off by 3 still passes, one off
        // by 4 counts. Both pictures must be the same size, because the length of the first bounds
        // the loop.
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            if (Math.Abs(a.Rgba[i] - b.Rgba[i]) > Tolerance || Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) > Tolerance || Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]) > Tolerance)
            {
                count++;
            }
        }

        return count;
    }

    private static void BuildScene(World world)
    {
        // The shapes' centres lie roughly 10 to 28 units from the eye, inside the fog's range, so
        // the comparison covers fog at many depths.
        world.Rendering.FogEnabled = true;
        world.Rendering.FogMode = FogMode.Linear;
        world.Rendering.FogStartDistance = 8f;
        world.Rendering.FogEndDistance = 40f;
        GameObject eye = world.CreateObject("Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0f, 6f, -12f);
        eye.Transform.LookAt(new Vector3(0f, 0f, 4f));

        // A field of 200 turned, unevenly scaled cubes in many colours: more than one buffer holds.
        for (int i = 0; i < 200; i++)
        {
            // Twenty columns by ten rows: cube 47 is in column 7, row 2, at x = -2.5, z = 3. The
            // colours stay within 0 to 1, with red ending at 0.96 and green at 0.18.
            int column = i % 20, row = i / 20;
            var colour = new Color(0.2f + 0.04f * column, 0.9f - 0.08f * row, 0.3f + 0.3f * (i % 3), 1f);
            Shape(world, Mesh.Cube(), new Vector3(-9.5f + column, -1f, row * 1.5f), Quaternion.CreateFromYawPitchRoll(0.1f * i, 0.3f, 0.05f * row), new Vector3(0.6f, 0.4f + 0.05f * row, 0.8f), colour);
        }

        // Mirrored on one axis: its triangles turn round, yet the same faces must show.
        Shape(world, Mesh.Capsule(), new Vector3(-3f, 2f, 2f), Quaternion.CreateFromYawPitchRoll(0.7f, 0.4f, 0f), new Vector3(-1.2f, 1f, 1f), new Color(0.9f, 0.4f, 0.1f, 1f));
        // On slanted faces an uneven scale bends normals differently from positions, so the cone
        // also shows whether a batch transforms its normals correctly.
        Shape(world, Mesh.Cone(), new Vector3(-1f, 2f, 2f), Quaternion.CreateFromYawPitchRoll(-0.5f, 0.9f, 0.2f), new Vector3(1f, -1.5f, 1f), new Color(0.3f, 0.5f, 0.9f, 1f));

        // Unlit, and textured (the texture's way up must survive), each its own state.
        Shape(world, Mesh.Sphere(), new Vector3(1f, 2f, 2f), Quaternion.Identity, Vector3.One, new Color(0.1f, 0.8f, 0.6f, 1f), ShaderKind.Unlit);
        // The first row is red and the second blue, so a picture turned upside down would swap the
        // colours.
        var stripes = new Texture2D("Stripes", 2, 2, [255, 0, 0, 255, 255, 0, 0, 255, 0, 0, 255, 255, 0, 0, 255, 255]);
        Shape(world, Mesh.Cube(), new Vector3(3f, 2f, 2f), Quaternion.CreateFromYawPitchRoll(0.6f, 0.2f, 0f), new Vector3(1.5f), Color.White, texture: stripes);

        // Layered see-through shapes, one of them too big for a batch, drawn in the order made.
        Shape(world, Mesh.Cube(), new Vector3(0f, 1f, -2f), Quaternion.Identity, new Vector3(3f, 2f, 0.2f), new Color(1f, 0.2f, 0.2f, 0.5f));
        // The grid lies flat, so a pitch of -1.4 radians stands it almost upright with its normal
        // towards the eye. Coming second of four, it interrupts the small shapes around it.
        Shape(world, FineGrid(), new Vector3(0.5f, 1.2f, -2.5f), Quaternion.CreateFromYawPitchRoll(0f, -1.4f, 0f), new Vector3(3f), new Color(0.2f, 1f, 0.2f, 0.5f));
        Shape(world, Mesh.Sphere(), new Vector3(1f, 1.4f, -3f), Quaternion.Identity, new Vector3(1.5f), new Color(0.2f, 0.2f, 1f, 0.5f));
        Shape(world, Mesh.Cube(), new Vector3(-1f, 1.6f, -3.5f), Quaternion.Identity, new Vector3(1f), new Color(1f, 1f, 0.2f, 0.5f));
    }

    /// <summary>
    /// Each shape gets a material of its own, so the low batch count can be reached only if shapes
    /// with different material objects share a batch.
    /// </summary>
    private static void Shape(World world, Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color colour, ShaderKind shader = ShaderKind.Lit, Texture2D? texture = null)
    {
        GameObject shape = world.CreateObject(mesh.Name);
        shape.Transform.Position = position;
        shape.Transform.Rotation = rotation;
        shape.Transform.LocalScale = scale;
        shape.AddComponent<MeshFilter>().SharedMesh = mesh;
        shape.AddComponent<MeshRenderer>().SharedMaterial = new Material(mesh.Name, shader) { Color = colour, MainTexture = texture };
    }

    /// <summary>A flat square of 30 x 30 vertices: more than a batch takes.</summary>
    private static Mesh FineGrid()
    {
        const int side = 30;
        var vertices = new Vector3[side * side];
        var normals = new Vector3[side * side];
        var triangles = new List<int>();
        for (int z = 0; z < side; z++)
        {
            for (int x = 0; x < side; x++)
            {
                // Dividing by 29 as a float spreads the 30 vertices evenly from -0.5 to 0.5;
                // whole-number division would collapse nearly all of them onto one edge.
                vertices[z * side + x] = new Vector3(x / (side - 1f) - 0.5f, 0f, z / (side - 1f) - 0.5f);
                normals[z * side + x] = Vector3.UnitY;
                if (x > 0 && z > 0)
                {
                    // Each vertex past the first row and column closes the cell behind it. At x =
                    // 1, z = 1 the corners are 0, 1, 30 and 31, and both triangles wind the same
                    // way, so they face the same side.
                    int a = (z - 1) * side + x - 1, b = a + 1, c = a + side, d = c + 1;
                    triangles.AddRange([a, b, c, b, d, c]);
                }
            }
        }

        return new Mesh("Fine grid", vertices, normals, null, triangles.ToArray());
    }
}
