/*
 * Checks the built-in shapes for size, normals, winding and closure, and checks that Mesh copies
 * and validates the data it is given. The theories name a shape by string and Primitive turns the
 * name into a mesh. Solids are tested by enclosed volume and flats by area, and both then go
 * through AssertWindingAgainstNormals. AssertNear is shared with the renderer tests.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// With radius 0.5 the sphere holds 4/3·π·r³ = π/6, about 0.524. The cylinder of height 2 holds
    /// π·0.25·2, about 1.571. The capsule is a cylinder of height 1 plus one sphere, about 1.309,
    /// and the cone of height 1 is a third of its cylinder, about 0.262.
    /// </summary>
    public static TheoryData<string, Vector3, float> Solids => new()
    {
        // name, local half-size, enclosed volume of the ideal shape
        { "Cube", new Vector3(0.5f, 0.5f, 0.5f), 1f },
        { "Sphere", new Vector3(0.5f, 0.5f, 0.5f), MathF.PI / 6f },
        { "Cylinder", new Vector3(0.5f, 1f, 0.5f), MathF.PI * 0.25f * 2f },
        { "Capsule", new Vector3(0.5f, 1f, 0.5f), MathF.PI * 0.25f + MathF.PI / 6f },
        { "Cone", new Vector3(0.5f, 0.5f, 0.5f), MathF.PI * 0.25f / 3f },
    };

    public static TheoryData<string, Vector3, Vector3> Flats => new()
    {
        { "Plane", new Vector3(5f, 0f, 5f), Vector3.UnitY },
        { "Quad", new Vector3(0.5f, 0.5f, 0f), -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_primitives_are_centred_closed_and_face_outwards(string name, Vector3 extents, float idealVolume)
    {
        Mesh mesh = Primitive(name);

        Assert.Equal(name, mesh.Name);
        AssertNear(Vector3.Zero, mesh.Bounds.Center, 1e-5f);
        AssertNear(extents, mesh.Bounds.Extents, 1e-5f);

        ReadOnlySpan<Vector3> v = mesh.Vertices;
        ReadOnlySpan<Vector3> n = mesh.Normals;
        for (int i = 0; i < v.Length; i++)
        {
            Assert.Equal(1f, n[i].Length(), 1e-4f);
            // This test works because the shapes are convex and centred on the origin, so the
            // position of a surface point leans the same way as its outward normal.
            Assert.True(Vector3.Dot(n[i], v[i]) > 0f, $"{name}: normal {n[i]} at {v[i]} points inwards");
        }

        // Signed volume by the divergence theorem: with front faces wound as documented (the edge
        // cross product against the outward normal) a closed mesh gives minus its volume; a hole
        // or a flipped triangle changes the sum.
        ReadOnlySpan<int> t = mesh.Triangles;
        double signedVolume = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            // A triangle and the origin span a tetrahedron of signed volume a · (b × c) / 6; the
            // parts outside the shape cancel in the sum.
            signedVolume += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6.0;
        }

        // Flat facets cut inside a curved surface, so up to 3% may be missing, while the 0.1%
        // above allows for rounding. For the sphere the range is about 0.508 to 0.524.
        Assert.InRange(-signedVolume, idealVolume * 0.97, idealVolume * 1.001);
        AssertWindingAgainstNormals(mesh);
    }

    [Theory]
    [MemberData(nameof(Flats))]
    public void Flat_primitives_have_their_size_and_one_facing(string name, Vector3 extents, Vector3 facing)
    {
        Mesh mesh = Primitive(name);

        AssertNear(Vector3.Zero, mesh.Bounds.Center, 1e-6f);
        AssertNear(extents, mesh.Bounds.Extents, 1e-6f);
        foreach (Vector3 normal in mesh.Normals)
        {
            AssertNear(facing, normal, 1e-6f);
        }

        double area = 0;
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        ReadOnlySpan<int> t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Half the length of the edge cross product is the triangle's area. It has no sign, so
            // winding is checked separately below.
            area += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() / 2.0;
        }

        // One of Y and Z is zero for a flat shape, so their sum picks the other side: the plane
        // gives 10 · 10 = 100 and the quad 1 · 1 = 1.
        Assert.Equal(extents.X * 2 * (extents.Y + extents.Z) * 2, area, 3);
        Assert.True(mesh.HasUvs);
        AssertWindingAgainstNormals(mesh);
    }

    [Fact]
    public void Primitives_are_shared_and_not_rebuilt()
    {
        Assert.Same(Mesh.Cube(), Mesh.Cube());
        Assert.Same(Mesh.Sphere(), Mesh.Sphere());
        Assert.Same(Mesh.Plane(), Mesh.Plane());
        Assert.NotSame(Mesh.Cube(), Mesh.Sphere());
    }

    [Fact]
    public void A_mesh_keeps_its_own_copy_of_the_data_and_measures_its_bounds()
    {
        Vector3[] vertices = [new(1, 2, 3), new(4, -2, 3), new(1, 2, 9)];
        Vector3[] normals = [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX];
        var mesh = new Mesh("Wedge", vertices, normals, null, [0, 1, 2]);
        // Written after construction: bounds measured from the caller's array would now have a
        // maximum of (100, 100, 100).
        vertices[0] = new Vector3(100, 100, 100);

        Assert.Equal(new Vector3(1, -2, 3), mesh.Bounds.Min);
        Assert.Equal(new Vector3(4, 2, 9), mesh.Bounds.Max);
        // Null texture coordinates are allowed and read back as an empty span.
        Assert.False(mesh.HasUvs);
        Assert.Equal(0, mesh.Uvs.Length);
    }

    [Fact]
    public void Broken_mesh_data_is_refused()
    {
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // The cases break one rule each, in order: a normal per vertex, a texture coordinate per
        // vertex, an index count divisible by three, indices below the vertex count, and no
        // negative index.
        Assert.Throws<ArgumentException>(() => new Mesh("a", three, [Vector3.UnitZ], null, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh("b", three, three, [Vector2.Zero], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh("c", three, three, null, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("d", three, three, null, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("e", three, three, null, [0, 1, -1]));
    }

    internal static Mesh Primitive(string name) => name switch
    {
        "Cube" => Mesh.Cube(),
        "Sphere" => Mesh.Sphere(),
        "Cylinder" => Mesh.Cylinder(),
        "Capsule" => Mesh.Capsule(),
        "Cone" => Mesh.Cone(),
        "Plane" => Mesh.Plane(),
        "Quad" => Mesh.Quad(),
        _ => throw new ArgumentException(name),
    };

    private static void AssertWindingAgainstNormals(Mesh mesh)
    {
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        ReadOnlySpan<Vector3> n = mesh.Normals;
        ReadOnlySpan<int> t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // A front face has its edge cross product against the normal. For an upward face with
            // corners (0, 0, 0), (1, 0, 0), (0, 0, 1) the cross product is (0, -1, 0).
            Vector3 cross = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The sum is not normalised because the sign of the dot product is enough. The
            // comparison is strict, so a triangle without area gives 0 and fails too.
            Vector3 facing = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(cross, facing) < 0f, $"{mesh.Name}: triangle {i / 3} is wound the wrong way");
        }
    }

    /// <summary>
    /// The tolerance limits the distance between the two points, not each component. A NaN in
    /// either vector makes the comparison false and fails the test.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
