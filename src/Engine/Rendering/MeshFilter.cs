using Engine.Core;

namespace Engine.Rendering;

/// <summary>The mesh slot of an object, drawn by the object's <see cref="MeshRenderer"/>.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? mesh;

    /// <summary>The mesh; meshes never change, so this is the same slot as <see cref="Mesh"/> (no per-object copy).</summary>
    public Mesh? SharedMesh
    {
        get => mesh;
        set => mesh = value;
    }

    public Mesh? Mesh
    {
        get => mesh;
        set => mesh = value;
    }
}
