using System.Numerics;
using Engine.Randomness;

namespace Engine.Particles;

/// <summary>
/// Where new particles start and which way they fly, in the emitter's own space. A copy of the
/// emitter's object gets its own shape, so changing one copy's scale leaves the others alone.
/// </summary>
[Serializable]
public sealed class ParticleShape
{
    private float radius = 1f;
    private float angle = 25f;

    /// <summary>When off, every particle starts at the emitter's origin and flies along +z.</summary>
    public bool Enabled { get; set; } = true;

    public ParticleShapeKind Kind { get; set; } = ParticleShapeKind.Cone;

    /// <summary>Radius of the sphere, half-sphere or the cone's base (0 or more).</summary>
    public float Radius
    {
        get => radius;
        set => radius = MathF.Max(0f, value);
    }

    /// <summary>How far the cone's directions lean out from +z at its rim, in degrees (0..90).</summary>
    public float Angle
    {
        get => angle;
        set => angle = Math.Clamp(value, 0f, 90f);
    }

    /// <summary>Stretches the shape along each of its axes (start positions are multiplied by it).</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>A start position and a unit direction for one new particle.</summary>
    public void Sample(SharedRandom random, out Vector3 position, out Vector3 direction)
    {
        if (!Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }

        switch (Kind)
        {
            case ParticleShapeKind.Sphere:
            case ParticleShapeKind.Hemisphere:
                {
                    Vector3 p = InsideUnitSphere(random);
                    if (Kind == ParticleShapeKind.Hemisphere)
                    {
                        p.Z = MathF.Abs(p.Z);
                    }

                    position = p * radius * Scale;
                    Vector3 outwards = p * Scale;
                    direction = outwards.LengthSquared() > 1e-12f ? Vector3.Normalize(outwards) : Vector3.UnitZ;
                    return;
                }

            case ParticleShapeKind.Box:
                position = new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f) * Scale;
                direction = Vector3.UnitZ;
                return;

            default:
                {
                    // A point of the unit disc; the direction leans out in proportion to its distance from the centre.
                    Vector2 q = InsideUnitCircle(random);
                    float lean = MathF.Tan(angle * MathF.PI / 180f);
                    position = new Vector3(q.X * radius, q.Y * radius, 0f) * Scale;
                    direction = angle >= 90f
                        ? Vector3.Normalize(new Vector3(q.X, q.Y, 0f) + new Vector3(0, 0, 1e-6f))
                        : Vector3.Normalize(new Vector3(q.X * lean, q.Y * lean, 1f));
                    return;
                }
        }
    }

    private static Vector3 InsideUnitSphere(SharedRandom random)
    {
        // Rejection from the surrounding cube: uniform, and about half of the draws are kept.
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    private static Vector2 InsideUnitCircle(SharedRandom random)
    {
        while (true)
        {
            var p = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
