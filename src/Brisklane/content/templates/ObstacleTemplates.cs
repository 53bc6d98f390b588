/*
 * Assembles the obstacle templates from scaled primitive meshes, handing all of them out through
 * Build as one array. Each standing kind is a chain on an ObstacleShape: Body sets the renderer
 * and the box collider, Piece adds kinematic parts with colliders of their own, and Finish, which
 * throws if there is no body, gathers what was added so far into the ObstacleController and so
 * must come last. The moving kinds come from MovingObstacleTemplates and share this code's
 * materials and one debris template. Positions are centres measured from the deck at y = 0, so a
 * part's height and its y must change together.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// One obstacle template for each obstacle kind, built from the engine's primitives: 23 standing
/// kinds and 7 that move by themselves (<c>OBSTACLE_23</c> on), each showing how it moves.
/// Each standing kind stays within one lane (at most <see cref="TrackMetrics.ObstacleMaxHalfWidth"/> either side
/// of its slot), so a free lane always remains beside it; the kinds differ in height, length and
/// outline. Pivots are at the foot, so they stand on the deck.
/// </summary>
public static class ObstacleTemplates
{
    /// <summary>
    /// One mesh per shape serves all the standing kinds; only scale and material set them apart.
    /// The placements count cube, sphere and cone as 1 unit tall but cylinder and capsule as 2, so
    /// a cylinder with y scale 0.6 is 1.2 tall and stands on the deck when centred at 0.6.
    /// </summary>
    private static readonly Mesh Cube = Mesh.Cube();
    private static readonly Mesh Sphere = Mesh.Sphere();
    private static readonly Mesh Cylinder = Mesh.Cylinder();
    private static readonly Mesh Cone = Mesh.Cone();
    private static readonly Mesh Capsule = Mesh.Capsule();
    /// <summary>
    /// Its scales treat x and y as the width and z as the thickness, so it can spin about its own z
    /// axis; a cylinder's axis is y.
    /// </summary>
    private static readonly Mesh Disc = DiscMesh.Get();

    /// <summary>Whether <see cref="Build(World)"/> makes a template of <paramref name="size"/>: it makes one of every kind.</summary>
    public static bool Makes(ObstacleSize size) => Enum.IsDefined(size);

    /// <summary>The templates in the order of <see cref="ObstacleSize"/>.</summary>
    public static ObstacleController[] Build(World world) => Build(world, out _);

    /// <summary>The templates, and the two shared materials of the moving kinds that a colour changer recolours.</summary>
    public static ObstacleController[] Build(World world, out (Material Body, Material Trim) movingMaterials)
    {
        // One set of materials per call, shared by all the templates built below.
        var m = new TemplateMaterials();
        // These come from the same set the moving templates are drawn with, which is what lets a
        // recolouring reach them.
        movingMaterials = (m.MovingBody, m.MovingTrim);
        // Must exist before the moving kinds are built, as each passes it to ThrowsDebris and
        // keeps it as the prefab to throw.
        GameObject debris = MovingObstacleTemplates.Debris(world, m);
        // The position in this array has to match the kind each method names: SpikeBed makes
        // OBSTACLE_5 and sits at index 5, RamFromLeft makes OBSTACLE_29 and sits at index 29. Add
        // a new kind at the place of its enum value, since an insertion shifts all those after it.
        return
        [
            Crate(world, m), SpikedBlock(world, m), Pillar(world, m), Tower(world, m), LongWall(world, m),
            SpikeBed(world, m), Barrel(world, m), Diamond(world, m), StackedCrates(world, m), SawBlade(world, m),
            Hammer(world, m), Totem(world, m), ConeTower(world, m), SpikedBall(world, m), Fence(world, m),
            GatePosts(world, m), Bollard(world, m), Mushroom(world, m), Steps(world, m), Cross(world, m),
            Crystals(world, m), Beacon(world, m), Boulders(world, m),
            MovingObstacleTemplates.Pendulum(world, m, debris), MovingObstacleTemplates.Rotor(world, m, debris),
            MovingObstacleTemplates.Shuttle(world, m, debris), MovingObstacleTemplates.RisingWall(world, m, debris),
            MovingObstacleTemplates.Sled(world, m, debris), MovingObstacleTemplates.RamFromRight(world, m, debris),
            MovingObstacleTemplates.RamFromLeft(world, m, debris),
        ];
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The same scale on all three axes, which keeps a sphere round.
    /// </summary>
    private static Vector3 U(float s) => new(s, s, s);

    /// <summary>
    /// The lid spans 0.6 to 0.7, resting on the body's top and overhanging it by 0.03 on each side.
    /// </summary>
    private static ObstacleController Crate(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.SMALL_OBSTACLE, "Crate")
            .Body(Cube, m.DangerBody, V(0, 0.3f, 0), V(0.9f, 0.6f, 0.9f))
            .Piece(Cube, m.DangerDark, V(0, 0.65f, 0), V(0.96f, 0.1f, 0.96f))
            .Finish();

    /// <summary>
    /// The cone's centre is the block's top plus half the cone's height: 1 + 0.3 = 1.3.
    /// </summary>
    private static ObstacleController SpikedBlock(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.NORMAL_OBSTACLE, "Spiked block")
            .Body(Cube, m.DangerBody, V(0, 0.5f, 0), V(1f, 1f, 1f))
            .Piece(Cone, m.Metal, V(0, 1.3f, 0), V(0.6f, 0.6f, 0.6f))
            .Finish();

    /// <summary>
    /// The cap starts where the body ends, at 1.92 - 0.12 = 1.8. The dark band is 0.06 wider than
    /// the body, or it would be hidden inside it.
    /// </summary>
    private static ObstacleController Pillar(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.MEDIUM_OBSTACLE, "Pillar")
            .Body(Cube, m.DangerBody, V(0, 0.9f, 0), V(0.8f, 1.8f, 0.8f))
            .Piece(Cube, m.DangerAccent, V(0, 1.92f, 0), V(1f, 0.24f, 1f))
            .Piece(Cube, m.DangerDark, V(0, 0.9f, 0), V(0.86f, 0.16f, 0.86f))
            .Finish();

    /// <summary>
    /// The two battlements span x = 0.2 to 0.5 on either side, flush with the walls and with a gap
    /// of 0.4 between them. The glowing ball is centred just inside the face at z = -0.5, so a
    /// little over half of it bulges out.
    /// </summary>
    private static ObstacleController Tower(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.BIG_OBSTACLE, "Tower")
            .Body(Cube, m.DangerBody, V(0, 1.3f, 0), V(1f, 2.6f, 1f))
            .Piece(Cube, m.DangerAccent, V(-0.35f, 2.78f, 0), V(0.3f, 0.36f, 1f))
            .Piece(Cube, m.DangerAccent, V(0.35f, 2.78f, 0), V(0.3f, 0.36f, 1f))
            .Piece(Sphere, m.Glow, V(0, 1.9f, -0.48f), U(0.3f))
            .Finish();

    /// <summary>
    /// The body's 3.2 is the length the obstacle reports through its renderer; the caps stay inside
    /// it, the outer ones ending at z = 1.2 + 0.3 = 1.5.
    /// </summary>
    private static ObstacleController LongWall(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.HUGE_OBSTACLE, "Long wall")
            .Body(Cube, m.DangerBody, V(0, 0.8f, 0), V(0.96f, 1.6f, 3.2f))
            .Piece(Cube, m.DangerDark, V(0, 1.8f, -1.2f), V(1f, 0.4f, 0.6f))
            .Piece(Cube, m.DangerDark, V(0, 1.8f, 0), V(1f, 0.4f, 0.6f))
            .Piece(Cube, m.DangerDark, V(0, 1.8f, 1.2f), V(1f, 0.4f, 0.6f))
            // The band stands proud of the body on every side, so no face of it lies in the body's.
            .Piece(Cube, m.DangerAccent, V(0, 0.5f, 0), V(1f, 0.2f, 3.22f))
            .Finish();

    /// <summary>
    /// The plate is only 0.2 high, but the box made from it is raised to just above the ball's
    /// height, so the laser's ray still meets it. The cones stand on the plate, from 0.2 to 1.
    /// </summary>
    private static ObstacleController SpikeBed(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_5, "Spike bed")
            .Body(Cube, m.Metal, V(0, 0.1f, 0), V(1f, 0.2f, 1f))
            .Piece(Cone, m.DangerAccent, V(-0.25f, 0.6f, -0.25f), V(0.4f, 0.8f, 0.4f))
            .Piece(Cone, m.DangerAccent, V(0.25f, 0.6f, -0.25f), V(0.4f, 0.8f, 0.4f))
            .Piece(Cone, m.DangerAccent, V(-0.25f, 0.6f, 0.25f), V(0.4f, 0.8f, 0.4f))
            .Piece(Cone, m.DangerAccent, V(0.25f, 0.6f, 0.25f), V(0.4f, 0.8f, 0.4f))
            .Finish();

    /// <summary>
    /// The lid spans 1.19 to 1.25, sunk 0.01 into the top of the barrel so that no gap shows.
    /// </summary>
    private static ObstacleController Barrel(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_6, "Barrel")
            .Body(Cylinder, m.DangerBody, V(0, 0.6f, 0), V(0.9f, 0.6f, 0.9f))
            .Piece(Cylinder, m.Metal, V(0, 0.3f, 0), V(0.96f, 0.05f, 0.96f))
            .Piece(Cylinder, m.Metal, V(0, 0.9f, 0), V(0.96f, 0.05f, 0.96f))
            .Piece(Cylinder, m.DangerDark, V(0, 1.22f, 0), V(0.7f, 0.03f, 0.7f))
            .Finish();

    /// <summary>
    /// Turned by 45 degrees, the body is as wide as its diagonal: 0.68 × 1.414 is about 0.96, which
    /// is why its side is shorter than that of the square blocks. A wider side grows the outline by
    /// 1.4 times as much.
    /// </summary>
    private static ObstacleController Diamond(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_7, "Diamond")
            .Body(Cube, m.DangerAccent, V(0, 0.8f, 0), V(0.68f, 1.6f, 0.68f), V(0, 45f, 0))
            .Piece(Cone, m.DangerDark, V(0, 1.85f, 0), V(0.62f, 0.5f, 0.62f))
            .Finish();

    /// <summary>
    /// The crates meet at 0.7 and 1.3. Turning widens them: the middle one, 0.74 across at 20
    /// degrees, reaches about 0.47 from the centre, still inside the bottom crate's 0.5.
    /// </summary>
    private static ObstacleController StackedCrates(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_8, "Stacked crates")
            .Body(Cube, m.DangerBody, V(0, 0.35f, 0), V(1f, 0.7f, 1f))
            .Piece(Cube, m.DangerAccent, V(0, 1f, 0), V(0.74f, 0.6f, 0.74f), V(0, 20f, 0))
            .Piece(Cube, m.DangerDark, V(0, 1.55f, 0), V(0.5f, 0.5f, 0.5f), V(0, -15f, 0))
            .Finish();

    // The blade turns about the track's axis; its teeth ride round on it.
    private static ObstacleController SawBlade(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_9, "Saw blade")
            .Body(Cube, m.DangerDark, V(0, 0.2f, 0), V(0.5f, 0.4f, 1.3f))
            .SpinningPiece(Disc, m.Metal, V(0, 1f, 0), V(1.2f, 1.2f, 0.05f), V(0, 90f, 0), 4f,
                (Disc, m.DangerAccent, V(0, 0, 0), V(0.35f, 0.35f, 2f), default),
                (Cube, m.Metal, V(0, 0.54f, 0), V(0.16f, 0.16f, 1.2f), V(0, 0, 45f)),
                (Cube, m.Metal, V(0, -0.54f, 0), V(0.16f, 0.16f, 1.2f), V(0, 0, 45f)),
                (Cube, m.Metal, V(0.54f, 0, 0), V(0.16f, 0.16f, 1.2f), V(0, 0, 45f)),
                (Cube, m.Metal, V(-0.54f, 0, 0), V(0.16f, 0.16f, 1.2f), V(0, 0, 45f)))
            .Finish();

    /// <summary>
    /// The handle is the body, and its box is widened to at least the laser's target width because
    /// the handle alone is 0.3 across. The head overlaps the handle's top by 0.1, and the metal
    /// cheeks begin at x = 0.4, where the head ends.
    /// </summary>
    private static ObstacleController Hammer(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_10, "Hammer")
            .Body(Cylinder, m.Metal, V(0, 0.9f, 0), V(0.3f, 0.9f, 0.3f))
            .Piece(Cube, m.DangerBody, V(0, 1.95f, 0), V(0.8f, 0.5f, 0.56f))
            .Piece(Cube, m.Metal, V(-0.45f, 1.95f, 0), V(0.1f, 0.56f, 0.62f))
            .Piece(Cube, m.Metal, V(0.45f, 1.95f, 0), V(0.1f, 0.56f, 0.62f))
            .Finish();

    /// <summary>
    /// The drums meet at 0.8 and 1.5 and end at 2.1; the ball's underside, at 2.25 - 0.16 = 2.09,
    /// dips just into the last one.
    /// </summary>
    private static ObstacleController Totem(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_11, "Totem")
            .Body(Cylinder, m.DangerDark, V(0, 0.4f, 0), V(0.86f, 0.4f, 0.86f))
            .Piece(Cylinder, m.DangerBody, V(0, 1.15f, 0), V(0.72f, 0.35f, 0.72f))
            .Piece(Cylinder, m.DangerAccent, V(0, 1.8f, 0), V(0.6f, 0.3f, 0.6f))
            .Piece(Sphere, m.Glow, V(0, 2.25f, 0), U(0.32f))
            .Finish();

    /// <summary>
    /// The ball hides the cone's tip at 1.8. At the ring's height of 0.45 the cone is 0.75 across,
    /// so the 0.8 ring shows around it; moved lower without widening, it would sink into the cone.
    /// </summary>
    private static ObstacleController ConeTower(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_12, "Cone tower")
            .Body(Cone, m.DangerBody, V(0, 0.9f, 0), V(1f, 1.8f, 1f))
            .Piece(Sphere, m.Glow, V(0, 1.88f, 0), U(0.3f))
            .Piece(Cylinder, m.Metal, V(0, 0.45f, 0), V(0.8f, 0.05f, 0.8f))
            .Finish();

    /// <summary>
    /// The spikes along the track reach z = 0.58, while the sideways ones are shorter and stop at x
    /// = 0.38 + 0.09 = 0.47 to keep the outline within the lane. Each is turned so that its tip
    /// points away from the ball.
    /// </summary>
    private static ObstacleController SpikedBall(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_13, "Spiked ball")
            .Body(Cylinder, m.Metal, V(0, 0.4f, 0), V(0.24f, 0.4f, 0.24f))
            .Piece(Sphere, m.DangerBody, V(0, 1.15f, 0), U(0.6f))
            .Piece(Cone, m.Metal, V(0, 1.58f, 0), V(0.2f, 0.3f, 0.2f))
            .Piece(Cone, m.Metal, V(0, 1.15f, 0.43f), V(0.2f, 0.3f, 0.2f), V(90f, 0, 0))
            .Piece(Cone, m.Metal, V(0, 1.15f, -0.43f), V(0.2f, 0.3f, 0.2f), V(-90f, 0, 0))
            .Piece(Cone, m.Metal, V(0.38f, 1.15f, 0), V(0.16f, 0.18f, 0.16f), V(0, 0, -90f))
            .Piece(Cone, m.Metal, V(-0.38f, 1.15f, 0), V(0.16f, 0.18f, 0.16f), V(0, 0, 90f))
            .Finish();

    /// <summary>
    /// The body is the upper rail, which floats from 0.5 to 1; its box is stretched down to the
    /// deck, so the ray cannot pass beneath it.
    /// </summary>
    private static ObstacleController Fence(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_14, "Fence")
            .Body(Cube, m.DangerBody, V(0, 0.75f, 0), V(0.3f, 0.5f, 2.4f))
            // The end posts reach a little past the rails' ends, so their faces never share a plane.
            .Piece(Cube, m.Metal, V(0, 0.55f, -1.02f), V(0.4f, 1.1f, 0.4f))
            .Piece(Cube, m.Metal, V(0, 0.55f, 0), V(0.4f, 1.1f, 0.4f))
            .Piece(Cube, m.Metal, V(0, 0.55f, 1.02f), V(0.4f, 1.1f, 0.4f))
            .Piece(Cube, m.DangerAccent, V(0, 0.3f, 0), V(0.24f, 0.16f, 2.4f))
            .Finish();

    /// <summary>
    /// The posts stand one behind the other along the track, with the lintel as the body above
    /// them. The lintel's underside is at 1.8, but its box is extended down to y = 0, which closes
    /// the opening to the ray.
    /// </summary>
    private static ObstacleController GatePosts(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_15, "Gate posts")
            .Body(Cube, m.DangerDark, V(0, 2f, 0), V(0.42f, 0.4f, 2.2f))
            .Piece(Cube, m.DangerBody, V(0, 0.9f, -0.88f), V(0.45f, 1.8f, 0.45f))
            .Piece(Cube, m.DangerBody, V(0, 0.9f, 0.88f), V(0.45f, 1.8f, 0.45f))
            .Piece(Sphere, m.Glow, V(0, 1.55f, 0), U(0.34f))
            .Finish();

    /// <summary>
    /// The bands are 0.04 wider than the capsule so that they show around it.
    /// </summary>
    private static ObstacleController Bollard(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_16, "Bollard")
            .Body(Capsule, m.DangerAccent, V(0, 0.7f, 0), V(0.8f, 0.7f, 0.8f))
            .Piece(Cylinder, m.DangerDark, V(0, 0.95f, 0), V(0.84f, 0.06f, 0.84f))
            .Piece(Cylinder, m.DangerDark, V(0, 0.5f, 0), V(0.84f, 0.06f, 0.84f))
            .Finish();

    /// <summary>
    /// The spots are centred close to the cap's surface, so each shows as a bump: at the first
    /// one's place the surface is at about 1.42 and its centre at 1.4. Reshaping the cap means
    /// placing them anew.
    /// </summary>
    private static ObstacleController Mushroom(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_17, "Mushroom")
            .Body(Cylinder, m.DangerDark, V(0, 0.55f, 0), V(0.36f, 0.55f, 0.36f))
            .Piece(Sphere, m.DangerBody, V(0, 1.2f, 0), V(1f, 0.5f, 1f))
            .Piece(Sphere, m.Glow, V(0.2f, 1.4f, 0.1f), U(0.18f))
            .Piece(Sphere, m.Glow, V(-0.18f, 1.38f, -0.16f), U(0.16f))
            .Piece(Sphere, m.Glow, V(-0.05f, 1.44f, 0.22f), U(0.14f))
            .Finish();

    /// <summary>
    /// The three blocks share their back at z = 0.6 and each is 0.4 shorter than the one below,
    /// which leaves treads 0.4 deep.
    /// </summary>
    private static ObstacleController Steps(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_18, "Steps")
            .Body(Cube, m.DangerBody, V(0, 0.25f, 0), V(1f, 0.5f, 1.2f))
            .Piece(Cube, m.DangerAccent, V(0, 0.75f, 0.2f), V(1f, 0.5f, 0.8f))
            .Piece(Cube, m.DangerDark, V(0, 1.25f, 0.4f), V(1f, 0.5f, 0.4f))
            .Finish();

    /// <summary>
    /// The second slab is 0.02 taller than the body, so their tops do not share a plane where they
    /// cross; its centre is raised by 0.01 to keep its foot on the deck.
    /// </summary>
    private static ObstacleController Cross(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_19, "Cross")
            .Body(Cube, m.DangerBody, V(0, 0.8f, 0), V(1f, 1.6f, 0.3f))
            .Piece(Cube, m.DangerDark, V(0, 0.81f, 0), V(0.3f, 1.62f, 1f))
            .Piece(Sphere, m.Glow, V(0, 1.75f, 0), U(0.3f))
            .Finish();

    /// <summary>
    /// Leaning lowers a corner of the base, so the body is centred at 0.74 instead of half its
    /// height, 0.7; the low corner then ends within about 0.01 of the deck.
    /// </summary>
    private static ObstacleController Crystals(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_20, "Crystals")
            .Body(Cube, m.DangerAccent, V(0, 0.74f, 0), V(0.5f, 1.4f, 0.5f), V(0, 45f, 8f))
            .Piece(Cube, m.DangerBody, V(-0.06f, 0.52f, 0.32f), V(0.32f, 0.9f, 0.32f), V(18f, 45f, -12f))
            .Piece(Cube, m.DangerDark, V(0.12f, 0.47f, -0.32f), V(0.3f, 0.8f, 0.3f), V(-18f, 30f, 16f))
            .Finish();

    /// <summary>
    /// Drum, ball and cone meet at 1 and 1.6, and the ring, centred at 1, covers the drum's upper
    /// edge.
    /// </summary>
    private static ObstacleController Beacon(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_21, "Beacon")
            .Body(Cylinder, m.Metal, V(0, 0.5f, 0), V(0.7f, 0.5f, 0.7f))
            .Piece(Sphere, m.Glow, V(0, 1.3f, 0), U(0.6f))
            .Piece(Cone, m.DangerBody, V(0, 1.8f, 0), V(0.56f, 0.4f, 0.56f))
            .Piece(Cylinder, m.DangerAccent, V(0, 1f, 0), V(0.76f, 0.05f, 0.76f))
            .Finish();

    /// <summary>
    /// The boulders on the deck are centred at their own radius, such as 0.27 for a size of 0.54.
    /// The small ones stay within the big one's 0.45 to either side: 0.18 + 0.27 = 0.45.
    /// </summary>
    private static ObstacleController Boulders(World w, TemplateMaterials m) =>
        new ObstacleShape(w, ObstacleSize.OBSTACLE_22, "Boulders")
            .Body(Sphere, m.DangerDark, V(0, 0.45f, 0), U(0.9f))
            .Piece(Sphere, m.DangerBody, V(0.18f, 0.27f, 0.55f), U(0.54f))
            .Piece(Sphere, m.DangerBody, V(-0.2f, 0.22f, -0.55f), U(0.44f))
            .Piece(Sphere, m.DangerAccent, V(0, 1.05f, 0), U(0.5f))
            .Finish();
}
