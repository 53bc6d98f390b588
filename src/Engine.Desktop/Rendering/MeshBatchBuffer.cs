using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// One dynamic GPU mesh that small shapes are written into, already placed in the world: positions
/// by each shape's model matrix, normals by its normal matrix, its colour as the vertex colour. It
/// is then drawn with an identity model matrix and a white material colour in one draw call.
/// The buffer starts small and grows (up to a limit) the first time a batch needs more room, so
/// the few large batches of a frame do not make every batch large; each draw sends only the part
/// in use.
/// </summary>
internal sealed unsafe class MeshBatchBuffer : IDisposable
{
    /// <summary>The most a batch holds; a fuller one is drawn and another begun.</summary>
    public const int MaxVertices = 4096;
    public const int MaxIndices = MaxVertices * 3;

    private const int FirstVertexCapacity = 256;
    private const int FirstIndexCapacity = FirstVertexCapacity * 3;

    // Raylib's vertex buffer slots: position, texture coordinates, normal, colour, then indices at 6.
    private const int PositionBuffer = 0;
    private const int TexCoordBuffer = 1;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;
    private const int IndexBuffer = 6;

    private Mesh mesh;
    private int vertexCapacity;
    private int indexCapacity;

    public MeshBatchBuffer()
    {
        mesh = Allocate(FirstVertexCapacity, FirstIndexCapacity);
        vertexCapacity = FirstVertexCapacity;
        indexCapacity = FirstIndexCapacity;
    }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>Shapes written since the last <see cref="Clear"/>.</summary>
    public int ShapeCount { get; private set; }

    public bool Fits(SceneMesh shape) =>
        VertexCount + shape.Positions.Length <= MaxVertices && IndexCount + shape.Indices.Length <= MaxIndices;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        ShapeCount = 0;
    }

    /// <summary>
    /// Writes <paramref name="shape"/> placed by <paramref name="model"/> (engine layout); a
    /// mirroring placement has its triangles turned round, so the usual back faces stay culled.
    /// </summary>
    public void Add(SceneMesh shape, in Matrix4x4 model, Color color, bool mirrored)
    {
        if (!Fits(shape))
        {
            throw new InvalidOperationException($"A shape of {shape.Positions.Length} vertices does not fit the batch.");
        }

        // Normals go by the inverse transpose, so they stay square to surfaces under uneven scales.
        Matrix4x4 normalMatrix = Matrix4x4.Invert(model, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : model;
        int first = VertexCount;
        int count = shape.Positions.Length;
        if (first + count > vertexCapacity || IndexCount + shape.Indices.Length > indexCapacity)
        {
            Grow(first + count, IndexCount + shape.Indices.Length);
        }

        var positions = new Span<Vector3>((Vector3*)mesh.Vertices + first, count);
        var normals = new Span<Vector3>((Vector3*)mesh.Normals + first, count);
        var uvs = new Span<Vector2>((Vector2*)mesh.TexCoords + first, count);
        var colors = new Span<Color>((Color*)mesh.Colors + first, count);
        ReadOnlySpan<Vector3> sourcePositions = shape.Positions;
        ReadOnlySpan<Vector3> sourceNormals = shape.Normals;
        for (int i = 0; i < count; i++)
        {
            positions[i] = Vector3.Transform(sourcePositions[i], model);
            normals[i] = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
        }

        shape.Uvs.AsSpan().CopyTo(uvs);
        colors.Fill(color);

        ReadOnlySpan<ushort> source = shape.Indices;
        var indices = new Span<ushort>(mesh.Indices + IndexCount, source.Length);
        ushort offset = (ushort)first;
        int second = mirrored ? 2 : 1;
        int third = mirrored ? 1 : 2;
        for (int i = 0; i + 2 < source.Length; i += 3)
        {
            indices[i] = (ushort)(source[i] + offset);
            indices[i + 1] = (ushort)(source[i + second] + offset);
            indices[i + 2] = (ushort)(source[i + third] + offset);
        }

        VertexCount += count;
        IndexCount += source.Length;
        ShapeCount++;
    }

    /// <summary>Sends the written part to the GPU and draws it in one call with <paramref name="material"/>.</summary>
    public void Draw(Material material)
    {
        Raylib.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, VertexCount * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, TexCoordBuffer, mesh.TexCoords, VertexCount * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(mesh, NormalBuffer, mesh.Normals, VertexCount * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, ColorBuffer, mesh.Colors, VertexCount * sizeof(Color), 0);
        Raylib.UpdateMeshBuffer(mesh, IndexBuffer, mesh.Indices, IndexCount * sizeof(ushort), 0);
        Mesh used = mesh;
        used.VertexCount = VertexCount;
        used.TriangleCount = IndexCount / 3;
        Raylib.DrawMesh(used, material, Matrix4x4.Identity);
    }

    private static Mesh Allocate(int vertices, int indices)
    {
        var made = new Mesh(vertices, indices / 3);
        made.AllocVertices();
        made.AllocNormals();
        made.AllocTexCoords();
        made.AllocColors();
        made.AllocIndices();
        Raylib.UploadMesh(ref made, true);
        return made;
    }

    /// <summary>Makes room for at least the given counts, keeping what was written; the old buffers are let go of.</summary>
    private void Grow(int vertices, int indices)
    {
        int newVertices = vertexCapacity;
        while (newVertices < vertices)
        {
            newVertices *= 2;
        }

        int newIndices = indexCapacity;
        while (newIndices < indices)
        {
            newIndices *= 2;
        }

        newVertices = Math.Min(newVertices, MaxVertices);
        newIndices = Math.Min(newIndices, MaxIndices);
        Mesh grown = Allocate(newVertices, newIndices);
        Buffer.MemoryCopy(mesh.Vertices, grown.Vertices, (long)newVertices * sizeof(Vector3), (long)VertexCount * sizeof(Vector3));
        Buffer.MemoryCopy(mesh.Normals, grown.Normals, (long)newVertices * sizeof(Vector3), (long)VertexCount * sizeof(Vector3));
        Buffer.MemoryCopy(mesh.TexCoords, grown.TexCoords, (long)newVertices * sizeof(Vector2), (long)VertexCount * sizeof(Vector2));
        Buffer.MemoryCopy(mesh.Colors, grown.Colors, (long)newVertices * sizeof(Color), (long)VertexCount * sizeof(Color));
        Buffer.MemoryCopy(mesh.Indices, grown.Indices, (long)newIndices * sizeof(ushort), (long)IndexCount * sizeof(ushort));
        Raylib.UnloadMesh(mesh);
        mesh = grown;
        vertexCapacity = newVertices;
        indexCapacity = newIndices;
    }

    public void Dispose()
    {
        if (mesh.VaoId != 0 || mesh.Vertices is not null)
        {
            Raylib.UnloadMesh(mesh);
            mesh = default;
        }
    }
}
