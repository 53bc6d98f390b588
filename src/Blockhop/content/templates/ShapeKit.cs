using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Puts lit primitive shapes together into templates, sharing one material per colour so a
/// whole track of copies draws with a handful of materials.
/// </summary>
public sealed class ShapeKit
{
    private readonly Dictionary<(Color, ShaderKind), Material> materials = new();

    public Material MaterialFor(Color color, ShaderKind shader = ShaderKind.Lit)
    {
        if (!materials.TryGetValue((color, shader), out Material? material))
        {
            material = new Material($"Blockhop {shader} {color}", shader) { Color = color };
            materials[(color, shader)] = material;
        }

        return material;
    }

    /// <summary>A shape under <paramref name="parent"/> at a local position and scale.</summary>
    public GameObject Shape(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, ShaderKind shader = ShaderKind.Lit)
    {
        GameObject shape = parent.World.CreateObject(name, parent);
        shape.Transform.LocalPosition = position;
        shape.Transform.LocalScale = scale;
        shape.AddComponent<MeshFilter>().SharedMesh = mesh;
        shape.AddComponent<MeshRenderer>().SharedMaterial = MaterialFor(color, shader);
        return shape;
    }

    public GameObject Box(Transform parent, string name, Color color, Vector3 position, Vector3 scale) =>
        Shape(parent, name, Mesh.Cube(), color, position, scale);

    /// <summary>A deadly box: drawn, solid to the player, tagged as an obstacle.</summary>
    public GameObject DangerBox(Transform parent, string name, Color color, Vector3 position, Vector3 scale)
    {
        GameObject box = Box(parent, name, color, position, scale);
        MakeDeadly(box);
        return box;
    }

    /// <summary>Gives a shape a collider the size of its unit mesh and the obstacle tag.</summary>
    public static void MakeDeadly(GameObject shape, Vector3? colliderSize = null)
    {
        shape.Tag = PlayerManager.ObstacleTag;
        shape.AddComponent<BoxCollider>(c => c.Size = colliderSize ?? Vector3.One);
    }

    /// <summary>Turns the shape about its own axes, in degrees.</summary>
    public static GameObject Turned(GameObject shape, float x, float y, float z)
    {
        shape.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);
        return shape;
    }
}
