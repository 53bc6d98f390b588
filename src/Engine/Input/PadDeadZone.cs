using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A stick at rest never reads exactly zero, so small deflections count as none. Past the dead
/// zone the reading is stretched again to run from 0 to 1, so a stick pushed just past it moves
/// things slowly rather than jumping to the dead zone's share of full speed.
/// </summary>
public static class PadDeadZone
{
    /// <summary>A share of full deflection that suits most pads' worn sticks.</summary>
    public const float Default = 0.2f;

    /// <summary>One axis: 0 inside the zone, else rescaled to run from 0 at its edge to ±1.</summary>
    public static float Apply(float value, float zone = Default)
    {
        float size = MathF.Abs(value);
        if (!float.IsFinite(value) || size <= zone)
        {
            return 0f;
        }

        float scaled = MathF.Min((size - zone) / (1f - zone), 1f);
        return MathF.CopySign(scaled, value);
    }

    /// <summary>A whole stick: the zone is a circle, so a diagonal is not cut off more than a straight push.</summary>
    public static Vector2 Apply(Vector2 stick, float zone = Default)
    {
        float length = stick.Length();
        if (!float.IsFinite(length) || length <= zone)
        {
            return Vector2.Zero;
        }

        float scaled = MathF.Min((length - zone) / (1f - zone), 1f);
        return stick / length * scaled;
    }
}
