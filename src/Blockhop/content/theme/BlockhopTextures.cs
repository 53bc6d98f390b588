using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI.Kit;
using static Engine.UI.Kit.SpritePainter;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The pictures of the screens, painted in code so the game ships no image files: a rounded panel
/// for nine-slicing, a coin, the sound switch's two faces, a pause sign, a lock and the store's
/// block pictures. Each is painted the first time it is asked for.
/// </summary>
public static class BlockhopTextures
{
    private const int RoundedSize = 96;
    private const int IconSize = 128;

    /// <summary>Border of <see cref="Rounded"/> in sprite pixels, for nine-slicing.</summary>
    public const float RoundedBorder = 40f;

    public static Sprite Rounded => field ??= Draw("Rounded", RoundedSize, (x, y) =>
        White(RoundedBox(x, y, RoundedSize, RoundedSize, RoundedBorder - 2f)));

    public static Sprite Coin => field ??= Draw("Coin", IconSize, (x, y) =>
    {
        float d = Length(x - 64f, y - 64f);
        float outer = Coverage(60f - d);
        float inner = Coverage(44f - d);
        float ring = Coverage(d - 38f) * inner;
        Color face = Color.Lerp(BlockhopTheme.CoinRim, BlockhopTheme.Coin, inner);
        face = Color.Lerp(face, BlockhopTheme.CoinRim, ring * 0.8f);
        return face with { A = outer };
    });

    public static Sprite SoundOn => field ??= Draw("Sound on", IconSize, (x, y) =>
        White(MathF.Max(Speaker(x, y), Waves(x, y))));

    public static Sprite SoundOff => field ??= Draw("Sound off", IconSize, (x, y) =>
        White(MathF.Max(Speaker(x, y), Cross(x - 92f, y - 64f, 20f, 7f))));

    public static Sprite Pause => field ??= Draw("Pause", IconSize, (x, y) =>
        White(MathF.Max(RoundedBox(x - 34f, y - 24f, 22f, 80f, 6f), RoundedBox(x - 72f, y - 24f, 22f, 80f, 6f))));

    public static Sprite Lock => field ??= Draw("Lock", IconSize, (x, y) =>
    {
        float body = RoundedBox(x - 28f, y - 16f, 72f, 56f, 10f);
        float d = Length(x - 64f, y - 72f);
        float shackle = y >= 72f ? Coverage(9f - MathF.Abs(d - 24f)) : Coverage(9f - MathF.Abs(MathF.Abs(x - 64f) - 24f)) * (y > 60f ? 1f : 0f);
        float hole = Coverage(8f - Length(x - 64f, y - 46f));
        return White(MathF.Max(body * (1f - hole), shackle));
    });

    /// <summary>A block seen from above and to the side: top, left and right faces in three shades of its colours.</summary>
    public static Sprite BlockPicture(string name, Color main, Color accent)
    {
        Color top = Color.Lerp(main, Color.White, 0.35f);
        Color left = main;
        Color right = Color.Lerp(main, Color.Black, 0.28f);
        return Draw(name, IconSize, (x, y) =>
        {
            // An isometric cube around the picture's centre: a rhombus on top, two faces below it.
            float px = x - 64f, py = y - 64f;
            float topDistance = MathF.Abs(px) / 48f + MathF.Abs(py - 28f) / 28f;
            if (topDistance <= 1f)
            {
                return topDistance <= 0.42f ? Color.Lerp(accent, Color.White, 0.2f) : top;
            }

            if (MathF.Abs(px) > 48f)
            {
                return Color.Clear;
            }

            // The faces hang from the rhombus's lower edges, 56 pixels tall.
            float upper = MathF.Abs(px) * 28f / 48f;
            if (py > upper || py < upper - 56f)
            {
                return Color.Clear;
            }

            if (px < 0f)
            {
                return left;
            }

            return MathF.Abs(py - (upper - 28f)) < 7f ? Color.Lerp(accent, Color.Black, 0.15f) : right;
        });
    }

    private static Sprite Draw(string name, int size, Func<float, float, Color> shade) => SpritePainter.Paint(name, size, size, shade);

    private static float Speaker(float x, float y)
    {
        float box = RoundedBox(x - 16f, y - 48f, 26f, 32f, 4f);
        // The cone: from x 38 to 66, widening from half height 16 to 40.
        float t = (x - 38f) / 28f;
        float half = 16f + 24f * Math.Clamp(t, 0f, 1f);
        float cone = t >= 0f && t <= 1f ? Coverage(half - MathF.Abs(y - 64f)) : 0f;
        return MathF.Max(box, cone);
    }

    private static float Waves(float x, float y)
    {
        if (x < 72f)
        {
            return 0f;
        }

        float d = Length(x - 62f, y - 64f);
        float angle = MathF.Abs(MathF.Atan2(y - 64f, x - 62f));
        float arcs = MathF.Max(Coverage(5f - MathF.Abs(d - 22f)), Coverage(5f - MathF.Abs(d - 42f)));
        return angle < 0.85f ? arcs : 0f;
    }

    private static float Cross(float x, float y, float half, float thickness)
    {
        float a = MathF.Abs(x - y) / MathF.Sqrt(2f);
        float b = MathF.Abs(x + y) / MathF.Sqrt(2f);
        bool inside = MathF.Abs(x) <= half && MathF.Abs(y) <= half;
        return inside ? MathF.Max(Coverage(thickness - a), Coverage(thickness - b)) : 0f;
    }
}
