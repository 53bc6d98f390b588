using System.Numerics;
using Engine.Core;

namespace Brisklane;

/// <summary>
/// Breathes its object's scale a little, so a power-up's glow draws the eye. It returns to its
/// resting scale whenever it is switched off, so a pooled pick-up is always measured at rest.
/// </summary>
public sealed class GlowPulse : Component
{
    /// <summary>Largest share by which the scale grows or shrinks.</summary>
    internal float amount = 0.08f;

    /// <summary>Breaths per second.</summary>
    internal float rate = 1.6f;

    [NonSerialized] private Vector3 restScale;
    [NonSerialized] private float phase;

    protected override void OnEnable()
    {
        restScale = Transform.LocalScale;
        phase = 0f;
    }

    protected override void Update()
    {
        phase += Time.DeltaTime * rate * MathF.Tau;
        if (phase > MathF.Tau)
        {
            phase -= MathF.Tau;
        }

        Transform.LocalScale = restScale * (1f + amount * MathF.Sin(phase));
    }

    protected override void OnDisable() => Transform.LocalScale = restScale;
}
