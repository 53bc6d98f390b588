using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Copies a triangle mesh into Raylib's native buffers and uploads it to the GPU once; the native
/// vertex copies are let go of then, since drawing reads only the GPU buffers (the engine keeps its
/// mesh). The index list stays: Raylib draws indexed only while the mesh still points at one.
/// </summary>
internal static unsafe class GpuMeshUpload
{
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles, string name)
    {
        if (positions.Length > ushort.MaxValue)
        {
            throw new NotSupportedException($"Mesh '{name}' has {positions.Length} vertices; the desktop renderer draws at most {ushort.MaxValue} a mesh.");
        }

        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}' has {triangles.Length} triangle indices, not a multiple of 3.", nameof(triangles));
        }

        int vertexCount = positions.Length;
        var mesh = new Mesh(vertexCount, triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();

        Span<float> vertexData = new(mesh.Vertices, vertexCount * 3);
        Span<float> normalData = new(mesh.Normals, vertexCount * 3);
        Span<float> uvData = new(mesh.TexCoords, vertexCount * 2);
        Span<ushort> indexData = new(mesh.Indices, triangles.Length);
        for (int i = 0; i < vertexCount; i++)
        {
            // Engine-space vertices; the engine texture origin is bottom-left, Raylib's top-left.
            Vector3 p = positions[i];
            Vector3 n = i < normals.Length ? normals[i] : Vector3.UnitY;
            vertexData[i * 3] = p.X;
            vertexData[i * 3 + 1] = p.Y;
            vertexData[i * 3 + 2] = p.Z;
            normalData[i * 3] = n.X;
            normalData[i * 3 + 1] = n.Y;
            normalData[i * 3 + 2] = n.Z;
            Vector2 uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
            uvData[i * 2] = uv.X;
            uvData[i * 2 + 1] = 1f - uv.Y;
        }

        for (int i = 0; i < triangles.Length; i++)
        {
            int index = triangles[i];
            if ((uint)index >= (uint)vertexCount)
            {
                Raylib.UnloadMesh(mesh);
                throw new ArgumentException($"Mesh '{name}' names vertex {index} of {vertexCount}.", nameof(triangles));
            }

            indexData[i] = (ushort)index;
        }

        Raylib.UploadMesh(ref mesh, false);
        ReleaseCpuCopies(ref mesh);
        return mesh;
    }

    private static void ReleaseCpuCopies(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        // UnloadMesh frees whatever is left; null pointers are skipped.
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
    }
}
