using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The menus' buttons in the theme's make: round buttons with an icon (and a caption on a dark
/// pill under them, readable over any scene), and wide buttons with a caption.
/// </summary>
public static class MenuButtons
{
    public const float IconSize = 48f;

    // How far below the round button's bottom edge its caption's pill ends.
    private const float CaptionDrop = -40f;

    private static readonly string[] RoundParts = ["Lip", "Face"];

    /// <summary>A round button of <paramref name="size"/> at <paramref name="position"/> from its parent's <paramref name="anchor"/>, showing <paramref name="icon"/>.</summary>
    public static Button Round(RectTransform parent, string name, Vector2 anchor, Vector2 position, float size, Sprite icon, ButtonColors colors,
        string caption, Action onClick)
    {
        RectTransform rect = UiRect.At(parent, name, anchor, position, new Vector2(size, size));
        Button button = BrisklaneTheme.Kit.Button(rect, string.Empty, colors, BrisklaneTheme.ButtonTextSize, onClick);
        foreach (string part in RoundParts)
        {
            Image image = button.Transform.Find(part)!.GameObject.RequireComponent<Image>();
            image.Sprite = ThemeSprites.DiscSprite;
            image.Type = ImageType.Simple;
        }

        var face = (RectTransform)button.Transform.Find("Face")!;
        float iconSize = IconSize * size / BrisklaneTheme.RoundButtonSize;
        UiKit.Picture(UiRect.At(face, "Icon", UiAnchor.Center, Vector2.Zero, new Vector2(iconSize, iconSize)), icon, colors.Caption);
        if (caption.Length > 0)
        {
            // The caption's pill hangs a few pixels below the button's lip, touching neither.
            RectTransform label = UiRect.At(rect, "Label", UiAnchor.Bottom, new Vector2(0f, CaptionDrop), new Vector2(112f, 30f));
            UiKit.Picture(label, ThemeSprites.PillSprite, BrisklaneTheme.PanelColor);
            UiKit.PlainLabel(UiRect.Fill(label, "Caption"), caption, BrisklaneTheme.SmallSize, BrisklaneTheme.TextColor);
        }

        return button;
    }

    /// <summary>A wide button with a caption, centred at <paramref name="position"/>.</summary>
    public static Button Wide(RectTransform parent, string name, Vector2 position, Vector2 size, string caption, ButtonColors colors, int captionSize,
        Action onClick) =>
        BrisklaneTheme.Display(BrisklaneTheme.Kit.Button(UiRect.At(parent, name, UiAnchor.Center, position, size), caption, colors, captionSize, onClick));

    /// <summary>The caption label of a button made here.</summary>
    public static Text Caption(Button button) => button.GetComponentInChildren<Text>(includeInactive: true)!;

    /// <summary>A bar panel filling <paramref name="bar"/> a little inset, that does not take the pointer.</summary>
    public static void BarBack(RectTransform bar) =>
        BrisklaneTheme.Kit.Panel(UiRect.Create(bar, "Back", Vector2.Zero, Vector2.One, UiAnchor.Center, new Vector2(0f, -6f), new Vector2(0f, -12f)),
            BrisklaneTheme.PanelColor).RaycastTarget = false;

    /// <summary>A red dot with a "!" at the top right of a round button: something is waiting there.</summary>
    public static Engine.Core.GameObject AttentionMark(Button button)
    {
        RectTransform mark = UiRect.At((RectTransform)button.Transform, "Warning Sign", UiAnchor.TopRight, new Vector2(-10f, -10f), new Vector2(34f, 34f));
        UiKit.Picture(mark, ThemeSprites.DiscSprite, BrisklaneTheme.Danger);
        UiKit.PlainLabel(UiRect.Fill(mark, "Mark"), "!", BrisklaneTheme.BodySize, Color.White);
        return mark.GameObject;
    }
}
