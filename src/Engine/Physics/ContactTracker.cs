using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// Finds, after each step, the overlapping pairs of colliders in which at least one belongs to a
/// rigid body, and reports the pairs that did not overlap in the step before. Only the bodies'
/// colliders are walked: each asks the broad phase for the colliders near it, and the exact shape
/// test runs only on pairs whose bounds overlap, so colliders that no body comes near cost
/// nothing and nothing is sorted. All buffers are kept and reused.
/// </summary>
internal sealed class ContactTracker
{
    private readonly List<EnteredPair> entered = new(16);
    private readonly List<Collider> bodyColliders = new(8);
    private HashSet<long> previous = new(64);
    private HashSet<long> current = new(64);
    private Collision? reusableCollision;

    private static readonly Action<Component, Collider> TriggerEnter = static (c, other) => ((ITriggerListener)c).OnTriggerEnter(other);
    private static readonly Action<Component, Collision> CollisionEnter = static (c, collision) => ((ICollisionListener)c).OnCollisionEnter(collision);

    /// <summary>Number of pairs overlapping after the last step.</summary>
    public int ContactCount => previous.Count;

    /// <summary>Collects this step's overlapping pairs and remembers which of them are new.</summary>
    public void Find(RegisteredList<Rigidbody> bodies, BroadPhaseGrid broadPhase)
    {
        entered.Clear();
        broadPhase.Flush();
        for (int i = 0; i < bodies.Count; i++)
        {
            FindAround(bodies[i], broadPhase);
        }

        (previous, current) = (current, previous);
        current.Clear();
    }

    private void FindAround(Rigidbody body, BroadPhaseGrid broadPhase)
    {
        bodyColliders.Clear();
        body.GameObject.GetComponentsInChildren(bodyColliders);
        for (int c = 0; c < bodyColliders.Count; c++)
        {
            Collider self = bodyColliders[c];
            // A collider under a nearer body of its own belongs to that body, and is walked with it.
            if (!self.IsRegistered || self.GameObject.IsPendingDestroy || self.AttachedRigidbody != body)
            {
                continue;
            }

            ColliderShape first = self.Shape;
            if (self.gridCells.Kind == CellRangeKind.Lost)
            {
                // At no place (a NaN or infinite position): it touches nothing.
                continue;
            }
            List<Collider> near = broadPhase.Gather(first.Min, first.Max, LayerMask.Everything, includeTriggers: true);
            for (int n = 0; n < near.Count; n++)
            {
                Collider other = near[n];
                if (other == self)
                {
                    continue;
                }

                // Two colliders of one body are one compound shape; a pair of two bodies is found once, from the lower id.
                Rigidbody? otherBody = other.AttachedRigidbody;
                if (otherBody == body || (otherBody is not null && other.contactId < self.contactId))
                {
                    continue;
                }

                ref readonly ColliderShape second = ref other.Shape;
                if (!ShapeTests.BoundsOverlap(first, second) || !ShapeTests.Overlap(first, second))
                {
                    continue;
                }

                int idA = self.contactId;
                int idB = other.contactId;
                long key = idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;
                current.Add(key);
                if (!previous.Contains(key))
                {
                    // The body's side is told last: the one Collision object is reused for every
                    // call, so the body (usually the player) is left holding the one about itself.
                    entered.Add(new EnteredPair(
                        other, otherBody, second.ClosestPoint(first.Center),
                        self, body, first.ClosestPoint(second.Center)));
                }
            }
        }

        // Let go of the colliders so that destroyed objects are not kept alive by the buffer.
        bodyColliders.Clear();
    }

    /// <summary>Raises the enter calls of the new pairs on both objects (and on their bodies' objects).</summary>
    public void Deliver(Lifecycle lifecycle)
    {
        // Callbacks may start or stop colliders; the pairs found are settled, so they are all told.
        for (int i = 0; i < entered.Count; i++)
        {
            EnteredPair pair = entered[i];
            bool trigger = pair.A.IsTrigger || pair.B.IsTrigger;
            NotifySide(lifecycle, pair.A, pair.BodyA, pair.B, pair.BodyB, pair.PointOnB, trigger);
            NotifySide(lifecycle, pair.B, pair.BodyB, pair.A, pair.BodyA, pair.PointOnA, trigger);
        }

        entered.Clear();
    }

    private void NotifySide(
        Lifecycle lifecycle, Collider self, Rigidbody? selfBody, Collider other, Rigidbody? otherBody, Vector3 pointOnOther, bool trigger)
    {
        Collision? collision = null;
        if (!trigger)
        {
            Vector3 relative = (selfBody?.Velocity ?? default) - (otherBody?.Velocity ?? default);
            collision = reusableCollision ??= new Collision(other);
            collision.Set(other, pointOnOther, relative);
        }

        NotifyObject(lifecycle, self.GameObject, other, collision);
        if (selfBody is not null && selfBody.GameObject != self.GameObject)
        {
            NotifyObject(lifecycle, selfBody.GameObject, other, collision);
        }
    }

    private static void NotifyObject(Lifecycle lifecycle, GameObject target, Collider other, Collision? collision)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (collision is null)
            {
                if (components[i] is ITriggerListener)
                {
                    lifecycle.Notify(components[i], other, TriggerEnter);
                }
            }
            else if (components[i] is ICollisionListener)
            {
                lifecycle.Notify(components[i], collision, CollisionEnter);
            }
        }
    }

    /// <summary>A pair that began to overlap; each point is on that collider, nearest the other's centre.</summary>
    private readonly record struct EnteredPair(Collider A, Rigidbody? BodyA, Vector3 PointOnA, Collider B, Rigidbody? BodyB, Vector3 PointOnB);
}
