using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Randomness;

namespace Engine.Particles;

// The stepping of a particle system: ageing and moving the live particles, and emitting new ones
// on the cycle's schedule into the fixed buffer.
public sealed partial class ParticleSystem
{
    /// <summary>One step of <paramref name="deltaTime"/> seconds: age and move the particles, then emit.</summary>
    internal void Simulate(float deltaTime, Vector3 gravity)
    {
        if (count == 0 && !emitting)
        {
            playing = false;
            return;
        }

        Transform transform = Transform;
        Matrix4x4 emitter = transform.LocalToWorldMatrix;
        Quaternion rotation = transform.Rotation;
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        Vector3 pull = gravity * GravityModifier;
        if (local)
        {
            pull = Vector3.Transform(pull, Quaternion.Conjugate(rotation));
        }

        Age(deltaTime, pull, emitter, local);
        if (emitting)
        {
            EmitOver(deltaTime, emitter, rotation);
        }

        if (!emitting && count == 0)
        {
            playing = false;
        }
    }

    private void Prepare()
    {
        if (particles is null || particles.Length != maxParticles)
        {
            particles = new Particle[maxParticles];
            count = 0;
        }

        random ??= new SharedRandom(0);
    }

    /// <summary>Ages and moves the live particles; a local system's positions are shown where the emitter is now.</summary>
    private void Age(float deltaTime, Vector3 pull, in Matrix4x4 emitter, bool local)
    {
        Particle[] buffer = particles!;
        bool tint = colorOverLifetime.Enabled;
        bool grow = sizeOverLifetime.Enabled;
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref buffer[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // The last particle takes the dead one's place and is looked at next.
                count--;
                buffer[i] = buffer[count];
                i--;
                continue;
            }

            p.Velocity += pull * deltaTime;
            p.SimulationPosition += p.Velocity * deltaTime;
            p.Position = local ? Vector3.Transform(p.SimulationPosition, emitter) : p.SimulationPosition;
            float t = p.Age / p.Lifetime;
            p.Color = tint ? p.StartColor * colorOverLifetime.Evaluate(t) : p.StartColor;
            p.Size = grow ? p.StartSize * sizeOverLifetime.Evaluate(t) : p.StartSize;
        }
    }

    /// <summary>Emits what the rate and the bursts give over the next <paramref name="deltaTime"/> seconds of the cycle.</summary>
    private void EmitOver(float deltaTime, in Matrix4x4 emitter, Quaternion rotation)
    {
        float start = playbackTime;
        float end = start + deltaTime;
        // A frame longer than several cycles only replays the last few of them.
        for (int cycle = 0; cycle < 4; cycle++)
        {
            bool reachesEnd = end >= duration;
            float segmentEnd = MathF.Min(end, duration);
            int amount = 0;
            if (emission.Enabled)
            {
                amount = emission.BurstCountBetween(start, segmentEnd, includeEnd: reachesEnd && !Looping);
                rateCarry += emission.RateOverTime * (segmentEnd - start);
                int fromRate = (int)rateCarry;
                rateCarry -= fromRate;
                amount += fromRate;
            }

            for (int i = 0; i < amount; i++)
            {
                EmitOne(emitter, rotation);
            }

            if (!reachesEnd)
            {
                playbackTime = end;
                return;
            }

            if (!Looping)
            {
                playbackTime = duration;
                emitting = false;
                return;
            }

            start = 0f;
            end -= duration;
        }

        playbackTime = MathF.Min(end, duration) % duration;
    }

    private void EmitOne(in Matrix4x4 emitter, Quaternion rotation)
    {
        Particle[] buffer = particles!;
        if (count >= buffer.Length)
        {
            return;
        }

        SharedRandom rng = random!;
        float lifetime = StartLifetime.Draw(rng) * startLifetimeMultiplier;
        shape.Sample(rng, out Vector3 position, out Vector3 direction);
        float speed = StartSpeed.Draw(rng);
        float size = StartSize.Draw(rng);
        float turn = StartRotation.Draw(rng);
        Color color = StartColor.Draw(rng);
        if (lifetime <= 0f)
        {
            // A particle without a lifetime is dead as it is born.
            return;
        }

        Vector3 velocity = direction * speed;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Vector3.Transform(position, emitter);
            velocity = Vector3.Transform(velocity, rotation);
        }

        float startFactor = sizeOverLifetime.Enabled ? sizeOverLifetime.Evaluate(0f) : 1f;
        buffer[count++] = new Particle
        {
            SimulationPosition = position,
            Position = SimulationSpace == ParticleSimulationSpace.World ? position : Vector3.Transform(position, emitter),
            Velocity = velocity,
            StartSize = size,
            Size = size * startFactor,
            StartColor = color,
            Color = colorOverLifetime.Enabled ? color * colorOverLifetime.Evaluate(0f) : color,
            Rotation = turn,
            Age = 0f,
            Lifetime = lifetime,
        };
    }
}
