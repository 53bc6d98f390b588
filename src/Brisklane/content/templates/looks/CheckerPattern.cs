using Engine.Content;
using Engine.Mathematics;

namespace Brisklane;

/// <summary>Squares of the ground and the second colour, so many round the ball and so many from pole to pole.</summary>
public sealed class CheckerPattern(Color ground, Color second, int around, int across) : IBallPattern
{
    public static readonly string[] Fields = ["second", "around", "across"];

    public static CheckerPattern Read(TableReader read, Color ground) =>
        new(ground, read.Colour("second"), read.Int("around", 1, 64), read.Int("across", 1, 32));

    public Color At(float u, float v) =>
        ((int)(u * around) + (int)(v * across)) % 2 == 0 ? ground : second;
}
