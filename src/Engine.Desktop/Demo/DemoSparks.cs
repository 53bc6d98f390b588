/*
 * Adds a particle system to the given object and sets it to throw one burst of sparks per loop;
 * the caller places the object, before or after.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Engine.Desktop.Demo;

/// <summary>Sets up a looping burst of sparks on its object's particle system.</summary>
public static class DemoSparks
{
    public static ParticleSystem AddTo(GameObject host)
    {
        ParticleSystem sparks = host.AddComponent<ParticleSystem>();
        sparks.Looping = true;
        sparks.Duration = 1.6f;
        // The longest life, 1.3, is shorter than the 1.6 loop, so one burst is gone before the
        // next and the 48 sparks stay well under the cap of 200.
        sparks.StartLifetime = new FloatRange(0.8f, 1.3f);
        sparks.StartLifetimeMultiplier = 1f;
        sparks.StartSpeed = new FloatRange(1.6f, 3.4f);
        sparks.StartSize = new FloatRange(0.25f, 0.5f);
        sparks.StartColor = new ColorRange(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.45f, 0.15f));
        sparks.GravityModifier = 0.45f;
        sparks.MaxParticles = 200;
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.Emission.RateOverTime = 0f;
        sparks.Emission.SetBursts(new ParticleBurst(0f, 48));
        sparks.Shape.Kind = ParticleShapeKind.Sphere;
        sparks.Shape.Radius = 0.15f;
        sparks.FadeAndShrink(0.35f);
        // Overwrites whatever rotation the caller gave the host.
        host.Transform.Rotation = Quaternion.Identity;
        return sparks;
    }
}
