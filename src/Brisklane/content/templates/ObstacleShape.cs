using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Tumbleway.Scripts.ObstacleScripts;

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
    private BoxCollider? solid;
    private bool movesByItself;
    private GameObject? debris;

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
        solid = TemplateParts.AddBox(root, box.Center, box.Size);
        CoverLaserLine(solid);
        return this;
    }

    /// <summary>
    /// The solid part of an obstacle that moves by itself: an unseen mover at <paramref name="position"/>
    /// that carries the motion script (<paramref name="addMotion"/>), the box collider
    /// (<paramref name="boxCenter"/>, <paramref name="boxSize"/> in the mover's space) and the body's
    /// visible part, with <paramref name="attached"/> pieces riding along. The box is the moving
    /// part's whole deadly outline, at least as wide as the laser's target, so the laser's ray finds
    /// it wherever the ball could touch it.
    /// </summary>
    public ObstacleShape MovingBody(Vector3 position, Action<GameObject> addMotion, Vector3 boxCenter, Vector3 boxSize,
        Mesh mesh, Material material, Vector3 partPosition, Vector3 partScale,
        params (Mesh Mesh, Material Material, Vector3 Position, Vector3 Scale, Vector3 Euler)[] attached)
    {
        movesByItself = true;
        GameObject mover = world.CreateObject("Mover", root.Transform);
        mover.Layer = GameLayers.Obstacle;
        mover.Transform.LocalPosition = position;
        GameObject part = TemplateParts.AddPart(world, mover.Transform, "Body", mesh, material, partPosition, partScale, default, GameLayers.Obstacle);
        body = part.RequireComponent<MeshRenderer>();
        solid = TemplateParts.AddBox(mover, boxCenter, boxSize);
        addMotion(mover);
        foreach ((Mesh m, Material mat, Vector3 p, Vector3 sc, Vector3 e) in attached)
        {
            AddPiece(mover.Transform, m, mat, p, sc, e);
        }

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
        params (Mesh Mesh, Material Material, Vector3 Position, Vector3 Scale, Vector3 Euler)[] attached) =>
        MovingPiece(mesh, material, position, scale, euler, part => part.AddComponent<Rotator>(r => r.speed = spin), attached);

    /// <summary>
    /// A piece that carries its own motion (<paramref name="addMotion"/> adds the script), with
    /// <paramref name="attached"/> pieces riding on it, placed in its own space.
    /// </summary>
    public ObstacleShape MovingPiece(Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler, Action<GameObject> addMotion,
        params (Mesh Mesh, Material Material, Vector3 Position, Vector3 Scale, Vector3 Euler)[] attached)
    {
        GameObject mover = AddPiece(root.Transform, mesh, material, position, scale, euler);
        addMotion(mover);
        foreach ((Mesh m, Material mat, Vector3 p, Vector3 sc, Vector3 e) in attached)
        {
            AddPiece(mover.Transform, m, mat, p, sc, e);
        }

        return this;
    }

    /// <summary>A harmless marking (a groove in the deck, a mount) that shows how the obstacle moves; no collider, so it never kills.</summary>
    public ObstacleShape Marking(Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        TemplateParts.AddPart(world, root.Transform, "Marking", mesh, material, position, scale, euler);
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

    /// <summary>When the laser blows the obstacle up, a copy of <paramref name="template"/> is thrown off the track.</summary>
    public ObstacleShape ThrowsDebris(GameObject template)
    {
        debris = template;
        return this;
    }

    public ObstacleController Finish()
    {
        MeshRenderer renderer = body ?? throw new InvalidOperationException($"Obstacle {Size} has no body.");
        BoxCollider collider = solid ?? throw new InvalidOperationException($"Obstacle {Size} has no box.");
        SpikeController[] spikes = pieces.ToArray();
        ObstacleController obstacle = root.AddComponent<ObstacleController>(o =>
        {
            o.obstacleSize = Size;
            o.meshRenderer = renderer;
            o.boxCollider = collider;
            o.spikeControllers = spikes;
            o.movesByItself = movesByItself;
        });
        if (debris is GameObject thrown)
        {
            root.AddComponent<DebrisOnExplode>(d =>
            {
                d.obstacle = obstacle;
                d.debrisPrefab = thrown;
            });
        }

        return obstacle;
    }

    /// <summary>
    /// The laser fires one ray from the ball's centre, but the ball dies when its sphere touches
    /// any part. So the box the ray finds spans the obstacle's width at every height the ball can
    /// touch, from the deck to above the ball, and at least <see cref="TrackMetrics.LaserTargetHalfWidth"/>
    /// either side of the slot: a ball rolling into the obstacle always has it in its line of fire.
    /// </summary>
    private static void CoverLaserLine(BoxCollider collider)
    {
        Vector3 min = collider.Center - collider.Size / 2f;
        Vector3 max = collider.Center + collider.Size / 2f;
        float halfWidth = Math.Min(Math.Max(Math.Max(-min.X, max.X), TrackMetrics.LaserTargetHalfWidth), TrackMetrics.ObstacleMaxHalfWidth);
        float bottom = Math.Min(min.Y, 0f);
        float top = Math.Max(max.Y, TrackMetrics.BallDiameter + 0.1f);
        collider.Center = new Vector3(0f, (bottom + top) / 2f, collider.Center.Z);
        collider.Size = new Vector3(2f * halfWidth, top - bottom, collider.Size.Z);
    }
}
