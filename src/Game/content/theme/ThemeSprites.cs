using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// The pictures of the views, drawn by code so the game ships no image files: a rounded panel for
/// nine-slicing, a disc, a ring, a sunburst and a coin. Built once and shared by every view.
/// </summary>
public static class ThemeSprites
{
    /// <summary>Corner radius of the rounded panel in its own pixels, also its nine-slice border.</summary>
    public const int RoundedBorder = 28;

    private static readonly Lazy<Sprite> LazyRounded = new(() => new Sprite("Rounded", RoundedRect(96, RoundedBorder)));
    private static readonly Lazy<Sprite> LazyDisc = new(() => new Sprite("Disc", Disc(192, 0f)));
    private static readonly Lazy<Sprite> LazyRing = new(() => new Sprite("Ring", Disc(256, 0.78f)));
    private static readonly Lazy<Sprite> LazySunburst = new(() => new Sprite("Sunburst", SunburstTexture(256, 14)));
    private static readonly Lazy<Sprite> LazyCoin = new(() => new Sprite("Coin", CoinTexture(128)));

    public static Sprite Rounded => LazyRounded.Value;
    public static Sprite DiscSprite => LazyDisc.Value;
    public static Sprite RingSprite => LazyRing.Value;
    public static Sprite SunburstSprite => LazySunburst.Value;
    public static Sprite CoinSprite => LazyCoin.Value;

    /// <summary>A white square with rounded corners, its edges anti-aliased over one pixel.</summary>
    private static Texture2D RoundedRect(int size, int radius)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, size - radius);
                float cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                Put(pixels, size, x, y, 255, 255, 255, coverage);
            }
        }

        return new Texture2D("Rounded", size, size, pixels);
    }

    /// <summary>A white disc; with a hole of <paramref name="innerFraction"/> of the radius it is a ring.</summary>
    private static Texture2D Disc(int size, float innerFraction)
    {
        var pixels = new byte[size * size * 4];
        float radius = size * 0.5f;
        float inner = radius * innerFraction;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float outer = Math.Clamp(radius - d, 0f, 1f);
                float hole = innerFraction > 0f ? Math.Clamp(d - inner, 0f, 1f) : 1f;
                Put(pixels, size, x, y, 255, 255, 255, outer * hole);
            }
        }

        return new Texture2D(innerFraction > 0f ? "Ring" : "Disc", size, size, pixels);
    }

    /// <summary>Soft white rays around the centre that fade towards the rim.</summary>
    private static Texture2D SunburstTexture(int size, int rays)
    {
        var pixels = new byte[size * size * 4];
        float radius = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                float d = MathF.Sqrt(dx * dx + dy * dy) / radius;
                float angle = MathF.Atan2(dy, dx);
                float ray = Math.Clamp(MathF.Sin(angle * rays) * 3f, 0f, 1f);
                float fade = Math.Clamp(1f - d, 0f, 1f);
                Put(pixels, size, x, y, 255, 255, 255, ray * fade * fade + fade * 0.25f);
            }
        }

        return new Texture2D("Sunburst", size, size, pixels);
    }

    /// <summary>A gold coin: a rim, a lighter face and a bright notch, readable at small sizes.</summary>
    private static Texture2D CoinTexture(int size)
    {
        var pixels = new byte[size * size * 4];
        float radius = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float coverage = Math.Clamp(radius - d, 0f, 1f);
                bool face = d < radius * 0.74f;
                bool notch = Math.Abs(dx) < radius * 0.12f && Math.Abs(dy) < radius * 0.42f;
                (byte r, byte g, byte b) = notch ? ((byte)255, (byte)244, (byte)190)
                    : face ? ((byte)255, (byte)201, (byte)60)
                    : ((byte)232, (byte)155, (byte)18);
                Put(pixels, size, x, y, r, g, b, coverage);
            }
        }

        return new Texture2D("Coin", size, size, pixels);
    }

    private static void Put(byte[] pixels, int size, int x, int y, byte r, byte g, byte b, float alpha)
    {
        int i = (y * size + x) * 4;
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f);
    }
}
