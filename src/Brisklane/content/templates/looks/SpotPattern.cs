using Engine.Content;
using Engine.Mathematics;

namespace Brisklane;

/// <summary>
/// A round spot on each side of the ball with an eye in its middle (an eight ball's disc), so
/// one shows at every turn.
/// </summary>
public sealed class SpotPattern(Color ground, Color spot, float spotSize, Color eye, float eyeSize) : IBallPattern
{
    public static readonly string[] Fields = ["spot", "spotSize", "eye", "eyeSize"];

    public static SpotPattern Read(TableReader read, Color ground) =>
        new(ground, read.Colour("spot"), read.Number("spotSize", 0f, 0.5f), read.Colour("eye"), read.Number("eyeSize", 0f, 0.5f));

    public Color At(float u, float v)
    {
        // Around the ball u covers twice the angle v does, so u distances count double.
        float du = MathF.Min(MathF.Abs(u - 0.25f), MathF.Abs(u - 0.75f)) * 2f;
        float dv = v - 0.5f;
        float r = MathF.Sqrt(du * du + dv * dv);
        if (r < eyeSize)
        {
            return eye;
        }

        return r < spotSize ? spot : ground;
    }
}
