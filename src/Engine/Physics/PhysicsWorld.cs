using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// The colliders and rigid bodies of a world and the queries against them. Queries see only
/// enabled colliders on active objects that are not being destroyed at the end of this frame, at
/// the place their transforms give now. Trigger colliders are seen by default; pass
/// <c>includeTriggers: false</c> to look through them. Each fixed step moves the dynamic bodies,
/// then reports the contacts that began.
/// </summary>
public sealed class PhysicsWorld
{
    // Contacts are told to the components through the lifecycle, which keeps the callback policy.
    private readonly Lifecycle lifecycle;
    private readonly RegisteredList<Collider> colliders = new(static c => ref c.registryIndex, keepOrder: false, capacity: 256);
    private readonly RegisteredList<Rigidbody> bodies = new(static b => ref b.registryIndex, keepOrder: false, capacity: 32);
    private readonly ContactTracker contacts = new();
    private int lastContactId;

    internal PhysicsWorld(Lifecycle lifecycle)
    {
        this.lifecycle = lifecycle;
        BroadPhase = new BroadPhaseGrid(colliders);
    }

    /// <summary>Acceleration of bodies that use gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Number of colliders in the world now.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Number of rigid bodies in the world now.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Number of overlapping collider pairs found by the last step.</summary>
    public int ContactCount => contacts.ContactCount;

    /// <summary>Grows whenever a rigid body joins or leaves, so colliders know to look for theirs again.</summary>
    internal int BodyRevision { get; private set; }

    /// <summary>Where queries and the contact step find the colliders near a place.</summary>
    internal BroadPhaseGrid BroadPhase { get; }

    // ---- Queries -----------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider on a layer of <paramref name="mask"/> that a ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> enters within
    /// <paramref name="maxDistance"/>. A collider that contains the origin is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !(maxDistance >= 0f))
        {
            return false;
        }

        Vector3 unit = direction / length;
        if (!float.IsFinite(unit.X) || !float.IsFinite(unit.Y) || !float.IsFinite(unit.Z) ||
            !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
        {
            // A ray from nowhere, or in no direction, meets nothing.
            return false;
        }

        var ray = new RayQuery(origin, unit, maxDistance, mask, includeTriggers);
        if (!BroadPhase.Raycast(ray, out Collider? nearest, out float nearestDistance, out Vector3 nearestNormal) || nearest is null)
        {
            return false;
        }

        hit = new RaycastHit(nearest, origin + unit * nearestDistance, nearestNormal, nearestDistance);
        return true;
    }

    /// <summary>Whether any collider on a layer of <paramref name="mask"/> lies on the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers = true) =>
        Raycast(origin, direction, maxDistance, mask, out _, includeTriggers);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on a layer of
    /// <paramref name="mask"/> that touch the sphere, in no particular order; returns their number.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        ColliderShape query = ColliderShape.WorldSphere(center, MathF.Abs(radius));
        return Overlap(query, mask, includeTriggers, results);
    }

    /// <summary>Whether any collider on a layer of <paramref name="mask"/> touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, LayerMask mask, bool includeTriggers = true)
    {
        ColliderShape query = ColliderShape.WorldSphere(center, MathF.Abs(radius));
        return Overlap(query, mask, includeTriggers, null) > 0;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on a layer of
    /// <paramref name="mask"/> that touch the box of <paramref name="halfExtents"/> around
    /// <paramref name="center"/>, turned by <paramref name="rotation"/>; returns their number.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerMask mask, List<Collider> results, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        ColliderShape query = ColliderShape.WorldBox(center, halfExtents, rotation);
        return Overlap(query, mask, includeTriggers, results);
    }

    /// <summary>Whether any collider on a layer of <paramref name="mask"/> touches the turned box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerMask mask, bool includeTriggers = true)
    {
        ColliderShape query = ColliderShape.WorldBox(center, halfExtents, rotation);
        return Overlap(query, mask, includeTriggers, null) > 0;
    }

    /// <summary>Counts (and with a list, collects) the colliders touching the query; without a list it stops at the first.</summary>
    private int Overlap(in ColliderShape query, LayerMask mask, bool includeTriggers, List<Collider>? results)
    {
        results?.Clear();
        int found = 0;
        List<Collider> near = BroadPhase.Gather(query.Min, query.Max, mask, includeTriggers);
        for (int i = 0; i < near.Count; i++)
        {
            Collider collider = near[i];
            ref readonly ColliderShape shape = ref collider.Shape;
            if (!ShapeTests.BoundsOverlap(query, shape) || !ShapeTests.Overlap(query, shape))
            {
                continue;
            }

            found++;
            if (results is null)
            {
                return found;
            }

            results.Add(collider);
        }

        return found;
    }

    internal static bool Sees(Collider collider, LayerMask mask, bool includeTriggers) =>
        mask.Contains(collider.GameObject.Layer) && (includeTriggers || !collider.IsTrigger) && !collider.GameObject.IsPendingDestroy;

    /// <summary>
    /// Readies the broad phase for colliders spread over <paramref name="columns"/> of its columns
    /// (<see cref="ColumnSize"/> units square, over x and z) with up to
    /// <paramref name="collidersEach"/> in a column, so play within that makes no new columns: a
    /// game calls it while a level loads.
    /// </summary>
    public void ReserveColumns(int columns, int collidersEach) => BroadPhase.Reserve(columns, collidersEach);

    /// <summary>The width of a broad-phase column along x and along z, in world units.</summary>
    public const float ColumnSize = BroadPhaseGrid.CellSize;

    // ---- Registration ------------------------------------------------------------------------

    internal void Register(Collider collider)
    {
        if (collider.IsRegistered)
        {
            return;
        }

        // A fresh identity on every entry: a collider switched off and on while touching something enters again.
        collider.contactId = ++lastContactId;
        colliders.Add(collider);
        BroadPhase.Insert(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        BroadPhase.Remove(collider);
        colliders.Remove(collider);
    }

    internal void Register(Rigidbody body)
    {
        if (body.IsRegistered)
        {
            return;
        }

        bodies.Add(body);
        BodyRevision++;
    }

    internal void Unregister(Rigidbody body)
    {
        if (!body.IsRegistered)
        {
            return;
        }

        bodies.Remove(body);
        BodyRevision++;
    }

    // ---- The step ----------------------------------------------------------------------------

    /// <summary>One fixed step: dynamic bodies move, then contacts that began are reported.</summary>
    internal void Step(float fixedDeltaTime)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].Integrate(fixedDeltaTime, Gravity);
        }

        contacts.Find(bodies, BroadPhase);
        contacts.Deliver(lifecycle);
    }
}
