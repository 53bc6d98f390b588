using System.Numerics;
using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>One live particle as the backend draws it: a camera-facing square of <see cref="Size"/> at <see cref="Position"/>.</summary>
public struct Particle
{
    /// <summary>Position in world space, whatever the system's simulation space.</summary>
    public Vector3 Position { readonly get; internal set; }

    /// <summary>Velocity in the system's simulation space, units per second.</summary>
    public Vector3 Velocity { readonly get; internal set; }

    /// <summary>Edge length in world units, after size over lifetime.</summary>
    public float Size { readonly get; internal set; }

    /// <summary>Colour after colour over lifetime.</summary>
    public Color Color { readonly get; internal set; }

    /// <summary>Turn about the view axis, in degrees.</summary>
    public float Rotation { readonly get; internal set; }

    public float Age { readonly get; internal set; }
    public float Lifetime { readonly get; internal set; }

    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;

    // Position in the simulation space (the emitter's own space for local systems).
    internal Vector3 SimulationPosition;
    internal float StartSize;
    internal Color StartColor;
}
