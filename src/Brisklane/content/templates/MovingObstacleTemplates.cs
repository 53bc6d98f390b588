using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Tumbleway.Scripts.ObstacleScripts;

namespace Brisklane;

/// <summary>
/// The templates of the obstacles that move by themselves. Each moving part is one solid whose box
/// is its whole deadly outline, drawn in the two shared colours a colour changer picks for each run
/// (the part that kills in the first, hubs, pivots and rails in the second), and each shows how it
/// moves: a pendulum hangs from its pivot by an arm, a rotor turns on its hub, a shuttle carries
/// arrows, a sled and a wall run in grooves, a ram rides on its rod. Pivots are at the foot.
/// The parts that stay in one lane keep within about <see cref="TrackMetrics.ObstacleMaxHalfWidth"/>
/// at ball height, so the gaps between lanes stay open; the shuttle crossing to its lane and the
/// rams punching into the middle lane must be timed.
/// </summary>
internal static class MovingObstacleTemplates
{
    private static readonly Mesh Cube = Mesh.Cube();
    private static readonly Mesh Sphere = Mesh.Sphere();
    private static readonly Mesh Cylinder = Mesh.Cylinder();
    private static readonly Mesh Cone = Mesh.Cone();

    private const float Target = 2f * TrackMetrics.LaserTargetHalfWidth;

    // How broad a rotor's blades and a ram's rod are, seen from behind the ball.
    private const float BladeBreadth = 0.28f;
    private const float RodThickness = 0.24f;

    // How far a ram's rod reaches back from its head: standing in an outer lane, it ends over the
    // deck, short of its edge.
    private const float RodLength = TrackMetrics.DeckHalfWidth - TrackMetrics.LaneSpacing - 0.2f;

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The chunk a moving obstacle throws off when the laser blows it up: it tumbles away under
    /// gravity, harmless (no collider), and removes itself once it is behind the camera.
    /// </summary>
    public static GameObject Debris(World w, TemplateMaterials m)
    {
        GameObject debris = w.CreateTemplate("Moving obstacle debris");
        TemplateParts.AddPart(w, debris.Transform, "Chunk", Cube, m.MovingBody, Vector3.Zero, V(0.36f, 0.3f, 0.3f), V(20f, 30f, 10f));
        TemplateParts.AddPart(w, debris.Transform, "Chunk", Cube, m.MovingTrim, V(0.16f, 0.12f, 0f), V(0.18f, 0.16f, 0.2f), V(-15f, 10f, 40f));
        debris.AddComponent<Engine.Physics.Rigidbody>();
        debris.AddComponent<Tumbleway.Scripts.DeleteObject>(d => d.prefab = debris);
        return debris;
    }

    private static Vector3 U(float s) => new(s, s, s);

    // Swings a heavy bob a little to either side of its lane, in step with the running time; each
    // use starts at its own phase.
    public static ObstacleController Pendulum(World w, TemplateMaterials m, GameObject debris) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_23, "Pendulum")
            .MovingBody(V(0, 1.58f, 0), o => o.AddComponent<Pendulum>(p =>
                {
                    p.limit = 10f;
                    p.randomStart = true;
                }),
                V(0, -1.25f, 0), U(Target),
                Sphere, m.MovingBody, V(0, -1.25f, 0), U(Target),
                (Sphere, m.MovingTrim, V(0, 0, 0), U(0.3f), default),
                (Cube, m.Metal, V(0, -0.55f, 0), V(0.08f, 1.1f, 0.08f), default),
                (Cone, m.Metal, V(0, -1.25f, 0.42f), V(0.2f, 0.24f, 0.2f), V(90f, 0, 0)),
                (Cone, m.Metal, V(0, -1.25f, -0.42f), V(0.2f, 0.24f, 0.2f), V(-90f, 0, 0)))
            .Marking(Cube, m.MovingTrim, V(0, 1.78f, 0), V(0.7f, 0.14f, 0.3f))
            .Marking(Cylinder, m.Metal, V(0, 1.68f, 0), V(0.12f, 0.1f, 0.12f))
            .ThrowsDebris(debris)
            .Finish();

    // A low four-armed rotor spinning on its hub about the track's axis. The blades are as broad as
    // they can be and still turn inside the box that kills, so they read from behind the ball; the
    // crossing blade keeps its depth along the track, which places the rotor on its platform.
    public static ObstacleController Rotor(World w, TemplateMaterials m, GameObject debris) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_24, "Rotor")
            .MovingBody(V(0, 0.45f, 0), o => o.AddComponent<Rotator>(r => r.speed = 1.6f),
                V(0, 0, 0), V(Target, Target, 0.24f),
                Cube, m.MovingBody, V(0, 0, 0), V(Target, BladeBreadth, 0.16f),
                // The upright blade is a little deeper than the crossing one, so their faces never share a plane.
                (Cube, m.MovingBody, V(0, 0, 0), V(BladeBreadth, Target, 0.18f), default),
                (Cylinder, m.MovingTrim, V(0, 0, 0), V(0.4f, 0.16f, 0.4f), V(90f, 0, 0)))
            .Marking(Cylinder, m.Groove, V(0, 0.012f, 0), V(0.95f, 0.01f, 0.95f))
            .ThrowsDebris(debris)
            .Finish();

    // A block sliding to and fro in the right lane, between x = 1.2 and x = 2.6; laid further left,
    // it first slides across the track to get there (the turning points are world x).
    public static ObstacleController Shuttle(World w, TemplateMaterials m, GameObject debris) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_25, "Shuttle")
            .MovingBody(V(0, 0, 0), o => o.AddComponent<HorizontalMovement>(h =>
                {
                    h.speed = 2f;
                    h.constraintValue = 2.6f;
                    h.constraintValueNegative = 1.2f;
                }),
                V(0, 0.42f, 0), V(Target, 0.84f, 0.6f),
                Cube, m.MovingBody, V(0, 0.4f, 0), V(Target, 0.8f, 0.6f),
                (Cone, m.MovingTrim, V(0.2f, 0.9f, 0), V(0.2f, 0.24f, 0.3f), V(0, 0, -90f)),
                (Cone, m.MovingTrim, V(-0.2f, 0.9f, 0), V(0.2f, 0.24f, 0.3f), V(0, 0, 90f)))
            .ThrowsDebris(debris)
            .Finish();

    // A wall that lowers into a slot in the deck and rises again, sometimes holding at the top.
    public static ObstacleController RisingWall(World w, TemplateMaterials m, GameObject debris) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_26, "Rising wall")
            .MovingBody(V(0, 0.5f, 0), o => o.AddComponent<WallMovable>(wall =>
                {
                    wall.isDown = false;
                    wall.speed = 1.6f;
                }),
                V(0, 0, 0), V(0.9f, 1f, 0.35f),
                Cube, m.MovingBody, V(0, 0, 0), V(0.9f, 1f, 0.35f),
                (Cube, m.MovingTrim, V(0, 0.46f, 0), V(0.94f, 0.1f, 0.39f), default))
            .Marking(Cube, m.Groove, V(0, 0.006f, 0), V(1.04f, 0.01f, 0.5f))
            .ThrowsDebris(debris)
            .Finish();

    // A sled running up and down its lane in a groove, a unit along the track: placed by its body's
    // length like any obstacle, its whole run stays on the platform.
    public static ObstacleController Sled(World w, TemplateMaterials m, GameObject debris) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_27, "Sled")
            .MovingBody(V(0, 0, -0.5f), o => o.AddComponent<MovableObs>(s =>
                {
                    s.horizontal = false;
                    s.distance = 1f;
                    s.speed = 1f;
                }),
                V(0, 0.36f, 0), V(Target, 0.72f, 0.8f),
                Cube, m.MovingBody, V(0, 0.3f, 0), V(Target, 0.6f, 0.8f),
                (Cone, m.MovingTrim, V(0, 0.78f, 0), V(0.36f, 0.36f, 0.36f), default),
                (Cube, m.MovingTrim, V(0, 0.05f, 0), V(Target + 0.04f, 0.1f, 0.78f), default))
            .Marking(Cube, m.Groove, V(0, 0.006f, 0), V(0.3f, 0.01f, 1.76f))
            .ThrowsDebris(debris)
            .Finish();

    // A ram that, standing in the right lane, punches toward the middle of the track and slowly
    // draws back; elsewhere it holds still.
    public static ObstacleController RamFromRight(World w, TemplateMaterials m, GameObject debris) => Ram(w, m, debris, ObstacleSize.OBSTACLE_28, "Ram from the right", 1f,
        o => o.AddComponent<ObstacleMovement>(r =>
        {
            r.startX = 1.9f;
            r.moveSpeed = 3f;
            r.returnSpeed = 1.5f;
        }));

    // The mirror: from the left lane toward the middle.
    public static ObstacleController RamFromLeft(World w, TemplateMaterials m, GameObject debris) => Ram(w, m, debris, ObstacleSize.OBSTACLE_29, "Ram from the left", -1f,
        o => o.AddComponent<ObstacleMovementLeftToRight>(r =>
        {
            r.startX = -1.9f;
            r.moveSpeed = 3f;
            r.returnSpeed = 1.5f;
        }));

    // The rod runs from the head back toward the ram's own lane, above the ball's reach (its
    // underside stays above the top of the ball).
    private static ObstacleController Ram(World w, TemplateMaterials m, GameObject debris, ObstacleSize size, string name, float side, Action<GameObject> addMotion) =>
        new ObstacleShape(w, size, name)
            .MovingBody(V(0, 0, 0), addMotion,
                V(0, 0.42f, 0), V(Target, 0.84f, 0.7f),
                Cube, m.MovingBody, V(0, 0.4f, 0), V(Target, 0.8f, 0.7f),
                (Cube, m.MovingTrim, V(side * RodLength / 2f, 1.0f, 0), V(RodLength, RodThickness, RodThickness), default),
                (Cube, m.MovingTrim, V(side * 0.45f, 0.4f, 0), V(0.08f, 0.7f, 0.6f), default))
            .ThrowsDebris(debris)
            .Finish();
}
