using Engine.Content;
using Engine.Mathematics;

namespace Brisklane;

/// <summary>
/// A gas giant's bands from pole to pole, their edges stirred into waves, with one great storm:
/// the band colours repeat down the ball, the storm sits a little south of the equator.
/// </summary>
public sealed class PlanetPattern(Color ground, Color[] bands, float turbulence, Color storm, float stormSize) : IBallPattern
{
    public static readonly string[] Fields = ["bands", "turbulence", "storm", "stormSize"];

    // Twice the colours across the ball: wide enough to read, narrow enough to look like bands.
    private const int BandRepeats = 2;

    public static PlanetPattern Read(TableReader read, Color ground) =>
        new(ground, read.Colours("bands", 2), read.Number("turbulence", 0f, 0.2f), read.Colour("storm"), read.Number("stormSize", 0f, 0.2f));

    public Color At(float u, float v)
    {
        float du = (u - 0.3f) * 2f, dv = (v - 0.62f) * 1.6f;
        if (du * du + dv * dv < stormSize * stormSize)
        {
            return storm;
        }

        float stirred = v + turbulence * MathF.Sin(u * MathF.PI * 8f + v * 23f) * MathF.Sin(v * MathF.PI * 3f);
        int count = bands.Length * BandRepeats;
        int band = Math.Clamp((int)(stirred * count), 0, count - 1);

        // The poles fade into the ground colour.
        float pole = MathF.Min(v, 1f - v);
        return pole < 0.07f ? ground : bands[band % bands.Length];
    }
}
