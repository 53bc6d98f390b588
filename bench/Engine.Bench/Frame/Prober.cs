/*
 * Moves its object along world z at 5 units per second, returning it to the start past 250, then
 * queries physics from the new position and adds the results to a running total.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Bench.Frame;

/// <summary>Probes like the ball does each frame: three rays down and a sphere overlap.</summary>
public sealed class Prober : Component
{
    private readonly List<Collider> touching = new();

    public LayerMask Mask = LayerMask.Everything;
    public int Hits;

    protected override void Update()
    {
        Transform.Translate(new Vector3(0, 0, 5f * Time.DeltaTime), Space.World);
        if (Transform.Position.Z > 250f)
        {
            Transform.Position = new Vector3(0, 1, 0);
        }

        Vector3 p = Transform.Position + Vector3.UnitY;
        for (int i = -1; i <= 1; i++)
        {
            // The first ray that hits ends the loop, so the rays add at most one per frame and
            // later offsets are skipped.
            if (World.Physics.Raycast(p + new Vector3(0, 0, 0.5f * i), -Vector3.UnitY, 1000f, Mask))
            {
                Hits++;
                break;
            }
        }

        Hits += World.Physics.OverlapSphere(Transform.Position, 0.5f, Mask, touching);
    }
}
