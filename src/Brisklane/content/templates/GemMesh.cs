using System.Numerics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>A cut gem for a ball look: an icosahedron whose box is 1 across with a flat normal on each facet.</summary>
internal static class GemMesh
{
    private static readonly Lazy<Mesh> Shared = new(Build);

    public static Mesh Get() => Shared.Value;

    private static Mesh Build()
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        // Sized so the gem's box is 1 across, like the round looks.
        float size = 0.5f / (t / MathF.Sqrt(1f + t * t));
        var vertices = new Vector3[faces.Length];
        var normals = new Vector3[faces.Length];
        var uvs = new Vector2[faces.Length];
        var triangles = new int[faces.Length];
        for (int f = 0; f < faces.Length; f += 3)
        {
            Vector3 a = Vector3.Normalize(corners[faces[f]]) * size;
            Vector3 b = Vector3.Normalize(corners[faces[f + 1]]) * size;
            Vector3 c = Vector3.Normalize(corners[faces[f + 2]]) * size;
            Vector3 normal = Vector3.Normalize(a + b + c);
            // Front faces have Cross(b - a, c - a) pointing against the outward normal.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f)
            {
                (b, c) = (c, b);
            }

            vertices[f] = a;
            vertices[f + 1] = b;
            vertices[f + 2] = c;
            for (int k = 0; k < 3; k++)
            {
                normals[f + k] = normal;
                uvs[f + k] = new Vector2(0.5f, 0.5f);
                triangles[f + k] = f + k;
            }
        }

        return new Mesh("Gem", vertices, normals, uvs, triangles);
    }
}
