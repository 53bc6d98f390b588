using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>Small steps the template builders share: a visible part, a collider sized to a part.</summary>
internal static class TemplateParts
{
    /// <summary>A child that shows <paramref name="mesh"/> with <paramref name="material"/>, placed in its parent's space.</summary>
    public static GameObject AddPart(World world, Transform parent, string name, Mesh mesh, Material material,
        Vector3 localPosition, Vector3 localScale, Vector3 localEulerAngles = default, int layer = GameLayers.Default)
    {
        GameObject part = world.CreateObject(name, parent);
        part.Layer = layer;
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = localScale;
        part.Transform.LocalEulerAngles = localEulerAngles;
        part.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        part.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        return part;
    }

    /// <summary>A box collider on <paramref name="owner"/> with the given centre and size in its local space.</summary>
    public static BoxCollider AddBox(GameObject owner, Vector3 center, Vector3 size) =>
        owner.AddComponent<BoxCollider>(c =>
        {
            c.Center = center;
            c.Size = size;
        });

    /// <summary>A flat, soft dark disc just above the deck under a thing, so it reads as standing on the track.</summary>
    public static GameObject AddBlobShadow(World world, Transform parent, float diameter, Material shadow) =>
        AddPart(world, parent, "BlobShadow", Mesh.Cylinder(), shadow, new Vector3(0f, 0.015f, 0f), new Vector3(diameter, 0.005f, diameter));

    /// <summary>A colour a little lighter (factor above 1) or darker (below 1), alpha kept.</summary>
    public static Color Shade(Color color, float factor) =>
        new(Math.Clamp(color.R * factor, 0f, 1f), Math.Clamp(color.G * factor, 0f, 1f), Math.Clamp(color.B * factor, 0f, 1f), color.A);
}
