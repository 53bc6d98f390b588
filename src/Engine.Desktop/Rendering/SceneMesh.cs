using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// An engine mesh as the scene draws it. A small one stays on the CPU, ready to be placed into a
/// shared batch with the other small shapes of its state; a larger one lives on the GPU and is
/// drawn on its own.
/// </summary>
internal sealed class SceneMesh
{
    private SceneMesh(int id, bool batched, Raylib_cs.Mesh gpu, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Id = id;
        Batched = batched;
        Gpu = gpu;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    /// <summary>Its place in the order the meshes were first drawn in; solid draws are grouped by it.</summary>
    public int Id { get; }

    /// <summary>True when the mesh is drawn through a batch rather than a GPU copy of its own.</summary>
    public bool Batched { get; }

    /// <summary>The GPU copy of a mesh drawn on its own; empty for a batched one.</summary>
    public Raylib_cs.Mesh Gpu { get; }

    /// <summary>Positions, normals and texture coordinates (Raylib's way up) of a batched mesh.</summary>
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }

    /// <summary>Triangle corners of a batched mesh.</summary>
    public ushort[] Indices { get; }

    public static SceneMesh OnGpu(int id, Raylib_cs.Mesh gpu) => new(id, false, gpu, [], [], [], []);

    /// <summary>A CPU copy of <paramref name="mesh"/> for batching; its indices are checked by the engine mesh itself.</summary>
    public static SceneMesh ForBatching(int id, Engine.Rendering.Mesh mesh)
    {
        ReadOnlySpan<Vector3> positions = mesh.Vertices;
        ReadOnlySpan<Vector2> uvs = mesh.Uvs;
        var flippedUvs = new Vector2[positions.Length];
        for (int i = 0; i < flippedUvs.Length; i++)
        {
            // The engine texture origin is bottom-left, Raylib's top-left.
            Vector2 uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
            flippedUvs[i] = new Vector2(uv.X, 1f - uv.Y);
        }

        ReadOnlySpan<int> triangles = mesh.Triangles;
        var indices = new ushort[triangles.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] = checked((ushort)triangles[i]);
        }

        return new SceneMesh(id, true, default, positions.ToArray(), mesh.Normals.ToArray(), flippedUvs, indices);
    }
}
