using Engine.Rendering;

namespace Engine.UI.Kit;

/// <summary>
/// The icons of what a desktop game has and a phone game lacks, shared by every game: quit (a
/// power sign), the controls screen (three sliders) and the focus ring (a rounded outline to
/// nine-slice at <see cref="FocusRingBorder"/>). White, for the games to tint; painted on first use.
/// </summary>
public static class DesktopIcons
{
    public const int FocusRingSize = 96;

    /// <summary>The nine-slice border of the focus ring's sprite: its corner radius.</summary>
    public const float FocusRingBorder = 40f;

    private const int IconSize = 96;
    private const float FocusRingThickness = 7f;

    private static readonly Lazy<Sprite> LazyQuit = new(() => SpritePainter.Icon("Quit", IconSize, Power));
    private static readonly Lazy<Sprite> LazyControls = new(() => SpritePainter.Icon("Controls", IconSize, Sliders));
    private static readonly Dictionary<int, Sprite> Tracks = new();
    private static readonly Lazy<Sprite> LazyKnob = new(() => SpritePainter.Disc("Knob", 64));
    private static readonly Lazy<Sprite> LazyRing = new(() =>
        SpritePainter.RoundedOutline("Focus Ring", FocusRingSize, FocusRingBorder, FocusRingThickness));

    public static Sprite Quit => LazyQuit.Value;
    public static Sprite Controls => LazyControls.Value;
    public static Sprite FocusRing => LazyRing.Value;

    /// <summary>A slider's round handle.</summary>
    public static Sprite Knob => LazyKnob.Value;

    /// <summary>
    /// A slider's track of <paramref name="height"/> sprite pixels (canvas units): a white capsule
    /// to nine-slice at half its height, so it stays round at any length. Painted once a height.
    /// </summary>
    public static Sprite Track(int height)
    {
        lock (Tracks)
        {
            if (!Tracks.TryGetValue(height, out Sprite? sprite))
            {
                sprite = SpritePainter.Pill("Track " + height, height * 3, height);
                Tracks[height] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>Paints them all now (a start that paints its pictures on a worker).</summary>
    public static void PaintAll()
    {
        _ = LazyQuit.Value;
        _ = LazyControls.Value;
        _ = LazyRing.Value;
        _ = LazyKnob.Value;
    }

    /// <summary>A power sign: a ring open at the top with a bar standing in the gap.</summary>
    private static bool Power(float x, float y)
    {
        float dx = x - 0.5f, dy = y - 0.46f;
        float d = SpritePainter.Length(dx, dy);
        bool ring = MathF.Abs(d - 0.3f) < 0.065f && !(dy > 0f && MathF.Abs(dx) < 0.16f);
        bool bar = MathF.Abs(x - 0.5f) < 0.065f && y > 0.45f && y < 0.88f;
        return ring || bar;
    }

    /// <summary>Three sliders: thin rails, each with its knob at another place.</summary>
    private static bool Sliders(float x, float y)
    {
        ReadOnlySpan<float> rows = [0.25f, 0.5f, 0.75f];
        ReadOnlySpan<float> knobs = [0.65f, 0.32f, 0.55f];
        for (int i = 0; i < rows.Length; i++)
        {
            bool rail = MathF.Abs(y - rows[i]) < 0.035f && x > 0.14f && x < 0.86f;
            bool knob = SpritePainter.Length(x - knobs[i], y - rows[i]) < 0.1f;
            if (rail || knob)
            {
                return true;
            }
        }

        return false;
    }
}
