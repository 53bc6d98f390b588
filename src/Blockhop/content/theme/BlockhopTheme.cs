using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The one place for the lane runner's colours and sizes, and the kit that builds its screens in
/// that look: every screen and the world use these.
/// </summary>
public static class BlockhopTheme
{
    // The world: a soft sky fading to a warm haze that swallows the far track.
    public static readonly Color SkyTint = new(0.38f, 0.66f, 0.97f);
    public static readonly Color Fog = new(0.97f, 0.86f, 0.88f);
    public static readonly Color Ambient = new(0.44f, 0.44f, 0.54f);
    public static readonly Color Light = new(1f, 0.96f, 0.90f);

    // Deadly things in one warm family, coins gold.
    public static readonly Color DangerRed = new(0.92f, 0.26f, 0.27f);
    public static readonly Color DangerOrange = new(0.98f, 0.50f, 0.18f);
    public static readonly Color DangerCrimson = new(0.78f, 0.14f, 0.30f);
    public static readonly Color DangerDark = new(0.45f, 0.12f, 0.16f);
    public static readonly Color Coin = new(1.00f, 0.80f, 0.16f);
    public static readonly Color CoinRim = new(0.93f, 0.62f, 0.08f);
    public static readonly Color Shadow = new(0.18f, 0.20f, 0.28f);

    // The screens.
    public static readonly Color Panel = new(0.09f, 0.11f, 0.24f, 0.90f);
    public static readonly Color PanelSoft = new(0.09f, 0.11f, 0.24f, 0.55f);
    public static readonly Color Dim = new(0.03f, 0.04f, 0.10f, 0.55f);
    public static readonly Color Primary = new(1.00f, 0.52f, 0.20f);
    public static readonly Color Secondary = new(0.18f, 0.66f, 0.78f);
    public static readonly Color Quiet = new(0.30f, 0.34f, 0.52f);
    public static readonly Color Text = new(1f, 1f, 1f);
    public static readonly Color TextSoft = new(0.80f, 0.86f, 1f);
    public static readonly Color TextShadow = new(0.02f, 0.03f, 0.10f, 0.55f);
    public static readonly Color Gold = new(1.00f, 0.82f, 0.25f);
    public static readonly Color Title = new(1.00f, 0.86f, 0.30f);

    // Sizes in canvas units of the 1080 x 1920 reference canvas.
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    public const float Margin = 48f;
    public const int TitleSize = 150;
    public const int HeadingSize = 96;
    public const int LabelSize = 58;
    public const int SmallSize = 42;
    public const int ButtonTextSize = 64;
    public const float ButtonHeight = 150f;

    /// <summary>
    /// The screens' look: a 1080 x 1920 canvas blending width and height (each screen keeps its
    /// portrait column whole inside it), rounded panels, labels with a soft drop shadow, and big
    /// buttons on a deep rim that grow and sink as a whole.
    /// </summary>
    public static readonly UiLook Look = new()
    {
        ReferenceResolution = new Vector2(ReferenceWidth, ReferenceHeight),
        FitMode = CanvasFitMode.Match,
        MatchWidthOrHeight = 0.5f,
        PanelSprite = () => BlockhopTextures.Rounded,
        PanelBorder = BlockhopTextures.RoundedBorder,
        LabelShadow = new Engine.UI.TextShadow(TextShadow, new Vector2(4f, -5f)),
        Button = new ButtonLook
        {
            LipOffset = new Vector2(0f, -8f),
            LipShade = 0.65f,
            Tints = new ColorBlock(
                Color.White,
                new Color(1.08f, 1.08f, 1.08f),
                new Color(0.80f, 0.80f, 0.80f),
                Color.White,
                new Color(0.6f, 0.6f, 0.6f, 0.6f),
                0.08f),
            ScalesFaceOnly = false,
            CaptionShadow = true,
        },
    };

    public static readonly UiKit Kit = new(Look);

    /// <summary>The heavy display face of the title, the headings and the buttons.</summary>
    public static readonly Font DisplayFont = new("Lato Black", Path.Combine(AppContext.BaseDirectory, "Fonts", "Lato-Black.ttf"));

    /// <summary>The text face of every other label; what it does not draw comes from the engine's fallback faces.</summary>
    public static readonly Font TextFont = new("Lato Semibold", Path.Combine(AppContext.BaseDirectory, "Fonts", "Lato-Semibold.ttf"));

    // A dark rim round the title, so it stands out on the pale sky.
    public static readonly Engine.UI.TextOutline TitleOutline = new(new Color(0.10f, 0.12f, 0.30f, 0.95f), 5f);

    /// <summary>Sets <paramref name="text"/> in the display face, with the dark rim when <paramref name="rimmed"/>.</summary>
    public static Text Display(Text text, bool rimmed = false)
    {
        text.Font = DisplayFont;
        if (rimmed)
        {
            text.Outline = TitleOutline;
        }

        return text;
    }
}
