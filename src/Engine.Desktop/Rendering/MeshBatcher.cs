using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Gathers consecutive small shapes that share a shader state (texture, lit or unlit) into one
/// draw. Every batch of a frame is written into a buffer of its own, so no buffer is rewritten
/// while the GPU may still read it for an earlier draw of the same frame; the buffers are kept
/// from frame to frame and more are made only when a frame needs more batches than before.
/// </summary>
internal sealed class MeshBatcher : IDisposable
{
    // Room for the batches of a busy frame, so the list itself seldom grows; buffers are made on first use.
    private MeshBatchBuffer?[] buffers = new MeshBatchBuffer?[32];
    private int usedBuffers;
    private MeshBatchBuffer? open;

    /// <summary>The state the open batch is drawn with.</summary>
    public Texture2D Texture { get; private set; }
    public bool Unlit { get; private set; }

    public bool HasOpenBatch => open is not null;

    /// <summary>Starts a frame: every buffer is free again.</summary>
    public void BeginFrame()
    {
        usedBuffers = 0;
        open = null;
    }

    /// <summary>Whether <paramref name="shape"/> can join the open batch: the same state and room left.</summary>
    public bool Takes(SceneMesh shape, Texture2D texture, bool unlit) =>
        open is not null && texture.Id == Texture.Id && unlit == Unlit && open.Fits(shape);

    /// <summary>Adds a shape to the open batch, or opens a new one in its state when there is none.</summary>
    public void Add(SceneMesh shape, in Matrix4x4 model, Texture2D texture, Color color, bool unlit, bool mirrored)
    {
        if (open is null)
        {
            open = NextBuffer();
            Texture = texture;
            Unlit = unlit;
        }
        else if (!Takes(shape, texture, unlit))
        {
            throw new InvalidOperationException("The shape does not belong in the open batch; draw the batch first.");
        }

        open.Add(shape, model, color, mirrored);
    }

    /// <summary>Draws the open batch with <paramref name="material"/> (already set to its state) and closes it; the shapes it held.</summary>
    public int DrawOpenBatch(Material material)
    {
        if (open is null)
        {
            return 0;
        }

        open.Draw(material);
        int shapes = open.ShapeCount;
        open = null;
        return shapes;
    }

    public void Dispose()
    {
        foreach (MeshBatchBuffer? buffer in buffers)
        {
            buffer?.Dispose();
        }

        buffers = [];
        usedBuffers = 0;
        open = null;
    }

    private MeshBatchBuffer NextBuffer()
    {
        if (usedBuffers == buffers.Length)
        {
            Array.Resize(ref buffers, buffers.Length * 2);
        }

        MeshBatchBuffer buffer = buffers[usedBuffers] ??= new MeshBatchBuffer();
        usedBuffers++;
        buffer.Clear();
        return buffer;
    }
}
