using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Frame;
using Engine.Mathematics;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The building blocks every screen is made of, all in the theme's look: canvases, rectangles,
/// rounded panels, labels with a drop shadow, and big rounded buttons that tint, scale and click.
/// </summary>
public static class UiKit
{
    private static readonly Vector2 ShadowOffset = new(4f, -5f);

    public static RectTransform Canvas(World world, string name, int sortOrder)
    {
        GameObject canvasObject = world.CreateObject<RectTransform>(name);
        Canvas canvas = canvasObject.AddComponent<Canvas>(c =>
        {
            c.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            c.ReferenceResolution = new Vector2(BlockhopTheme.ReferenceWidth, BlockhopTheme.ReferenceHeight);
            c.MatchWidthOrHeight = 0.5f;
            c.SortOrder = sortOrder;
        });
        return canvas.RectTransform;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)parent.World.CreateObject<RectTransform>(name, parent).Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Fill(Transform parent, string name) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>A rectangle of <paramref name="size"/> at <paramref name="position"/> from the point <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform At(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(parent, name, anchor, anchor, anchor, position, size);

    /// <summary>
    /// A full-screen screen root: a canvas group (for fading), an optional backdrop over the whole
    /// window, and a portrait content column that fits any window and slides in.
    /// </summary>
    public static RectTransform Screen(Transform canvas, string name, bool active, out RectTransform content, Color? backdrop = null)
    {
        RectTransform root = Fill(canvas, name);
        CanvasGroup group = root.GameObject.AddComponent<CanvasGroup>();
        if (backdrop is Color shade)
        {
            Solid(Fill(root, "Backdrop"), shade, raycast: true);
        }

        content = At(root, "Content", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BlockhopTheme.ReferenceWidth, BlockhopTheme.ReferenceHeight));
        content.GameObject.AddComponent<AspectColumn>();
        RectTransform slide = content;
        root.GameObject.AddComponent<ScreenIntro>(intro =>
        {
            intro.Group = group;
            intro.Content = slide;
        });
        root.GameObject.SetActive(active);
        return root;
    }

    public static Image Solid(RectTransform rect, Color color, bool raycast = false)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A rounded panel (nine-sliced, so the corners keep their radius at any size).</summary>
    public static Image Rounded(RectTransform rect, Color color, bool raycast = false)
    {
        Image image = Solid(rect, color, raycast);
        image.Sprite = BlockhopTextures.Rounded;
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(BlockhopTextures.RoundedBorder);
        return image;
    }

    public static Image Icon(RectTransform rect, Engine.Rendering.Sprite sprite, Color color)
    {
        Image image = Solid(rect, color);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A label in <paramref name="rect"/> with a soft shadow under it; the returned text is the one to change.</summary>
    public static Text Label(RectTransform rect, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RectTransform shadowRect = Rect(rect, "Shadow", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), ShadowOffset, Vector2.Zero);
        Text shadow = MakeText(shadowRect, value, size, BlockhopTheme.TextShadow, alignment);
        RectTransform mainRect = Fill(rect, "Text");
        Text text = MakeText(mainRect, value, size, color, alignment);
        rect.GameObject.AddComponent<ShadowedText>(s =>
        {
            s.Source = text;
            s.Shadow = shadow;
        });
        return text;
    }

    /// <summary>A label of "prefix + number" for a number that changes often, with a soft shadow; see <see cref="CounterText"/>.</summary>
    public static CounterText Counter(RectTransform rect, string prefix, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RectTransform shadowRect = Rect(rect, "Shadow", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), ShadowOffset, Vector2.Zero);
        CounterText shadow = CounterText.AddTo(shadowRect, prefix, size, BlockhopTheme.TextShadow, alignment);
        CounterText counter = CounterText.AddTo(Fill(rect, "Counter"), prefix, size, color, alignment);
        counter.Mirror = shadow;
        return counter;
    }

    /// <summary>A plain label without a shadow, for text on solid panels.</summary>
    public static Text PlainLabel(RectTransform rect, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        MakeText(rect, value, size, color, alignment);

    /// <summary>
    /// A big rounded button: its face in <paramref name="color"/>, a caption, hover and press tints,
    /// a small scale answer, and a click sound. <paramref name="onClick"/> runs on release over it.
    /// </summary>
    public static Button Button(RectTransform rect, string caption, Color color, AudioSource? click, Action onClick, int textSize = BlockhopTheme.ButtonTextSize)
    {
        // A darker rim below the face gives the button a little depth.
        RectTransform rim = Rect(rect, "Rim", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), Vector2.Zero);
        Rounded(rim, Color.Lerp(color, Color.Black, 0.35f));
        RectTransform faceRect = Fill(rect, "Face");
        Image face = Rounded(faceRect, color, raycast: true);
        Button button = faceRect.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = new ColorBlock(
                Color.White,
                new Color(1.08f, 1.08f, 1.08f),
                new Color(0.80f, 0.80f, 0.80f),
                Color.White,
                new Color(0.6f, 0.6f, 0.6f, 0.6f),
                0.08f);
        });
        if (caption.Length > 0)
        {
            RectTransform captionRect = Fill(faceRect, "Caption");
            Label(captionRect, caption, textSize, BlockhopTheme.Text);
        }

        if (click is not null)
        {
            button.OnClick.AddListener(click.Play);
        }

        button.OnClick.AddListener(onClick);
        rect.GameObject.AddComponent<ButtonFeedback>(f => f.Target = button);
        return button;
    }

    /// <summary>A square button showing a picture (pause, sound switch); returns the picture's image.</summary>
    public static Image IconButton(RectTransform rect, Engine.Rendering.Sprite sprite, Color color, AudioSource? click, Action onClick)
    {
        Button button = Button(rect, string.Empty, color, click, onClick);
        RectTransform iconRect = Rect(button.RectTransform, "Icon", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-44f, -44f));
        return Icon(iconRect, sprite, BlockhopTheme.Text);
    }

    /// <summary>A pill with a coin and the wallet's count; returns the count's label.</summary>
    public static CounterText CoinCounter(RectTransform rect)
    {
        Rounded(rect, BlockhopTheme.PanelSoft);
        RectTransform coin = Rect(rect, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(84f, 84f));
        Icon(coin, BlockhopTextures.Coin, Color.White);
        RectTransform count = Rect(rect, "Count", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(-130f, 0f));
        CounterText counter = Counter(count, string.Empty, BlockhopTheme.LabelSize, BlockhopTheme.Gold, TextAnchor.MiddleLeft);
        rect.GameObject.AddComponent<PopOnGain>(p => p.Counter = counter);
        return counter;
    }

    private static Text MakeText(RectTransform rect, string value, int size, Color color, TextAnchor alignment)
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
