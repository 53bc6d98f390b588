using System.Numerics;
using Engine.Core;
using Engine.Frame;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// Builds one obstacle template: a solid body that carries the obstacle's box collider, and loose
/// pieces that scatter under the laser. Everything is on the obstacle layer, so every visible
/// part is deadly and every part vanishes or flies off when the obstacle explodes.
/// </summary>
internal sealed class ObstacleShape
{
    private readonly World world;
    private readonly GameObject root;
    private readonly List<SpikeController> pieces = new();
    private MeshRenderer? body;

    public ObstacleShape(World world, ObstacleSize size, string name)
    {
        this.world = world;
        Size = size;
        root = world.CreateTemplate($"Obstacle {(int)size} {name}");
        root.Layer = GameLayers.Obstacle;
    }

    public ObstacleSize Size { get; }

    /// <summary>The solid part: the obstacle's renderer (its length along the track) and its box collider.</summary>
    public ObstacleShape Body(Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        GameObject part = TemplateParts.AddPart(world, root.Transform, "Body", mesh, material, position, scale, euler, GameLayers.Obstacle);
        body = part.RequireComponent<MeshRenderer>();
        Bounds box = mesh.Bounds.Transform(part.Transform.LocalToWorldMatrix);
        TemplateParts.AddBox(root, box.Center, box.Size);
        return this;
    }

    /// <summary>A loose piece: kinematic until the laser hands it to the physics simulation.</summary>
    public ObstacleShape Piece(Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        AddPiece(root.Transform, mesh, material, position, scale, euler);
        return this;
    }

    /// <summary>
    /// A piece that spins about its own z axis (a blade), with <paramref name="attached"/> pieces
    /// riding on it, placed in its own space.
    /// </summary>
    public ObstacleShape SpinningPiece(Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler, float spin,
        params (Mesh Mesh, Material Material, Vector3 Position, Vector3 Scale, Vector3 Euler)[] attached)
    {
        GameObject spinner = AddPiece(root.Transform, mesh, material, position, scale, euler);
        spinner.AddComponent<Tumbleway.Scripts.ObstacleScripts.Rotator>(r => r.speed = spin);
        foreach ((Mesh m, Material mat, Vector3 p, Vector3 sc, Vector3 e) in attached)
        {
            AddPiece(spinner.Transform, m, mat, p, sc, e);
        }

        return this;
    }

    private GameObject AddPiece(Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler)
    {
        GameObject part = TemplateParts.AddPart(world, parent, "Piece", mesh, material, position, scale, euler, GameLayers.Obstacle);
        part.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        part.AddComponent<MeshCollider>(c => c.LocalBounds = mesh.Bounds);
        pieces.Add(part.AddComponent<SpikeController>());
        return part;
    }

    public ObstacleController Finish()
    {
        MeshRenderer renderer = body ?? throw new InvalidOperationException($"Obstacle {Size} has no body.");
        BoxCollider collider = root.RequireComponent<BoxCollider>();
        SpikeController[] spikes = pieces.ToArray();
        return root.AddComponent<ObstacleController>(o =>
        {
            o.obstacleSize = Size;
            o.meshRenderer = renderer;
            o.boxCollider = collider;
            o.spikeControllers = spikes;
        });
    }
}
