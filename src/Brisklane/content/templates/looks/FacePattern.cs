using Engine.Content;
using Engine.Mathematics;

namespace Brisklane;

/// <summary>
/// A face on two sides of the ball (so one shows at every turn): two eyes with a light in them,
/// rosy cheeks and a mouth that smiles (mood 1), stays straight (0) or frowns (-1).
/// </summary>
public sealed class FacePattern(Color ground, Color feature, Color cheek, float mood) : IBallPattern
{
    public static readonly string[] Fields = ["feature", "cheek", "mood"];

    private const float EyeSize = 0.07f;
    private const float CheekSize = 0.06f;
    private const float MouthWidth = 0.14f;
    private const float LineWidth = 0.022f;

    public static FacePattern Read(TableReader read, Color ground) =>
        new(ground, read.Colour("feature"), read.Colour("cheek"), read.Number("mood", -1f, 1f));

    public Color At(float u, float v)
    {
        // The face centred at u 0.25 or 0.75, whichever is nearer; around the ball u covers twice
        // the angle v does, so u distances count double. y grows towards v = 0.
        float x = (u < 0.5f ? u - 0.25f : u - 0.75f) * 2f;
        float y = 0.5f - v;
        foreach (float side in Sides)
        {
            float ex = x - side * 0.1f, ey = y - 0.07f;
            float eye = MathF.Sqrt(ex * ex + ey * ey);
            if (eye < EyeSize)
            {
                // A small light in each eye, up and to the left.
                float lx = ex + 0.025f, ly = ey - 0.025f;
                return MathF.Sqrt(lx * lx + ly * ly) < EyeSize * 0.32f ? Color.White : feature;
            }

            float cx = x - side * 0.17f, cy = y + 0.05f;
            if (MathF.Sqrt(cx * cx + cy * cy) < CheekSize)
            {
                return cheek;
            }
        }

        // The mouth: a parabola whose ends lift with the mood.
        if (MathF.Abs(x) < MouthWidth)
        {
            float t = x / MouthWidth;
            float mouthY = -0.1f + mood * 0.05f * (t * t - 0.5f);
            if (MathF.Abs(y - mouthY) < LineWidth)
            {
                return feature;
            }
        }

        return ground;
    }

    private static readonly float[] Sides = [-1f, 1f];
}
