using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// One mesh renderer as the frame draws it. Solid ones are ordered untextured first (the sky is
/// painted after them, and a texture's see-through texels must blend over the sky), then by the
/// state they need (lit or not, texture), so that changes between draws are few; within that, the batched small shapes
/// come first from near to far (hidden pixels are rejected early), then the others by mesh,
/// mirroring and colour, near to far.
/// </summary>
internal struct SceneDrawEntry : IComparable<SceneDrawEntry>
{
    public SceneMesh Mesh;

    /// <summary>The placement in the engine's layout.</summary>
    public Matrix4x4 Model;
    public Texture2D Texture;
    public Color Color;
    public bool Unlit;

    /// <summary>Whether the material has a texture of its own, whose texels may be see-through.</summary>
    public bool Textured;
    public bool Mirrored;
    public float Depth;

    public readonly int CompareTo(SceneDrawEntry other)
    {
        int order = Textured.CompareTo(other.Textured);
        if (order == 0)
        {
            order = Unlit.CompareTo(other.Unlit);
        }

        if (order == 0)
        {
            order = Texture.Id.CompareTo(other.Texture.Id);
        }

        if (order == 0)
        {
            order = other.Mesh.Batched.CompareTo(Mesh.Batched);
        }

        if (order == 0 && !Mesh.Batched)
        {
            order = Mesh.Id.CompareTo(other.Mesh.Id);
            if (order == 0)
            {
                order = Mirrored.CompareTo(other.Mirrored);
            }

            if (order == 0)
            {
                order = PackedColor.CompareTo(other.PackedColor);
            }
        }

        return order != 0 ? order : Depth.CompareTo(other.Depth);
    }

    private readonly uint PackedColor => (uint)(Color.R << 24 | Color.G << 16 | Color.B << 8 | Color.A);
}
