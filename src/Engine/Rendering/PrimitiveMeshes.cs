/*
 * Builds each primitive by adding vertices with outward normals to a fresh MeshBuilder, joining
 * them by index and turning the result into an immutable Mesh. The builder winds each triangle
 * from its vertex normals, so code here must give correct normals and list quad corners in order
 * around the edge, in either direction. Box faces, sphere bands and discs come from shared helpers
 * that append to the builder they are given, so indices are relative to the vertex count at that
 * moment. Surfaces that meet at a hard edge get separate vertices, because a vertex holds one
 * normal. Mesh keeps each result in a Lazy, so its callers share one instance.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Builds the shared primitive meshes (see the factories on <see cref="Mesh"/>).</summary>
internal static class PrimitiveMeshes
{
    // Enough segments for a smooth silhouette at the sizes the games draw.
    private const int RoundSegments = 24;
    /// <summary>
    /// Must stay even: the capsule splits the sphere at SphereRings / 2, which is the equator only
    /// when the halves are equal.
    /// </summary>
    private const int SphereRings = 16;

    public static Mesh BuildCube()
    {
        // Six faces with four vertices each give 24, not 8, so every face keeps its own flat
        // normal and full texture square.
        var b = new MeshBuilder();
        AddBoxFace(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        AddBoxFace(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        AddBoxFace(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddBoxFace(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddBoxFace(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        AddBoxFace(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return b.Build("Cube");
    }

    public static Mesh BuildSphere()
    {
        // Rings 0 to 16 of 25 vertices make 425. The quads touching a pole each lose one triangle
        // without area, leaving 16 * 24 * 2 - 48 = 720 triangles.
        var b = new MeshBuilder();
        AddSphereBand(b, 0.5f, 0f, 0, SphereRings, SphereRings);
        return b.Build("Sphere");
    }

    public static Mesh BuildCapsule()
    {
        var b = new MeshBuilder();
        // Upper half-sphere raised by 0.5, lower one lowered by 0.5; the two equator rings make the side.
        int upperFirst = AddSphereBand(b, 0.5f, 0.5f, 0, SphereRings / 2, SphereRings);
        int lowerFirst = AddSphereBand(b, 0.5f, -0.5f, SphereRings / 2, SphereRings, SphereRings);
        // The upper band's last ring is its equator: 8 rings of 25 vertices come before it, so it
        // starts at 200, and the lower band's first ring, also an equator, starts at 225. Both
        // rings have v = 0.5, so the texture does not vary along the height of the side.
        int upperEquator = upperFirst + SphereRings / 2 * (RoundSegments + 1);
        for (int j = 0; j < RoundSegments; j++)
        {
            b.AddQuad(upperEquator + j, upperEquator + j + 1, lowerFirst + j + 1, lowerFirst + j);
        }

        return b.Build("Capsule");
    }

    public static Mesh BuildCylinder()
    {
        var b = new MeshBuilder();
        const float radius = 0.5f;
        const float halfHeight = 1f;
        int first = b.VertexCount;
        for (int j = 0; j <= RoundSegments; j++)
        {
            float u = j / (float)RoundSegments;
            Vector3 around = Around(u);
            b.AddVertex(around * radius + new Vector3(0, -halfHeight, 0), around, new Vector2(u, 0));
            b.AddVertex(around * radius + new Vector3(0, halfHeight, 0), around, new Vector2(u, 1));
        }

        for (int j = 0; j < RoundSegments; j++)
        {
            // Vertices alternate bottom, top along the side, so column j starts at first + 2j. For
            // j = 0 the quad is 0, 1, 3, 2: up one column and down the next; 0, 1, 2, 3 would
            // cross over itself.
            int i = first + j * 2;
            b.AddQuad(i, i + 1, i + 3, i + 2);
        }

        // The caps add their own rim vertices with vertical normals; reusing the side's would
        // shade the edge as if it were rounded.
        AddDisc(b, radius, halfHeight, Vector3.UnitY);
        AddDisc(b, radius, -halfHeight, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    public static Mesh BuildCone()
    {
        var b = new MeshBuilder();
        const float radius = 0.5f;
        const float height = 1f;
        const float baseY = -0.5f;
        for (int j = 0; j < RoundSegments; j++)
        {
            float u0 = j / (float)RoundSegments;
            float u1 = (j + 1) / (float)RoundSegments;
            float uMid = (u0 + u1) * 0.5f;
            // The side's normal leans up by the slope: (cos a * height, radius, sin a * height).
            int r0 = b.AddVertex(Around(u0) * radius + new Vector3(0, baseY, 0), SlopeNormal(u0, radius, height), new Vector2(u0, 0));
            int r1 = b.AddVertex(Around(u1) * radius + new Vector3(0, baseY, 0), SlopeNormal(u1, radius, height), new Vector2(u1, 0));
            // Each slice has its own tip vertex, with the normal of the slice's middle, because
            // the side's normal differs all the way round and a single tip could hold only one.
            int tip = b.AddVertex(new Vector3(0, baseY + height, 0), SlopeNormal(uMid, radius, height), new Vector2(uMid, 1));
            b.AddTriangle(r0, r1, tip);
        }

        AddDisc(b, radius, baseY, -Vector3.UnitY);
        return b.Build("Cone");
    }

    public static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        const int cells = 10;
        const float size = 10f;
        for (int row = 0; row <= cells; row++)
        {
            for (int col = 0; col <= cells; col++)
            {
                float u = col / (float)cells;
                float v = row / (float)cells;
                b.AddVertex(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        }

        for (int row = 0; row < cells; row++)
        {
            for (int col = 0; col < cells; col++)
            {
                // Rows hold cells + 1 = 11 vertices, so cell (0, 0) uses 0, 1, 12, 11: i + cells +
                // 2 is the corner diagonally opposite i.
                int i = row * (cells + 1) + col;
                b.AddQuad(i, i + 1, i + cells + 2, i + cells + 1);
            }
        }

        return b.Build("Plane");
    }

    public static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        // Facing -z, with +x on the right for a viewer looking along +z, so (0, 0) lands at the
        // bottom left and the texture reads unmirrored.
        Vector3 n = -Vector3.UnitZ;
        int a = b.AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        int c = b.AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        int d = b.AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        int e = b.AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        b.AddQuad(a, c, d, e);
        return b.Build("Quad");
    }

    /// <summary>One face of the unit cube: four corners around the centre <paramref name="normal"/> * 0.5.</summary>
    private static void AddBoxFace(MeshBuilder b, Vector3 normal, Vector3 side, Vector3 up)
    {
        Vector3 centre = normal * 0.5f;
        Vector3 s = side * 0.5f;
        Vector3 t = up * 0.5f;
        int a = b.AddVertex(centre - s - t, normal, new Vector2(0, 0));
        int c = b.AddVertex(centre + s - t, normal, new Vector2(1, 0));
        int d = b.AddVertex(centre + s + t, normal, new Vector2(1, 1));
        int e = b.AddVertex(centre - s + t, normal, new Vector2(0, 1));
        // Opposite faces pass the same side and up, so their corners run the same way in space;
        // the builder swaps one of them. For +x, Cross(z, y) = -x opposes the normal and is kept;
        // for -x it agrees and is swapped.
        b.AddQuad(a, c, d, e);
    }

    /// <summary>
    /// Rings <paramref name="fromRing"/> to <paramref name="toRing"/> of a sphere cut into
    /// <paramref name="rings"/> rings from the top pole, raised by <paramref name="lift"/>.
    /// Returns the index of the first vertex; each ring has RoundSegments + 1 vertices (the seam twice).
    /// </summary>
    private static int AddSphereBand(MeshBuilder b, float radius, float lift, int fromRing, int toRing, int rings)
    {
        int first = b.VertexCount;
        // Both end rings are included, so n bands need n + 1 rings. The angle and v use the whole
        // sphere's ring count, which lets a half band keep its half of the texture.
        for (int i = fromRing; i <= toRing; i++)
        {
            float polar = MathF.PI * i / rings;
            float y = MathF.Cos(polar);
            float ringRadius = MathF.Sin(polar);
            for (int j = 0; j <= RoundSegments; j++)
            {
                float u = j / (float)RoundSegments;
                Vector3 normal = Around(u) * ringRadius + new Vector3(0, y, 0);
                // On a unit sphere the direction from the centre is also the normal; the lift
                // moves only the position, so shading is unaffected.
                b.AddVertex(normal * radius + new Vector3(0, lift, 0), normal, new Vector2(u, 1f - i / (float)rings));
            }
        }

        int stride = RoundSegments + 1;
        for (int i = 0; i < toRing - fromRing; i++)
        {
            for (int j = 0; j < RoundSegments; j++)
            {
                int a = first + i * stride + j;
                // A vertex and its right neighbour, then the two below them in the next ring. The
                // repeated seam vertex lets j + 1 reach u = 1 without wrapping back to u = 0,
                // which would squeeze the whole texture into the last segment.
                b.AddQuad(a, a + 1, a + stride + 1, a + stride);
            }
        }

        return first;
    }

    private static void AddDisc(MeshBuilder b, float radius, float y, Vector3 normal)
    {
        // The given normal alone decides which way the disc faces, since the triangles below are
        // listed in the same order for top and bottom.
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int ring = b.VertexCount;
        for (int j = 0; j <= RoundSegments; j++)
        {
            Vector3 around = Around(j / (float)RoundSegments);
            // Maps x and z from -1..1 to 0..1, so the disc shows the circle inscribed in the
            // texture; the first rim vertex, at +x, gets (1, 0.5).
            b.AddVertex(around * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + around.X * 0.5f, 0.5f + around.Z * 0.5f));
        }

        for (int j = 0; j < RoundSegments; j++)
        {
            b.AddTriangle(centre, ring + j, ring + j + 1);
        }
    }

    /// <summary>The unit direction in the xz plane at a fraction <paramref name="u"/> of a full turn.</summary>
    private static Vector3 Around(float u)
    {
        // Zero points along +x and a quarter turn along +z.
        float angle = u * MathF.Tau;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }

    private static Vector3 SlopeNormal(float u, float radius, float height)
    {
        Vector3 around = Around(u);
        // The side runs inward by radius while rising by height, and (height, radius) is
        // perpendicular to (-radius, height). With 0.5 and 1 the normal's y is 0.5 / sqrt(1.25),
        // about 0.447.
        return Vector3.Normalize(new Vector3(around.X * height, radius, around.Z * height));
    }
}
