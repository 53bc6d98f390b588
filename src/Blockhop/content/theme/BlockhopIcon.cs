using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI.Kit;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The game's icon, painted in code: a gold block in the middle of three lanes, a red obstacle
/// up ahead, on a dark rounded square. The window shows it, and the desktop entry's PNG is this picture.
/// </summary>
public static class BlockhopIcon
{
    private static readonly Color Night = new(0.10f, 0.11f, 0.20f, 1f);
    private static readonly Color Dusk = new(0.24f, 0.20f, 0.42f, 1f);
    private static readonly Color LaneLine = new(0.55f, 0.58f, 0.80f, 1f);
    private static readonly Color Block = new(1f, 0.78f, 0.18f, 1f);
    private static readonly Color BlockSide = new(0.85f, 0.52f, 0.08f, 1f);
    private static readonly Color Obstacle = new(0.92f, 0.22f, 0.22f, 1f);

    /// <summary>The icon, <paramref name="size"/> pixels square, with a transparent outside.</summary>
    public static Texture2D Paint(int size) => SpritePainter.AppIcon("Blockhop icon", size, (x, y) => Shade(x, y, size)).Texture;

    private static Color Shade(float x, float y, float size)
    {
        float v = y / size;
        Color c = Color.Lerp(Night, Dusk, v);

        // The track's edges and the two lines between its three lanes, drawn towards a point high in the middle.
        foreach (float lane in (ReadOnlySpan<float>)[-1.5f, -0.5f, 0.5f, 1.5f])
        {
            float line = SpritePainter.Segment(x, y, (0.5f + lane * 0.26f) * size, 0.02f * size, (0.5f + lane * 0.05f) * size, 0.92f * size, 0.016f * size);
            c = SpritePainter.Over(c, LaneLine, line * (MathF.Abs(lane) > 1f ? 0.5f : 0.85f));
        }

        // A red obstacle up the right lane; the block in the middle one, near.
        c = SpritePainter.Over(c, Obstacle, SpritePainter.RoundedBox(x - 0.58f * size, y - 0.6f * size, 0.12f * size, 0.1f * size, 0.02f * size));
        const float left = 0.35f, bottom = 0.14f, edge = 0.3f;
        c = SpritePainter.Over(c, BlockSide, SpritePainter.RoundedBox(x - (left + 0.04f) * size, y - (bottom - 0.04f) * size, edge * size, edge * size, 0.05f * size));
        c = SpritePainter.Over(c, Block, SpritePainter.RoundedBox(x - left * size, y - bottom * size, edge * size, edge * size, 0.05f * size));
        float glint = SpritePainter.RoundedBox(x - (left + 0.05f) * size, y - (bottom + 0.19f) * size, 0.09f * size, 0.06f * size, 0.03f * size);
        c = SpritePainter.Over(c, Color.White, glint * 0.7f);
        return c;
    }
}
