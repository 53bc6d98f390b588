using Engine.Content;
using Engine.Mathematics;

namespace Brisklane;

/// <summary>Segments of the given colours meeting at the poles, with caps of the ground colour.</summary>
public sealed class SegmentPattern(Color ground, Color[] segments, float capSize) : IBallPattern
{
    public static readonly string[] Fields = ["segments", "capSize"];

    public static SegmentPattern Read(TableReader read, Color ground) =>
        new(ground, read.Colours("segments", 1), read.Number("capSize", 0f, 0.5f));

    public Color At(float u, float v)
    {
        if (v < capSize || v > 1f - capSize)
        {
            return ground;
        }

        return segments[(int)(u * segments.Length) % segments.Length];
    }
}
