using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The one look of every screen: the canvas every view is laid out on, the palette, the text
/// sizes and the button colours, and the kit that builds the views in that look. Views are built
/// from these values only.
/// </summary>
public static class BrisklaneTheme
{
    /// <summary>Views are laid out on a portrait phone canvas; the canvas grows to fit any window around it.</summary>
    public static readonly Vector2 ReferenceResolution = new(540f, 960f);

    // Sort order of the view switcher's canvas; overlays of the services (ads, share notes) sit above it.
    public const int ViewsSortOrder = 0;

    // The pause overlay covers the run's views, under the advertisements and the services' notes.
    public const int PauseSortOrder = 50;

    public static readonly Color Ink = Hex(0x1B1F3B);
    public static readonly Color PanelColor = Hex(0x1B1F3B, 0.88f);
    public static readonly Color PanelRim = Hex(0x2C3366);
    public static readonly Color Dim = new(0.04f, 0.05f, 0.12f, 0.72f);
    public static readonly Color LoadingBackground = Hex(0x232A5C);
    public static readonly Color RewardBackdrop = Hex(0x161A38);
    public static readonly Color LoadingBackgroundLow = Hex(0x3B2F6E);

    public static readonly Color TextColor = Color.White;
    public static readonly Color MutedText = Hex(0xC9D1F5);
    public static readonly Color DarkText = Hex(0x22203A);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);

    public static readonly Color Gold = Hex(0xFFC93C);
    public static readonly Color GoldDeep = Hex(0xE89B12);
    public static readonly Color Success = Hex(0x3DDC84);
    public static readonly Color Danger = Hex(0xFF5A5F);
    public static readonly Color BarBack = new(1f, 1f, 1f, 0.18f);
    public static readonly Color Sunburst = new(1f, 0.86f, 0.4f, 0.35f);

    public const int TitleSize = 48;
    public const int HeadingSize = 38;
    public const int HugeNumberSize = 96;
    public const int NumberSize = 30;
    public const int ButtonTextSize = 30;
    public const int BodySize = 22;
    public const int SmallSize = 18;

    /// <summary>The fewest pixels a text is drawn at, however short the window.</summary>
    public const float MinimumTextPixels = 12f;

    /// <summary>
    /// Width of the bars along the top and bottom edges: the reference width less a margin. In a
    /// landscape window the canvas grows wider than that, and the bars stay this wide in the
    /// middle, over the track, instead of stretching the level bar across the whole window.
    /// </summary>
    public const float EdgeBarWidth = 516f;

    public const float ButtonHeight = 84f;
    public const float WideButtonWidth = 320f;
    public const float RoundButtonSize = 96f;

    /// <summary>The button that moves the player on: revive, claim, play.</summary>
    public static readonly ButtonColors Primary = new(Success, Color.White);

    /// <summary>The button that gives something: claim the coins, double them.</summary>
    public static readonly ButtonColors Reward = new(Gold, DarkText);

    /// <summary>Everything else: skip, share, home, characters.</summary>
    public static readonly ButtonColors Secondary = new(Hex(0x4C5A9A), Color.White);

    /// <summary>
    /// The views' look: the portrait layout kept whole in any window (the canvas grows around it),
    /// rounded panels that take the pointer, labels with a soft shadow so they read over the 3D
    /// scene, and buttons whose face sinks towards a darker lip when pressed.
    /// </summary>
    public static readonly UiLook Look = new()
    {
        ReferenceResolution = ReferenceResolution,
        FitMode = CanvasFitMode.Whole,
        PanelSprite = () => ThemeSprites.Rounded,
        PanelBorder = ThemeSprites.RoundedBorder,
        PanelsTakePointer = true,
        LabelShadow = new TextShadow(Shadow, new Vector2(1.5f, -2f)),
        Button = new ButtonLook(),
    };

    public static readonly UiKit Kit = new(Look);

    /// <summary>The bold rounded display face of titles, numbers and buttons.</summary>
    public static readonly Font DisplayFont = new("Fredoka Bold", Path.Combine(AppContext.BaseDirectory, "Fonts", "Fredoka-Bold.ttf"));

    /// <summary>
    /// The text face of every other label (captions, hints, the leaderboard's names): Noto Sans
    /// Bold, which draws Latin, Greek and Cyrillic; what neither face draws comes from the
    /// engine's fallback faces.
    /// </summary>
    public static readonly Font TextFont = new("Noto Sans Bold", Path.Combine(AppContext.BaseDirectory, "Fonts", "NotoSans-Bold.ttf"));

    // A dark rim round display text standing over the 3D scene, so it reads on any deck or sky.
    public static readonly TextOutline SceneOutline = new(new Color(0.05f, 0.06f, 0.15f, 0.85f), 2f);

    /// <summary>Sets <paramref name="text"/> in the display face, with the dark rim when it stands over the scene.</summary>
    public static Text Display(Text text, bool overScene = false)
    {
        text.Font = DisplayFont;
        if (overScene)
        {
            text.Outline = SceneOutline;
        }

        return text;
    }

    /// <summary>Sets the caption of a kit button in the display face.</summary>
    public static Button Display(Button button)
    {
        if (button.GetComponentInChildren<Text>(includeInactive: true) is Text caption)
        {
            Display(caption);
        }

        return button;
    }

    private static Color Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
