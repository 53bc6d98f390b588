using System.Numerics;
using Engine.Mathematics;

namespace Brisklane;

/// <summary>
/// What the bot has watched of one obstacle part that moves about its obstacle's root (a shuttle,
/// a ram, a pendulum's bob, a rotor's arms, a rising wall), all relative to the root: where its box
/// is now, how fast it moves, every place it has been, and where it has turned round sideways.
/// </summary>
internal readonly record struct PartMotion(
    Vector3 Centre,
    Vector3 Size,
    Vector3 Velocity,
    Bounds Envelope,
    float LowTurn,
    float HighTurn,
    float TopSpeed,
    bool Moving,
    bool ChangesShape)
{
    /// <summary>A part first seen this frame: nothing known of its motion yet.</summary>
    public static PartMotion FirstSight(Vector3 centre, Vector3 size) =>
        new(centre, size, Vector3.Zero, new Bounds(centre, size / 2f), float.NaN, float.NaN, 0f, false, false);

    /// <summary>What is known after seeing the part again <paramref name="dt"/> seconds later at <paramref name="centre"/>.</summary>
    public PartMotion Seen(Vector3 centre, Vector3 size, float dt)
    {
        Vector3 velocity = (centre - Centre) / dt;
        bool changesShape = ChangesShape || Vector3.Distance(size, Size) > 1e-3f;
        bool moving = Moving || changesShape || velocity.LengthSquared() > 1e-4f;
        float low = LowTurn;
        float high = HighTurn;
        // A sideways mover that stopped going left and now goes right turned at its low end, and so on.
        if (Velocity.X < -1e-3f && velocity.X >= -1e-3f)
        {
            low = float.IsNaN(low) ? Centre.X : MathF.Min(low, Centre.X);
        }
        else if (Velocity.X > 1e-3f && velocity.X <= 1e-3f)
        {
            high = float.IsNaN(high) ? Centre.X : MathF.Max(high, Centre.X);
        }

        Bounds envelope = Envelope.Encapsulate(new Bounds(centre, size / 2f));
        return new PartMotion(centre, size, velocity, envelope, low, high, MathF.Max(TopSpeed, MathF.Abs(velocity.X)), moving, changesShape);
    }

    /// <summary>It moves only sideways, keeping its shape: its path can be timed.</summary>
    public bool Sideways => !ChangesShape && Envelope.Size.Y - Size.Y < 0.05f && Envelope.Size.Z - Size.Z < 0.05f && TopSpeed > 0.05f;

    /// <summary>
    /// Where the centre of a sideways mover will be, relative to its root, <paramref name="t"/>
    /// seconds on: at its present speed to its next turn, then to and fro at the fastest speed it
    /// has shown, turning where it was seen to turn or, not yet seen, at <paramref name="lowLimit"/>
    /// and <paramref name="highLimit"/>.
    /// </summary>
    public float SidewaysAt(float t, float lowLimit, float highLimit)
    {
        float low = float.IsNaN(LowTurn) ? lowLimit : LowTurn;
        float high = float.IsNaN(HighTurn) ? highLimit : HighTurn;
        if (high - low < 1e-3f)
        {
            return Centre.X;
        }

        float x = Centre.X;
        float speed = MathF.Abs(Velocity.X);
        float direction = Velocity.X > 1e-3f ? 1f : Velocity.X < -1e-3f ? -1f : 0f;
        if (direction == 0f || speed < 1e-3f)
        {
            return x;
        }

        float left = t;
        for (int leg = 0; leg < 16 && left > 0f; leg++)
        {
            float end = direction > 0f ? high : low;
            float time = MathF.Abs(end - x) / speed;
            if (time >= left)
            {
                return x + direction * speed * left;
            }

            left -= time;
            x = end;
            direction = -direction;
            speed = MathF.Max(speed, TopSpeed);
        }

        return x;
    }
}
