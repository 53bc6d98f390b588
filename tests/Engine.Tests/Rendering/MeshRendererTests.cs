/*
 * Checks that a mesh renderer's world bounds, its place in the render world's list and its
 * material keep up with changes made through other objects. A test builds its own HeadlessHost,
 * makes shapes (usually through CreateRenderer), changes a transform, mesh, flag or material, and
 * reads the result straight away. No frame is stepped here, so the answers must be current at the
 * moment of reading, not after the next frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using static Engine.Tests.Rendering.MeshTests;

namespace Engine.Tests.Rendering;

public class MeshRendererTests
{
    /// <summary>
    /// The extents are those of the axis-aligned box round the turned cube. Scale (2, 1, 6) gives
    /// half-sizes (1, 0.5, 3), and a quarter turn about y swaps x and z to (3, 0.5, 1). At 45
    /// degrees, x and z each reach 0.5·cos 45° + 0.5·sin 45° = √0.5, about 0.707.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, Vector3> Placements => new()
    {
        // case, position, euler degrees, scale, expected centre, expected extents (unit cube)
        { "moved", new Vector3(3, -2, 40), Vector3.Zero, Vector3.One, new Vector3(3, -2, 40), new Vector3(0.5f) },
        { "scaled", Vector3.Zero, Vector3.Zero, new Vector3(2, 1, 6), Vector3.Zero, new Vector3(1, 0.5f, 3) },
        { "turned a quarter about y", new Vector3(1, 0, 0), new Vector3(0, 90, 0), new Vector3(2, 1, 6), new Vector3(1, 0, 0), new Vector3(3, 0.5f, 1) },
        { "turned 45 degrees about y", Vector3.Zero, new Vector3(0, 45, 0), Vector3.One, Vector3.Zero, new Vector3(MathF.Sqrt(0.5f), 0.5f, MathF.Sqrt(0.5f)) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void World_bounds_follow_the_placement(string placement, Vector3 position, Vector3 euler, Vector3 scale, Vector3 centre, Vector3 extents)
    {
        using var host = new HeadlessHost();
        MeshRenderer renderer = CreateRenderer(host, Mesh.Cube());
        _ = renderer.Bounds; // cache the first answer so that the change has to be noticed

        renderer.Transform.Position = position;
        renderer.Transform.EulerAngles = euler;
        renderer.Transform.LocalScale = scale;

        Bounds b = renderer.Bounds;
        Assert.True(Vector3.Distance(centre, b.Center) < 1e-4f, $"{placement}: centre {b.Center}");
        Assert.True(Vector3.Distance(extents, b.Extents) < 1e-4f, $"{placement}: extents {b.Extents}");
    }

    [Fact]
    public void World_bounds_follow_a_moved_parent_and_a_changed_mesh()
    {
        using var host = new HeadlessHost();
        GameObject parent = host.World.CreateObject("Platform");
        MeshRenderer renderer = CreateRenderer(host, Mesh.Cube(), parent.Transform);
        // The parent is still at the origin, so the local position is also the world position.
        // Reading the bounds now gives a cached answer the chance to go stale below.
        renderer.Transform.LocalPosition = new Vector3(0, 1, 0);
        AssertNear(new Vector3(0, 1, 0), renderer.Bounds.Center, 1e-5f);

        // From here the child's own transform is left alone; its bounds must notice the parent.
        // Centre (0, 1, 0) scaled by (1, 1, 2) and moved by 100 gives (0, 1, 100), and the z
        // half-size 0.5 doubles to 1.
        parent.Transform.Position = new Vector3(0, 0, 100);
        parent.Transform.LocalScale = new Vector3(1, 1, 2);
        AssertNear(new Vector3(0, 1, 100), renderer.Bounds.Center, 1e-5f);
        AssertNear(new Vector3(0.5f, 0.5f, 1f), renderer.Bounds.Extents, 1e-5f);

        // The plane's half-size (5, 0, 5) is stretched by the parent's z scale of 2 to (5, 0, 10).
        renderer.GetComponent<MeshFilter>()!.SharedMesh = Mesh.Plane();
        AssertNear(new Vector3(5f, 0f, 10f), renderer.Bounds.Extents, 1e-5f);

        // With no mesh the bounds shrink to a point at the object's world position instead of
        // throwing.
        renderer.GetComponent<MeshFilter>()!.Mesh = null;
        Assert.Equal(new Bounds(new Vector3(0, 1, 100), Vector3.Zero), renderer.Bounds);
    }

    [Fact]
    public void A_hidden_renderer_keeps_its_size_but_leaves_the_drawn_list()
    {
        using var host = new HeadlessHost();
        MeshRenderer renderer = CreateRenderer(host, Mesh.Cube());
        renderer.Transform.LocalScale = new Vector3(1, 1, 8);
        RenderWorld rendering = host.World.Rendering;
        Assert.True(rendering.Renderers.Contains(renderer));
        Assert.True(renderer.IsVisible);

        renderer.Enabled = false;

        Assert.False(renderer.IsVisible);
        Assert.False(rendering.Renderers.Contains(renderer));
        // Bounds do not depend on being shown: half-size 0.5 times scale 8 is 4.
        Assert.Equal(4f, renderer.Bounds.Extents.Z, 5);
    }

    [Fact]
    public void Only_live_shown_renderers_are_listed_and_removal_keeps_the_rest()
    {
        using var host = new HeadlessHost();
        RenderWorld rendering = host.World.Rendering;
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 5; i++)
        {
            renderers.Add(CreateRenderer(host, Mesh.Cube()));
        }

        // The template carries a complete renderer but is not a live object, so it must not be
        // counted.
        GameObject template = host.World.CreateTemplate("Coin");
        template.AddComponent<MeshFilter>().SharedMesh = Mesh.Cylinder();
        template.AddComponent<MeshRenderer>();

        // Renderer 1 leaves by deactivation and 3 by destruction, while 0 leaves and comes back.
        // The expected count is 5 - 2 = 3, with no frame stepped after Destroy.
        renderers[1].GameObject.SetActive(false);
        host.World.Destroy(renderers[3].GameObject);
        renderers[0].Enabled = false;
        renderers[0].Enabled = true;

        Assert.Equal(3, rendering.Renderers.Count);
        var listed = new List<MeshRenderer>();
        foreach (MeshRenderer r in rendering.Renderers)
        {
            listed.Add(r);
        }

        // The count comes before the set comparison, which alone would hide a renderer listed
        // twice. A set is used because the order after removals and returns is not part of the
        // rule.
        Assert.Equal(3, listed.Count);
        Assert.Equal(new HashSet<MeshRenderer> { renderers[0], renderers[2], renderers[4] }, listed.ToHashSet());

        renderers[1].GameObject.SetActive(true);
        Assert.Equal(4, rendering.Renderers.Count);
        Assert.True(rendering.Renderers.Contains(renderers[1]));
    }

    [Fact]
    public void The_own_material_is_a_copy_that_leaves_the_shared_one_alone()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Character");
        MeshRenderer a = CreateRenderer(host, Mesh.Sphere());
        MeshRenderer b = CreateRenderer(host, Mesh.Sphere());
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material gives this renderer its own copy; from then on SharedMaterial returns
        // that copy too, while b still sees the shared one.
        Material own = a.Material!;
        own.Color = Color.Black;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.White, b.SharedMaterial!.Color);

        // Assigning SharedMaterial drops the own copy, so the black colour is gone from this
        // renderer.
        a.SharedMaterial = shared;
        Assert.False(a.HasOwnMaterial);
        Assert.Same(shared, a.SharedMaterial);
    }

    [Fact]
    public void Copies_of_an_object_share_its_material_but_not_its_own_copy()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Obstacle");
        GameObject template = host.World.CreateTemplate("Obstacle");
        template.AddComponent<MeshFilter>().SharedMesh = Mesh.Cube();
        template.AddComponent<MeshRenderer>().SharedMaterial = shared;

        GameObject first = host.World.Instantiate(template);
        MeshRenderer firstRenderer = first.GetComponent<MeshRenderer>()!;
        // Reading Material here makes the first object's private copy, and the red goes into that
        // copy.
        firstRenderer.Material!.Color = Color.Red;

        // Copied from the first object, not from the template, so the private red material could
        // leak into the copy if it were carried along.
        GameObject second = host.World.Instantiate(first);
        MeshRenderer secondRenderer = second.GetComponent<MeshRenderer>()!;

        Assert.Same(shared, secondRenderer.SharedMaterial);
        Assert.Same(Mesh.Cube(), second.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(Color.White, secondRenderer.SharedMaterial!.Color);
        Assert.True(host.World.Rendering.Renderers.Contains(secondRenderer));
        // The two instances are listed; the template is not.
        Assert.Equal(2, host.World.Rendering.Renderers.Count);
    }

    /// <summary>
    /// The renderer draws its mesh from the MeshFilter on the same object, so the filter is added
    /// and filled first. A null parent makes a root object.
    /// </summary>
    internal static MeshRenderer CreateRenderer(HeadlessHost host, Mesh mesh, Transform? parent = null)
    {
        GameObject go = host.World.CreateObject("Shape", parent);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        return go.AddComponent<MeshRenderer>();
    }
}
