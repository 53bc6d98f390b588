using System.Numerics;
using Engine.Core;

namespace Engine.Particles;

/// <summary>Every particle system enabled on an active object, simulated once a frame after the late updates.</summary>
public sealed class ParticleWorld
{
    internal ParticleWorld()
    {
        Systems = new RegisteredList<ParticleSystem>(static s => ref s.systemSlot, keepOrder: false, capacity: 64);
    }

    /// <summary>The systems the backend draws (those with live particles), by index or foreach.</summary>
    public RegisteredList<ParticleSystem> Systems { get; }

    /// <summary>The pull that a gravity modifier of 1 gives, units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        Vector3 gravity = Gravity;
        for (int i = 0; i < Systems.Count; i++)
        {
            Systems[i].Simulate(deltaTime, gravity);
        }
    }

    internal void Register(ParticleSystem system) => Systems.Add(system);

    internal void Unregister(ParticleSystem system) => Systems.Remove(system);
}
