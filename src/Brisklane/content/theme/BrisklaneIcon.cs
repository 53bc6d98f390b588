using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The game's icon, painted in code: a gold ball rolling down a pale lane that narrows into a
/// blue sky, on a rounded square. The window shows it, and the desktop entry's PNG is this picture.
/// </summary>
public static class BrisklaneIcon
{
    private static readonly Color SkyTop = new(0.16f, 0.42f, 0.86f, 1f);
    private static readonly Color SkyLow = new(0.45f, 0.82f, 0.95f, 1f);
    private static readonly Color Lane = new(0.93f, 0.95f, 0.98f, 1f);
    private static readonly Color LaneEdge = new(0.62f, 0.70f, 0.82f, 1f);
    private static readonly Color Ball = new(1f, 0.70f, 0.12f, 1f);
    private static readonly Color BallShade = new(0.86f, 0.40f, 0.05f, 1f);
    private static readonly Color Shadow = new(0.1f, 0.15f, 0.3f, 0.35f);

    /// <summary>The icon, <paramref name="size"/> pixels square, with a transparent outside.</summary>
    public static Texture2D Paint(int size) => SpritePainter.AppIcon("Brisklane icon", size, (x, y) => Shade(x / size, y / size, size)).Texture;

    private static Color Shade(float u, float v, float size)
    {
        float px = 1f / size;
        Color c = Color.Lerp(SkyLow, SkyTop, v);

        // The lane: from the bottom edge, 70 % wide, to a point near the horizon.
        float halfWidth = 0.35f * (1f - v / 0.72f);
        float lane = Math.Clamp((halfWidth - MathF.Abs(u - 0.5f)) / px + 0.5f, 0f, 1f) * (v < 0.72f ? 1f : 0f);
        float edge = Math.Clamp((halfWidth - MathF.Abs(u - 0.5f)) / px - 0.04f * size * (1f - v), 0f, 1f);
        c = SpritePainter.Over(c, LaneEdge, lane);
        c = SpritePainter.Over(c, Lane, edge * lane);

        // The ball's soft shadow, then the ball lit from above and a little to the left.
        float shadow = Math.Clamp(1f - SpritePainter.Length((u - 0.52f) / 0.2f, (v - 0.2f) / 0.06f), 0f, 1f);
        c = SpritePainter.Over(c, Shadow, shadow);
        const float cx = 0.5f, cy = 0.36f, r = 0.2f;
        float ball = SpritePainter.Circle(u * size, v * size, cx * size, cy * size, r * size);
        float light = Math.Clamp(1f - SpritePainter.Length(u - (cx - 0.07f), v - (cy + 0.08f)) / (r * 1.6f), 0f, 1f);
        Color ballColour = Color.Lerp(BallShade, Ball, light);
        float glint = SpritePainter.Circle(u * size, v * size, (cx - 0.07f) * size, (cy + 0.09f) * size, 0.045f * size);
        ballColour = Color.Lerp(ballColour, Color.White, glint * 0.8f);
        c = SpritePainter.Over(c, ballColour, ball);
        return c;
    }
}
