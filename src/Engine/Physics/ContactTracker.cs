using System.Numerics;
using Engine.Core;
using Engine.Frame;

namespace Engine.Physics;

/// <summary>
/// Finds, after each step, the overlapping pairs of colliders in which at least one belongs to a
/// rigid body, and reports the pairs that did not overlap in the step before. The broad phase sorts
/// the colliders' bounds along the axis on which their centres spread most and sweeps along it;
/// the exact shape test runs only on pairs whose bounds overlap. All buffers are kept and reused.
/// </summary>
internal sealed class ContactTracker
{
    private readonly List<EnteredPair> entered = new(16);
    private HashSet<long> previous = new(64);
    private HashSet<long> current = new(64);
    private Entry[] entries = new Entry[256];
    private Collision? reusableCollision;
    private float[] keys = new float[256];
    private int[] order = new int[256];

    private static readonly Action<Component, Collider> TriggerEnter = static (c, other) => c.CallOnTriggerEnter(other);
    private static readonly Action<Component, Collision> CollisionEnter = static (c, collision) => c.CallOnCollisionEnter(collision);

    /// <summary>Number of pairs overlapping after the last step.</summary>
    public int ContactCount => previous.Count;

    /// <summary>Collects this step's overlapping pairs and remembers which of them are new.</summary>
    public void Find(RegisteredList<Collider> colliders)
    {
        entered.Clear();
        int count = Collect(colliders, out int bodyCount);
        if (bodyCount > 0)
        {
            Sweep(count);
        }

        (previous, current) = (current, previous);
        current.Clear();

        // Let go of the colliders so that destroyed objects are not kept alive by the buffer.
        for (int i = 0; i < count; i++)
        {
            entries[i].Collider = null!;
            entries[i].Body = null;
        }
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

    private int Collect(RegisteredList<Collider> colliders, out int bodyCount)
    {
        int n = colliders.Count;
        if (entries.Length < n)
        {
            int size = Math.Max(n, entries.Length * 2);
            entries = new Entry[size];
            keys = new float[size];
            order = new int[size];
        }

        bodyCount = 0;
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            Collider collider = colliders[i];
            if (collider.GameObject.IsPendingDestroy)
            {
                continue;
            }

            Rigidbody? body = collider.AttachedRigidbody;
            if (body is not null)
            {
                bodyCount++;
            }

            ref Entry entry = ref entries[count++];
            entry.Collider = collider;
            entry.Body = body;
            entry.Shape = collider.Shape;
        }

        return count;
    }

    private void Sweep(int count)
    {
        int axis = WidestAxis(count);
        for (int i = 0; i < count; i++)
        {
            keys[i] = MinOn(in entries[i].Shape, axis);
            order[i] = i;
        }

        Array.Sort(keys, order, 0, count);
        for (int a = 0; a < count; a++)
        {
            ref Entry first = ref entries[order[a]];
            float reach = MaxOn(in first.Shape, axis);
            for (int b = a + 1; b < count && keys[b] <= reach; b++)
            {
                ref Entry second = ref entries[order[b]];
                // Two still colliders never report; two colliders of one body are one compound shape.
                if (first.Body == second.Body)
                {
                    continue;
                }

                if (!ShapeTests.BoundsOverlap(first.Shape, second.Shape) || !ShapeTests.Overlap(first.Shape, second.Shape))
                {
                    continue;
                }

                int idA = first.Collider.contactId;
                int idB = second.Collider.contactId;
                long key = idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;
                current.Add(key);
                if (!previous.Contains(key))
                {
                    entered.Add(new EnteredPair(
                        first.Collider, first.Body, first.Shape.ClosestPoint(second.Shape.Center),
                        second.Collider, second.Body, second.Shape.ClosestPoint(first.Shape.Center)));
                }
            }
        }
    }

    /// <summary>The axis on which the colliders' centres spread most, so that the sweep meets few false pairs.</summary>
    private int WidestAxis(int count)
    {
        Vector3 sum = default;
        Vector3 sumSquares = default;
        for (int i = 0; i < count; i++)
        {
            Vector3 c = entries[i].Shape.Center;
            sum += c;
            sumSquares += c * c;
        }

        Vector3 variance = sumSquares * count - sum * sum;
        if (variance.X >= variance.Y && variance.X >= variance.Z)
        {
            return 0;
        }

        return variance.Y >= variance.Z ? 1 : 2;
    }

    private static float MinOn(in ColliderShape shape, int axis) =>
        axis == 0 ? shape.Min.X : axis == 1 ? shape.Min.Y : shape.Min.Z;

    private static float MaxOn(in ColliderShape shape, int axis) =>
        axis == 0 ? shape.Max.X : axis == 1 ? shape.Max.Y : shape.Max.Z;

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
                lifecycle.Notify(components[i], other, TriggerEnter);
            }
            else
            {
                lifecycle.Notify(components[i], collision, CollisionEnter);
            }
        }
    }

    private struct Entry
    {
        public Collider Collider;
        public Rigidbody? Body;
        public ColliderShape Shape;
    }

    /// <summary>A pair that began to overlap; each point is on that collider, nearest the other's centre.</summary>
    private readonly record struct EnteredPair(Collider A, Rigidbody? BodyA, Vector3 PointOnA, Collider B, Rigidbody? BodyB, Vector3 PointOnB);
}
