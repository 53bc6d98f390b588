using System.Numerics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>The engine's cylinder turned to lie along z (radius 0.5, length 2), for blades that spin about their own z axis.</summary>
internal static class DiscMesh
{
    private static readonly Lazy<Mesh> Shared = new(Build);

    public static Mesh Get() => Shared.Value;

    private static Mesh Build()
    {
        Mesh cylinder = Mesh.Cylinder();
        // A quarter turn about x takes the cylinder's y axis to z; a turn keeps the winding.
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Vector3[] vertices = cylinder.Vertices.ToArray();
        Vector3[] normals = cylinder.Normals.ToArray();
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = Vector3.Transform(vertices[i], turn);
            normals[i] = Vector3.Transform(normals[i], turn);
        }

        return new Mesh("Disc", vertices, normals, cylinder.HasUvs ? cylinder.Uvs.ToArray() : null, cylinder.Triangles.ToArray());
    }
}
