using Engine.Rendering;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The icons of the menus (home, settings, daily rewards, characters), painted by code as white
/// shapes over the unit square (x right, y up) and tinted by the views. Built once, on first use.
/// </summary>
public static class MenuIcons
{
    private const int Size = 96;

    private static readonly Lazy<Sprite> LazyGear = new(() => SpritePainter.Icon("Gear", Size, Gear));
    private static readonly Lazy<Sprite> LazyGift = new(() => SpritePainter.Icon("Gift", Size, Gift));
    private static readonly Lazy<Sprite> LazySoundOn = new(() => SpritePainter.Icon("Sound On", Size, (x, y) => Speaker(x, y) || Waves(x, y)));
    private static readonly Lazy<Sprite> LazySoundOff = new(() => SpritePainter.Icon("Sound Off", Size, (x, y) => Speaker(x, y) || Cross(x, y, 0.76f, 0.13f)));
    private static readonly Lazy<Sprite> LazyMusicOn = new(() => SpritePainter.Icon("Music On", Size, Note));
    private static readonly Lazy<Sprite> LazyMusicOff = new(() => SpritePainter.Icon("Music Off", Size, (x, y) => (Note(x, y) && !Slash(x, y, 0.1f)) || Slash(x, y, 0.05f)));
    private static readonly Lazy<Sprite> LazyStar = new(() => SpritePainter.Icon("Star", Size, Star));
    private static readonly Lazy<Sprite> LazyTrophy = new(() => SpritePainter.Icon("Trophy", Size, Trophy));
    private static readonly Lazy<Sprite> LazyNoAds = new(() => SpritePainter.Icon("No Ads", Size, NoAds));
    private static readonly Lazy<Sprite> LazyBack = new(() => SpritePainter.Icon("Back", Size, Back));
    private static readonly Lazy<Sprite> LazyNext = new(() => SpritePainter.Icon("Next", Size, (x, y) => Back(1f - x, y)));
    private static readonly Lazy<Sprite> LazyLock = new(() => SpritePainter.Icon("Lock", Size, Lock));
    private static readonly Lazy<Sprite> LazyCheck = new(() => SpritePainter.Icon("Check", Size, Check));
    private static readonly Lazy<Sprite> LazyClose = new(() => SpritePainter.Icon("Close", Size, (x, y) => Cross(x, y, 0.5f, 0.3f)));
    private static readonly Lazy<Sprite> LazyPause = new(() => SpritePainter.Icon("Pause", Size, Pause2));

    public static Sprite Settings => LazyGear.Value;
    public static Sprite DailyReward => LazyGift.Value;
    public static Sprite SoundOn => LazySoundOn.Value;
    public static Sprite SoundOff => LazySoundOff.Value;
    public static Sprite MusicOn => LazyMusicOn.Value;
    public static Sprite MusicOff => LazyMusicOff.Value;
    public static Sprite Rate => LazyStar.Value;
    public static Sprite Leaderboard => LazyTrophy.Value;
    public static Sprite RemoveAds => LazyNoAds.Value;
    public static Sprite BackArrow => LazyBack.Value;
    public static Sprite NextArrow => LazyNext.Value;
    public static Sprite Locked => LazyLock.Value;
    public static Sprite Claimed => LazyCheck.Value;
    public static Sprite Close => LazyClose.Value;
    public static Sprite Pause => LazyPause.Value;

    /// <summary>Paints every one of these pictures now; the start does it on a worker, ahead of the views that show them.</summary>
    public static void PaintAll()
    {
        _ = LazyGear.Value;
        _ = LazyGift.Value;
        _ = LazySoundOn.Value;
        _ = LazySoundOff.Value;
        _ = LazyMusicOn.Value;
        _ = LazyMusicOff.Value;
        _ = LazyStar.Value;
        _ = LazyTrophy.Value;
        _ = LazyNoAds.Value;
        _ = LazyBack.Value;
        _ = LazyNext.Value;
        _ = LazyLock.Value;
        _ = LazyCheck.Value;
        _ = LazyClose.Value;
        _ = LazyPause.Value;
    }

    /// <summary>A cog: a ring with eight teeth around a hole.</summary>
    private static bool Gear(float x, float y)
    {
        float dx = x - 0.5f, dy = y - 0.5f;
        float d = SpritePainter.Length(dx, dy);
        float angle = MathF.Atan2(dy, dx);
        bool tooth = MathF.Cos(angle * 8f) > 0.35f && d < 0.44f;
        return (d < 0.34f || tooth) && d > 0.14f;
    }

    /// <summary>A present: a box with a lid, a ribbon across both and a bow on top.</summary>
    private static bool Gift(float x, float y)
    {
        bool box = x > 0.18f && x < 0.82f && y > 0.1f && y < 0.54f;
        bool lid = x > 0.12f && x < 0.88f && y > 0.57f && y < 0.7f;
        bool ribbon = MathF.Abs(x - 0.5f) < 0.06f;
        bool bow = Near(x, y, 0.38f, 0.8f, 0.1f) || Near(x, y, 0.62f, 0.8f, 0.1f);
        return ((box || lid) && !ribbon) || bow;
    }

    /// <summary>A loudspeaker: a small box and its cone, on the left half.</summary>
    private static bool Speaker(float x, float y)
    {
        bool box = x > 0.12f && x < 0.3f && MathF.Abs(y - 0.5f) < 0.13f;
        bool cone = x >= 0.28f && x < 0.52f && MathF.Abs(y - 0.5f) < 0.13f + (x - 0.28f) * 1.1f;
        return box || cone;
    }

    /// <summary>Two arcs of sound to the right of the speaker.</summary>
    private static bool Waves(float x, float y)
    {
        float d = SpritePainter.Length(x - 0.5f, y - 0.5f);
        bool right = x > 0.58f && MathF.Abs(y - 0.5f) < (x - 0.5f) * 1.3f;
        return right && (MathF.Abs(d - 0.2f) < 0.045f || MathF.Abs(d - 0.34f) < 0.045f);
    }

    /// <summary>An X centred at (<paramref name="cx"/>, 0.5), reaching <paramref name="half"/> out each way.</summary>
    private static bool Cross(float x, float y, float cx, float half)
    {
        float dx = x - cx, dy = y - 0.5f;
        bool inBox = MathF.Abs(dx) < half && MathF.Abs(dy) < half;
        return inBox && (MathF.Abs(dx - dy) < 0.07f || MathF.Abs(dx + dy) < 0.07f);
    }

    /// <summary>A pair of quavers: two heads, two stems and a beam.</summary>
    private static bool Note(float x, float y)
    {
        bool heads = Ellipse(x, y, 0.3f, 0.24f) || Ellipse(x, y, 0.7f, 0.3f);
        bool stems = (x > 0.36f && x < 0.42f && y > 0.24f && y < 0.82f) || (x > 0.76f && x < 0.82f && y > 0.3f && y < 0.88f);
        float beamY = 0.82f + (x - 0.36f) * 0.13f;
        bool beam = x > 0.36f && x < 0.82f && y > beamY - 0.06f && y < beamY + 0.04f;
        return heads || stems || beam;
    }

    /// <summary>A slash from the top left to the bottom right.</summary>
    private static bool Slash(float x, float y, float halfWidth) =>
        x > 0.1f && x < 0.9f && MathF.Abs((x - 0.5f) + (y - 0.5f)) < halfWidth * 1.41f;

    /// <summary>A five-pointed star.</summary>
    private static bool Star(float x, float y)
    {
        float dx = x - 0.5f, dy = y - 0.48f;
        float d = SpritePainter.Length(dx, dy);
        float angle = MathF.Atan2(dy, dx) - MathF.PI / 2f;
        float sector = MathF.PI * 2f / 5f;
        float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f) / (sector / 2f);
        float radius = 0.2f + 0.26f * a * a;
        return d < radius;
    }

    /// <summary>A cup with two handles on a stem and a base.</summary>
    private static bool Trophy(float x, float y)
    {
        bool cup = y > 0.45f && y < 0.88f && MathF.Abs(x - 0.5f) < 0.1f + (y - 0.45f) * 0.45f;
        float hx = MathF.Abs(x - 0.5f);
        bool handles = hx > 0.22f && hx < 0.38f && MathF.Abs(SpritePainter.Length(hx - 0.24f, y - 0.68f) - 0.1f) < 0.035f;
        bool stem = MathF.Abs(x - 0.5f) < 0.05f && y > 0.26f && y <= 0.46f;
        bool foot = MathF.Abs(x - 0.5f) < 0.2f && y > 0.12f && y < 0.26f;
        return cup || handles || stem || foot;
    }

    /// <summary>"AD" in a ring with a bar through it.</summary>
    private static bool NoAds(float x, float y)
    {
        float d = SpritePainter.Length(x - 0.5f, y - 0.5f);
        bool ring = d > 0.36f && d < 0.45f;
        bool bar = d < 0.4f && MathF.Abs((x - 0.5f) + (y - 0.5f)) < 0.05f;
        bool a = y > 0.36f && y < 0.64f && (MathF.Abs(x - (0.3f + (y - 0.36f) * 0.35f)) < 0.04f
            || MathF.Abs(x - (0.5f - (y - 0.36f) * 0.35f)) < 0.04f || (MathF.Abs(y - 0.44f) < 0.03f && x > 0.33f && x < 0.47f));
        bool dLetter = x > 0.55f && x < 0.74f && y > 0.36f && y < 0.64f
            && (x < 0.59f || MathF.Abs(SpritePainter.Length((x - 0.58f) * 1.3f, y - 0.5f) - 0.12f) < 0.035f);
        return ring || bar || a || dLetter;
    }

    /// <summary>An arrow pointing left: a head and a shaft.</summary>
    private static bool Back(float x, float y)
    {
        bool head = x > 0.16f && x < 0.5f && MathF.Abs(y - 0.5f) < (x - 0.16f) * 0.95f;
        bool shaft = x >= 0.45f && x < 0.84f && MathF.Abs(y - 0.5f) < 0.09f;
        return head || shaft;
    }

    /// <summary>The pause sign: two upright bars.</summary>
    private static bool Pause2(float x, float y) =>
        y > 0.2f && y < 0.8f && ((x > 0.26f && x < 0.42f) || (x > 0.58f && x < 0.74f));

    /// <summary>A padlock: a body with a keyhole under a shackle.</summary>
    private static bool Lock(float x, float y)
    {
        bool body = x > 0.2f && x < 0.8f && y > 0.1f && y < 0.52f;
        bool keyhole = Near(x, y, 0.5f, 0.34f, 0.07f) || (MathF.Abs(x - 0.5f) < 0.03f && y > 0.18f && y < 0.34f);
        float d = SpritePainter.Length(x - 0.5f, y - 0.56f);
        bool shackle = y > 0.5f && d > 0.15f && d < 0.24f;
        return (body && !keyhole) || shackle;
    }

    /// <summary>A tick.</summary>
    private static bool Check(float x, float y) =>
        SegmentNear(x, y, 0.16f, 0.52f, 0.42f, 0.24f, 0.08f) || SegmentNear(x, y, 0.42f, 0.24f, 0.86f, 0.78f, 0.08f);

    private static bool Near(float x, float y, float cx, float cy, float radius) =>
        SpritePainter.Length(x - cx, y - cy) <= radius;

    private static bool Ellipse(float x, float y, float cx, float cy) =>
        SpritePainter.Length((x - cx) / 1.25f, y - cy) < 0.1f;

    private static bool SegmentNear(float x, float y, float ax, float ay, float bx, float by, float halfWidth)
    {
        float abx = bx - ax, aby = by - ay;
        float t = Math.Clamp(((x - ax) * abx + (y - ay) * aby) / (abx * abx + aby * aby), 0f, 1f);
        return Near(x, y, ax + abx * t, ay + aby * t, halfWidth);
    }
}
