/*
 * Checks what happens to the PrepareWhileOpening callback that Options hands to a DesktopHost. One
 * test builds a scene in it through BuildTwoBoxes and reads the draw statistics after a single
 * step; the other throws from it and then opens a second host on the same folder. Both need a
 * display and open real windows.
 */
using System.Numerics;
using Desktop.Tests.Support;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Testing;

namespace Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowStartTests
{
    private const string SceneName = "Two boxes";

    [Fact]
    public void A_scene_set_up_while_the_window_opens_is_drawn_from_the_first_frame_with_what_is_out_of_view_skipped()
    {
        GameProcess.RequireDisplay();
        using var folder = new TemporaryFolder();
        using var host = new DesktopHost(Options(folder, world =>
        {
            world.Scenes.Register(SceneName, BuildTwoBoxes);
            world.Scenes.LoadScene(SceneName);
        }));

        // Asserted before any step: the scene must already be active when the constructor returns.
        Assert.Equal(SceneName, host.World.Scenes.ActiveScene.Name);
        host.Step(1f / 60f);

        SceneDrawStatistics drawn = host.LastSceneDrawStatistics;
        // The camera sits at the origin looking along +Z. The box at z = 6 is drawn as one batch
        // of one renderer, while the box at z = -6 lies behind it and is the one culled.
        Assert.Equal(new SceneDrawStatistics(Renderers: 2, Culled: 1, MeshDrawCalls: 1, ParticleBatches: 0, MeshBatches: 1, BatchedRenderers: 1), drawn);
        Assert.Equal(1, drawn.DrawCalls);
    }

    [Fact]
    public void A_failure_while_setting_up_comes_out_of_the_start_and_leaves_the_data_folder_free()
    {
        GameProcess.RequireDisplay();
        using var folder = new TemporaryFolder();
        // Assert.Throws accepts only this exact type, so an exception wrapped in another on its
        // way out of the constructor would fail here.
        InvalidOperationException error = Assert.Throws<InvalidOperationException>(
            () => new DesktopHost(Options(folder, _ => throw new InvalidOperationException("no such level"))));
        Assert.Equal("no such level", error.Message);

        // A second start on the same folder is not refused as "already running".
        using var again = new DesktopHost(Options(folder, null));
        Assert.NotNull(again.World);
    }

    private static HostOptions Options(TemporaryFolder folder, Action<World>? prepare) => new()
    {
        DataDirectory = folder.Path,
        EnableAudio = false,
        LimitFrameRate = false,
        PrepareWhileOpening = prepare,
    };

    /// <summary>
    /// The two boxes differ only in name and in the sign of z, so only the viewing direction
    /// decides which one is culled.
    /// </summary>
    private static void BuildTwoBoxes(World world)
    {
        GameObject eye = world.CreateObject("Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();
        eye.Transform.Position = Vector3.Zero;
        eye.Transform.LookAt(new Vector3(0f, 0f, 10f));
        Box(world, "Ahead", new Vector3(0f, 0f, 6f));
        Box(world, "Behind", new Vector3(0f, 0f, -6f));
    }

    private static void Box(World world, string name, Vector3 position)
    {
        GameObject box = world.CreateObject(name);
        box.Transform.Position = position;
        box.AddComponent<MeshFilter>().SharedMesh = Mesh.Cube();
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material(name) { Color = Engine.Mathematics.Color.White };
    }
}
