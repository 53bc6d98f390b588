/*
 * Builds the particle systems for pick-ups, explosions and the finish, all set up silent so that
 * other code decides when they play. The five bursts are templates that share one recipe and
 * differ only in the values of a BurstLook. The confetti is built as live objects instead: three
 * emitters under one root, placed relative to it, so moving the root moves them together.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Brisklane;

/// <summary>
/// The run's particle bursts: short, bright, one burst each, fading as they shrink. None plays
/// on its own; the effect manager (or, for the finish, the run manager) starts them.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// The arguments are positional and share one type, so their order must match
    /// EffectTemplateSet; a swap would compile and show the wrong burst.
    /// </summary>
    public static EffectTemplateSet Build(World world) => new(
        Burst(world.CreateTemplate("Collect Coin Effect"), new BurstLook(16, 0.45f, new FloatRange(2.5f, 4.5f), new FloatRange(0.12f, 0.24f),
            new Color(1f, 0.92f, 0.35f), new Color(1f, 0.7f, 0.1f), 0.6f, 0.25f)),
        Burst(world.CreateTemplate("Collect Laser Effect"), new BurstLook(26, 0.6f, new FloatRange(3f, 6f), new FloatRange(0.14f, 0.3f),
            new Color(0.5f, 0.95f, 1f), new Color(0.2f, 0.5f, 1f), 0.2f, 0.35f)),
        Burst(world.CreateTemplate("Collect Magnet Effect"), new BurstLook(26, 0.6f, new FloatRange(3f, 6f), new FloatRange(0.14f, 0.3f),
            new Color(1f, 0.4f, 0.45f), new Color(1f, 1f, 1f), 0.2f, 0.35f)),
        Burst(world.CreateTemplate("Player Explode Effect"), new BurstLook(48, 0.9f, new FloatRange(4f, 9f), new FloatRange(0.2f, 0.45f),
            new Color(1f, 0.85f, 0.4f), new Color(1f, 0.35f, 0.1f), 1.2f, 0.4f)),
        Burst(world.CreateTemplate("Obstacle Explode Effect"), new BurstLook(40, 0.8f, new FloatRange(3f, 7f), new FloatRange(0.18f, 0.4f),
            new Color(0.95f, 0.25f, 0.2f), new Color(1f, 0.6f, 0.15f), 1f, 0.6f)));

    /// <summary>
    /// The completed-level confetti: live emitters that wait to be played, under one top-level object
    /// (the first effect's root), which the run manager moves to the finish platform and starts there.
    /// </summary>
    public static ParticleSystem[] BuildCompletedLevelEffects(World world)
    {
        GameObject root = world.CreateObject("Completed Level Effects");
        // Puts the two side emitters 0.45 beyond the deck's edges, at x = -side and +side.
        float side = TrackMetrics.DeckHalfWidth + 0.45f;
        float lineZ = TrackMetrics.FinishLineOffset;
        var effects = new List<ParticleSystem>();
        foreach ((Vector3 at, Color a, Color b) in new[]
        {
            (new Vector3(0f, 0.2f, lineZ + 1f), new Color(1f, 0.85f, 0.2f), new Color(1f, 0.4f, 0.6f)),
            (new Vector3(-side, 4.6f, lineZ), new Color(0.3f, 0.8f, 1f), new Color(0.5f, 1f, 0.5f)),
            (new Vector3(side, 4.6f, lineZ), new Color(1f, 0.5f, 0.2f), new Color(0.75f, 0.5f, 1f)),
        })
        {
            GameObject cannon = world.CreateObject("Confetti", root.Transform);
            cannon.Transform.LocalPosition = at;
            // The emitter shoots along its own +z; turned up, the confetti rises and rains down.
            cannon.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
            effects.Add(Confetti(cannon, a, b));
        }

        // The centre emitter comes first, but each one has the same root as its parent, so any of
        // them leads to it.
        return effects.ToArray();
    }

    /// <summary>
    /// Applies the shared burst recipe; what differs between effects comes from the look.
    /// </summary>
    private static ParticleSystem Burst(GameObject owner, BurstLook look) =>
        owner.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = false;
            p.Duration = 0.1f;
            // A constant 1 leaves the multiplier as the lifetime itself, so the coin burst's
            // particles live 0.45 seconds.
            p.StartLifetime = FloatRange.Constant(1f);
            p.StartLifetimeMultiplier = look.Lifetime;
            p.StartSpeed = look.Speed;
            p.StartSize = look.Size;
            p.StartRotation = new FloatRange(0f, 90f);
            p.StartColor = new ColorRange(look.From, look.To);
            p.GravityModifier = look.Gravity;
            // The cap equals the burst's size, so one burst fits whole, but a replay while its
            // particles are still alive has no spare room.
            p.MaxParticles = look.Count;
            p.SimulationSpace = ParticleSimulationSpace.World;
            // With no steady rate, the burst at time 0 is the only source of particles.
            p.Emission.RateOverTime = 0f;
            p.Emission.SetBursts(new ParticleBurst(0f, look.Count));
            p.Shape.Kind = ParticleShapeKind.Sphere;
            p.Shape.Radius = look.Radius;
            p.FadeAndShrink(0.2f);
        });

    /// <summary>
    /// Unlike Burst, this keeps emitting after its opening burst, for 0.6 seconds.
    /// </summary>
    private static ParticleSystem Confetti(GameObject owner, Color a, Color b) =>
        owner.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = false;
            p.Duration = 0.6f;
            p.StartLifetime = new FloatRange(0.7f, 1f);
            // Scales the range above, so pieces live from 0.7 * 2.4 = 1.68 to 2.4 seconds.
            p.StartLifetimeMultiplier = 2.4f;
            p.StartSpeed = new FloatRange(5f, 10f);
            p.StartSize = new FloatRange(0.16f, 0.32f);
            p.StartRotation = new FloatRange(0f, 180f);
            p.StartColor = new ColorRange(a, b);
            p.GravityModifier = 0.5f;
            // Leaves headroom: 40 from the burst plus 120 * 0.6 = 72 from the rate makes about
            // 112. Raise it if either grows much.
            p.MaxParticles = 160;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.Emission.RateOverTime = 120f;
            p.Emission.SetBursts(new ParticleBurst(0f, 40));
            p.Shape.Kind = ParticleShapeKind.Hemisphere;
            p.Shape.Radius = 0.4f;
            // White tints leave the start colours unchanged while opacity falls to a fifth.
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Start = Color.White;
            p.ColorOverLifetime.End = Color.White.WithAlpha(0.2f);
        });

    /// <summary>
    /// From and To bound the range of start colours; they are not a change over a particle's life.
    /// </summary>
    private readonly record struct BurstLook(int Count, float Lifetime, FloatRange Speed, FloatRange Size, Color From, Color To, float Gravity, float Radius);
}
