using Engine.Content;
using Engine.Mathematics;

namespace Brisklane;

/// <summary>
/// A band round the middle in the mark colour, edged with a trim colour, and a ring of the mark
/// colour from pole to pole, so some of the mark faces the camera at every turn of the roll.
/// </summary>
public sealed class BandPattern(Color ground, Color mark, float bandWidth, float ringWidth, Color trim, float trimWidth) : IBallPattern
{
    public static readonly string[] Fields = ["mark", "bandWidth", "ringWidth", "trim", "trimWidth"];

    public static BandPattern Read(TableReader read, Color ground) =>
        new(ground, read.Colour("mark"), read.Number("bandWidth", 0f, 0.5f), read.Number("ringWidth", 0f, 0.25f),
            read.Colour("trim"), read.Number("trimWidth", 0f, 0.5f));

    public Color At(float u, float v)
    {
        float band = MathF.Abs(v - 0.5f);
        float ring = MathF.Min(MathF.Abs(u - 0.25f), MathF.Abs(u - 0.75f));
        if (band < bandWidth || ring < ringWidth)
        {
            return mark;
        }

        return band < trimWidth ? trim : ground;
    }
}
