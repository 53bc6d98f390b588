using System.Numerics;
using Engine.Core;
using Engine.Frame;
using Engine.Mathematics;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// The building blocks of every view, all in the theme's look: rectangles, panels, labels with a
/// soft shadow, bars, rings and buttons. Positions are canvas units of the reference layout.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A root object with the views' canvas on the reference layout, fitted to any window.</summary>
    public static Canvas CreateCanvas(World world, string name, int sortOrder)
    {
        GameObject root = world.CreateObject<RectTransform>(name, active: false);
        Canvas canvas = root.AddComponent<Canvas>(c =>
        {
            c.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            c.ReferenceResolution = BrisklaneTheme.ReferenceResolution;
            c.SortOrder = sortOrder;
        });
        root.AddComponent<CanvasFit>(f => f.canvas = canvas);
        return canvas;
    }

    public static RectTransform Rect(World world, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)world.CreateObject<RectTransform>(name, parent).Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle at one anchor point of its parent.</summary>
    public static RectTransform At(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(world, name, parent, anchor, anchor, anchor, position, size);

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Fill(World world, string name, Transform parent) =>
        Rect(world, name, parent, Vector2.Zero, Vector2.One, Center, Vector2.Zero, Vector2.Zero);

    /// <summary>A plain colour over the rectangle; blocks the pointer from what lies beneath.</summary>
    public static Image Solid(RectTransform rect, Color color)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A rounded panel over the rectangle.</summary>
    public static Image Panel(RectTransform rect, Color color)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Sprite = ThemeSprites.Rounded;
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(ThemeSprites.RoundedBorder);
        image.Color = color;
        return image;
    }

    /// <summary>A picture that shows but never takes the pointer.</summary>
    public static Image Picture(RectTransform rect, Engine.Rendering.Sprite sprite, Color color)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A label filling <paramref name="rect"/>, with a soft drop shadow so it reads over the 3D
    /// scene. The text sits on a child drawn after its shadow; scale <paramref name="rect"/> to
    /// move both.
    /// </summary>
    public static Text Label(World world, RectTransform rect, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RectTransform shadowRect = Rect(world, "Shadow", rect, Vector2.Zero, Vector2.One, Center, new Vector2(1.5f, -2f), Vector2.Zero);
        Text shadow = AddText(shadowRect, value, size, BrisklaneTheme.Shadow, alignment);
        Text text = AddText(Fill(world, "Text", rect), value, size, color, alignment);
        rect.GameObject.AddComponent<TextShadow>(s =>
        {
            s.source = text;
            s.shadow = shadow;
        });
        return text;
    }

    /// <summary>A label without a shadow, for text on solid panels.</summary>
    public static Text FlatLabel(RectTransform rect, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        AddText(rect, value, size, color, alignment);

    /// <summary>A capsule behind a small group (a counter over the 3D scene), so it reads on any sky.</summary>
    public static Image Pill(RectTransform rect, Color color) => Picture(rect, ThemeSprites.PillSprite, color);

    /// <summary>A horizontal bar: a rounded back and a fill image that grows from the left.</summary>
    public static Image Bar(World world, RectTransform rect, Color back, Color fill)
    {
        Picture(rect, ThemeSprites.PillSprite, back);
        RectTransform fillRect = Fill(world, "Fill", rect);
        Image bar = fillRect.GameObject.AddComponent<Image>();
        bar.Sprite = ThemeSprites.PillSprite;
        bar.Color = fill;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>
    /// A button in the theme's style: a rounded face with its caption that answers hover and
    /// press. Returns the button; its object is the rectangle the views pop and hide.
    /// </summary>
    public static Button Button(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, ButtonStyle style, Action onClick, int captionSize = BrisklaneTheme.ButtonTextSize)
    {
        RectTransform rect = At(world, name, parent, anchor, position, size);
        // A darker lip under the face makes the button read as something to press; the face
        // sinks towards it when pressed.
        RectTransform lipRect = Rect(world, "Lip", rect, Vector2.Zero, Vector2.One, Center, new Vector2(0f, -5f), Vector2.Zero);
        Panel(lipRect, style.Lip).RaycastTarget = false;
        RectTransform faceRect = Fill(world, "Face", rect);
        Image face = Panel(faceRect, style.Face);
        RectTransform captionRect = Fill(world, "Caption", faceRect);
        Text text = FlatLabel(captionRect, caption, captionSize, style.Caption);
        text.RaycastTarget = false;
        Button button = rect.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = style.Tints;
        });
        button.OnClick.AddListener(onClick);
        rect.GameObject.AddComponent<ButtonFeedback>(f =>
        {
            f.button = button;
            f.face = faceRect;
        });
        return button;
    }

    private static Text AddText(RectTransform rect, string value, int size, Color color, TextAnchor alignment)
    {
        Text text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
