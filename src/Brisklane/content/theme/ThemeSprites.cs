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
    private static readonly Lazy<Sprite> LazyPill = new(() => new Sprite("Pill", Pill(256, 32)));
    private static readonly Lazy<Sprite> LazyDisc = new(() => new Sprite("Disc", Disc(192, 0f)));
    private static readonly Lazy<Sprite> LazyRing = new(() => new Sprite("Ring", Disc(256, 0.78f)));
    private static readonly Lazy<Sprite> LazySunburst = new(() => new Sprite("Sunburst", SunburstTexture(256, 14)));
    private static readonly Lazy<Sprite> LazyCoin = new(() => new Sprite("Coin", CoinTexture(128)));

    private static readonly Lazy<Sprite> LazyShare = new(() => new Sprite("Share", Shape(96, ShareShape)));
    private static readonly Lazy<Sprite> LazyHome = new(() => new Sprite("Home", Shape(96, HomeShape)));
    private static readonly Lazy<Sprite> LazyBall = new(() => new Sprite("Ball", Shape(128, BallShape)));
    private static readonly Lazy<Sprite> LazyFade = new(() => new Sprite("Fade", VerticalFadeTexture(64)));

    public static Sprite Rounded => LazyRounded.Value;

    /// <summary>A wide capsule for bars: stretched over a bar's length its round ends stay round.</summary>
    public static Sprite PillSprite => LazyPill.Value;
    public static Sprite ShareIcon => LazyShare.Value;
    public static Sprite HomeIcon => LazyHome.Value;
    public static Sprite BallIcon => LazyBall.Value;

    /// <summary>White at the bottom fading to clear at the top, for soft gradients.</summary>
    public static Sprite VerticalFade => LazyFade.Value;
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

    private static Texture2D Pill(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        float radius = height * 0.5f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, width - radius);
                float dx = x + 0.5f - cx, dy = y + 0.5f - radius;
                float coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                int i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(coverage * 255f);
            }
        }

        return new Texture2D("Pill", width, height, pixels);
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

    /// <summary>
    /// A white picture of a shape given as an inside test over the unit square (x right, y up),
    /// sampled 4 x 4 per pixel so its edges come out smooth.
    /// </summary>
    private static Texture2D Shape(int size, Func<float, float, bool> inside)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < 4; sy++)
                {
                    for (int sx = 0; sx < 4; sx++)
                    {
                        if (inside((x + (sx + 0.5f) / 4f) / size, (y + (sy + 0.5f) / 4f) / size))
                        {
                            hits++;
                        }
                    }
                }

                // Rows of a texture run from the top; the shape's y runs up.
                Put(pixels, size, x, size - 1 - y, 255, 255, 255, hits / 16f);
            }
        }

        return new Texture2D("Shape", size, size, pixels);
    }

    /// <summary>Three dots joined by two lines: the share sign.</summary>
    private static bool ShareShape(float x, float y)
    {
        (float X, float Y) a = (0.72f, 0.78f), b = (0.28f, 0.5f), c = (0.72f, 0.22f);
        return Near(x, y, a, 0.14f) || Near(x, y, b, 0.14f) || Near(x, y, c, 0.14f)
            || NearSegment(x, y, a, b, 0.05f) || NearSegment(x, y, b, c, 0.05f);
    }

    /// <summary>A house: a roof triangle over a body with a door.</summary>
    private static bool HomeShape(float x, float y)
    {
        bool roof = y >= 0.5f && y <= 0.9f && MathF.Abs(x - 0.5f) <= (0.9f - y) * 1.1f;
        bool body = x >= 0.2f && x <= 0.8f && y >= 0.1f && y < 0.56f;
        bool door = x >= 0.42f && x <= 0.58f && y >= 0.1f && y <= 0.36f;
        return (roof || body) && !door;
    }

    /// <summary>A ball with a bright band and a highlight: the player's ball.</summary>
    private static bool BallShape(float x, float y)
    {
        float dx = x - 0.5f, dy = y - 0.5f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        bool band = MathF.Abs(dy + dx * 0.35f) < 0.06f;
        bool highlight = Near(x, y, (0.36f, 0.66f), 0.07f);
        return d <= 0.48f && !band && !highlight;
    }

    private static bool Near(float x, float y, (float X, float Y) p, float radius)
    {
        float dx = x - p.X, dy = y - p.Y;
        return dx * dx + dy * dy <= radius * radius;
    }

    private static bool NearSegment(float x, float y, (float X, float Y) a, (float X, float Y) b, float halfWidth)
    {
        float abx = b.X - a.X, aby = b.Y - a.Y;
        float t = Math.Clamp(((x - a.X) * abx + (y - a.Y) * aby) / (abx * abx + aby * aby), 0f, 1f);
        return Near(x, y, (a.X + abx * t, a.Y + aby * t), halfWidth);
    }

    private static Texture2D VerticalFadeTexture(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Rows run from the top, so the last row (the bottom) is the brightest.
                Put(pixels, size, x, y, 255, 255, 255, (y + 0.5f) / size);
            }
        }

        return new Texture2D("Fade", size, size, pixels);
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
