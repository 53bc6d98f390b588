using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A triangle mesh in the object's local space: positions, normals, optional texture coordinates
/// and triangle indices, with the local box around it. A mesh never changes once built, so it can
/// be shared by any number of renderers and uploaded once by the backend.
/// </summary>
/// <remarks>
/// The world is left-handed: +x right, +y up, +z forward. A triangle's front side is the side its
/// normals point to; seen from that side, on screen with y up, its corners run counter-clockwise.
/// That is OpenGL's default front face, and it holds for what <see cref="Camera.ProjectionMatrix"/>
/// puts on screen, so a backend keeps the default back-face culling. In numbers, because the world
/// is left-handed: Cross(b - a, c - a) points against the outward normal. A transform with a
/// negative scale on an odd number of axes mirrors the mesh and so turns its triangles round.
/// </remarks>
public sealed class Mesh
{
    private static readonly Lazy<Mesh> CubeMesh = new(PrimitiveMeshes.BuildCube);
    private static readonly Lazy<Mesh> SphereMesh = new(PrimitiveMeshes.BuildSphere);
    private static readonly Lazy<Mesh> CylinderMesh = new(PrimitiveMeshes.BuildCylinder);
    private static readonly Lazy<Mesh> PlaneMesh = new(PrimitiveMeshes.BuildPlane);
    private static readonly Lazy<Mesh> QuadMesh = new(PrimitiveMeshes.BuildQuad);
    private static readonly Lazy<Mesh> CapsuleMesh = new(PrimitiveMeshes.BuildCapsule);
    private static readonly Lazy<Mesh> ConeMesh = new(PrimitiveMeshes.BuildCone);

    private readonly Vector3[] vertices;
    private readonly Vector3[] normals;
    private readonly Vector2[]? uvs;
    private readonly int[] triangles;

    /// <summary>Builds a mesh from copies of the given arrays; the local bounds are measured from the vertices.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[]? uvs, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(triangles);
        if (normals.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices but {normals.Length} normals.", nameof(normals));
        }

        if (uvs is not null && uvs.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices but {uvs.Length} texture coordinates.", nameof(uvs));
        }

        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}' has {triangles.Length} triangle indices, which is not a multiple of 3.", nameof(triangles));
        }

        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Mesh '{name}' has a triangle index {index} outside its {vertices.Length} vertices.", nameof(triangles));
            }
        }

        Name = name;
        this.vertices = (Vector3[])vertices.Clone();
        this.normals = (Vector3[])normals.Clone();
        this.uvs = uvs is null ? null : (Vector2[])uvs.Clone();
        this.triangles = (int[])triangles.Clone();
        Bounds = Measure(this.vertices);
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Texture coordinates, (0, 0) at the texture's bottom-left; empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs;

    public bool HasUvs => uvs is not null;

    /// <summary>Three vertex indices per triangle, wound as described on the type.</summary>
    public ReadOnlySpan<int> Triangles => triangles;

    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    /// <summary>A cube of side 1 centred on the origin.</summary>
    public static Mesh Cube() => CubeMesh.Value;

    /// <summary>A sphere of diameter 1 centred on the origin.</summary>
    public static Mesh Sphere() => SphereMesh.Value;

    /// <summary>A cylinder of diameter 1 and height 2 along y, centred on the origin.</summary>
    public static Mesh Cylinder() => CylinderMesh.Value;

    /// <summary>A flat 10 x 10 square on the xz plane facing +y, centred on the origin, in 10 x 10 cells.</summary>
    public static Mesh Plane() => PlaneMesh.Value;

    /// <summary>A 1 x 1 square on the xy plane facing -z (towards a camera that looks along +z).</summary>
    public static Mesh Quad() => QuadMesh.Value;

    /// <summary>A capsule of diameter 1 and height 2 along y (a cylinder of height 1 with half-spheres on its ends).</summary>
    public static Mesh Capsule() => CapsuleMesh.Value;

    /// <summary>A cone of base diameter 1 and height 1: the base at y = -0.5, the tip at y = +0.5.</summary>
    public static Mesh Cone() => ConeMesh.Value;

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";

    private static Bounds Measure(Vector3[] points)
    {
        if (points.Length == 0)
        {
            return default;
        }

        Vector3 min = points[0];
        Vector3 max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }

        return Bounds.FromMinMax(min, max);
    }
}
