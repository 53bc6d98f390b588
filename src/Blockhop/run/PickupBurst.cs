/*
 * Sets up a spark system that emits nothing by itself, then moves the host object they share and
 * fires a fixed count on each call.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Quarrydeep.Blockhop;

/// <summary>A burst of golden sparks where a coin was taken; one particle system moved to each coin.</summary>
public sealed class PickupBurst : Component
{
    public const int SparksPerCoin = 14;

    public ParticleSystem? Sparks;

    public void PlayAt(Vector3 position)
    {
        if (Sparks is null)
        {
            return;
        }

        // Moved before emitting, so the new sparks start at the coin.
        Transform.Position = position;
        Sparks.Emit(SparksPerCoin);
    }

    /// <summary>Sets up the spark system on <paramref name="host"/>.</summary>
    public static PickupBurst AddTo(GameObject host)
    {
        ParticleSystem sparks = host.AddComponent<ParticleSystem>();
        sparks.Looping = false;
        sparks.PlayOnAwake = false;
        sparks.Duration = 0.5f;
        sparks.SetStart(lifetime: new FloatRange(0.35f, 0.6f), speed: new FloatRange(2.5f, 5f), size: new FloatRange(0.12f, 0.25f),
            color: new ColorRange(new Color(1f, 0.92f, 0.4f), new Color(1f, 0.7f, 0.15f)));
        sparks.GravityModifier = 0.6f;
        // Room for eight full bursts at once (8 × 14 = 112); each spark lives at most 0.6 s.
        sparks.MaxParticles = 120;
        // In world space, sparks still in flight keep their course when the host jumps to the next
        // coin.
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.Emission.RateOverTime = 0f;
        sparks.Shape.Kind = ParticleShapeKind.Sphere;
        sparks.Shape.Radius = 0.2f;
        sparks.FadeAndShrink(0.2f);
        return host.AddComponent<PickupBurst>(b => b.Sparks = sparks);
    }
}
