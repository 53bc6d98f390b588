using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The pictures of the views, painted by code so the game ships no image files: a rounded panel for
/// nine-slicing, a capsule, a disc, a ring, a sunburst, a fade, a coin and the icons. Built once and
/// shared by every view.
/// </summary>
public static class ThemeSprites
{
    /// <summary>Corner radius of the rounded panel in its own pixels, also its nine-slice border.</summary>
    public const int RoundedBorder = 28;

    private static readonly Lazy<Sprite> LazyRounded = new(() => SpritePainter.RoundedRect("Rounded", 96, RoundedBorder));
    private static readonly Lazy<Sprite> LazyPill = new(() => SpritePainter.Pill("Pill", 256, 32));
    private static readonly Lazy<Sprite> LazyDisc = new(() => SpritePainter.Disc("Disc", 192));
    private static readonly Lazy<Sprite> LazyRing = new(() => SpritePainter.Disc("Ring", 256, 0.78f));
    private static readonly Lazy<Sprite> LazySunburst = new(() => SpritePainter.Sunburst("Sunburst", 256, 14));
    private static readonly Lazy<Sprite> LazyCoin = new(() => SpritePainter.Paint("Coin", 128, 128, (x, y) => CoinShade(x, y, 128)));

    private static readonly Lazy<Sprite> LazyShare = new(() => SpritePainter.Icon("Share", 96, ShareShape));
    private static readonly Lazy<Sprite> LazyHome = new(() => SpritePainter.Icon("Home", 96, HomeShape));
    private static readonly Lazy<Sprite> LazyBall = new(() => SpritePainter.Icon("Ball", 128, BallShape));
    private static readonly Lazy<Sprite> LazyFade = new(() => SpritePainter.VerticalFade("Fade", 64));

    private static readonly Color CoinRim = Rgb(232, 155, 18);
    private static readonly Color CoinFace = Rgb(255, 201, 60);
    private static readonly Color CoinNotch = Rgb(255, 244, 190);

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

    /// <summary>Paints every one of these pictures now; the start does it on a worker, ahead of the views that show them.</summary>
    public static void PaintAll()
    {
        _ = LazyRounded.Value;
        _ = LazyPill.Value;
        _ = LazyDisc.Value;
        _ = LazyRing.Value;
        _ = LazySunburst.Value;
        _ = LazyCoin.Value;
        _ = LazyShare.Value;
        _ = LazyHome.Value;
        _ = LazyBall.Value;
        _ = LazyFade.Value;
    }

    /// <summary>A gold coin: a rim, a lighter face and a bright notch, readable at small sizes.</summary>
    private static Color CoinShade(float x, float y, int size)
    {
        float radius = size * 0.5f;
        float dx = x - radius, dy = y - radius;
        float d = SpritePainter.Length(dx, dy);
        bool face = d < radius * 0.74f;
        bool notch = MathF.Abs(dx) < radius * 0.12f && MathF.Abs(dy) < radius * 0.42f;
        Color color = notch ? CoinNotch : face ? CoinFace : CoinRim;
        return color with { A = Math.Clamp(radius - d, 0f, 1f) };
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
    // The Looks icon: a ball with two curved seams (a single straight band across a disc read as
    // a "no entry" sign) and a sparkle beside it for the looks to try.
    private static bool BallShape(float x, float y)
    {
        float dx = x - 0.44f, dy = y - 0.44f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        bool seams = MathF.Abs(Distance(x, y, (0.02f, 0.44f)) - 0.3f) < 0.035f || MathF.Abs(Distance(x, y, (0.86f, 0.44f)) - 0.3f) < 0.035f;
        bool ball = d <= 0.4f && !seams;
        float sx = MathF.Abs(x - 0.84f), sy = MathF.Abs(y - 0.84f);
        bool sparkle = sx + sy < 0.13f && sx * sy < 0.0009f;
        return ball || sparkle;
    }

    private static float Distance(float x, float y, (float X, float Y) p) => MathF.Sqrt((x - p.X) * (x - p.X) + (y - p.Y) * (y - p.Y));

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

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
