using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI.Kit;

/// <summary>
/// The building blocks every screen is made of, in one game's look (<see cref="UiLook"/>):
/// canvases, plain colours, rounded panels, pictures, labels with the look's shadow, number texts
/// and buttons. Rectangles come from <see cref="UiRect"/>; a game keeps one kit in its theme.
/// </summary>
public sealed class UiKit(UiLook look)
{
    public UiLook Look { get; } = look;

    /// <summary>A root object with a canvas on the look's reference layout, fitted to any window as the look says.</summary>
    public Canvas Canvas(World world, string name, int sortOrder, bool active = true)
    {
        GameObject root = world.CreateObject<RectTransform>(name, active: active);
        return root.AddComponent<Canvas>(c =>
        {
            c.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            c.ReferenceResolution = Look.ReferenceResolution;
            c.FitMode = Look.FitMode;
            c.MatchWidthOrHeight = Look.MatchWidthOrHeight;
            c.SortOrder = sortOrder;
        });
    }

    /// <summary>
    /// The focus ring on a canvas of its own over everything, in <paramref name="color"/> over a
    /// thin ring of <paramref name="shadow"/>: one a scene (or, kept across loads, a game) builds.
    /// </summary>
    public FocusRing FocusRing(World world, Color color, Color shadow, float padding)
    {
        Canvas canvas = Canvas(world, "Focus Ring", Kit.FocusRing.SortOrder);
        Image under = Picture(UiRect.Create(canvas.RectTransform, "Shadow", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One),
            DesktopIcons.FocusRing, shadow);
        under.Type = ImageType.Sliced;
        under.SliceBorder = new Vector4(DesktopIcons.FocusRingBorder);
        Image ring = Picture(UiRect.Create(canvas.RectTransform, "Ring", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One),
            DesktopIcons.FocusRing, color);
        ring.Type = ImageType.Sliced;
        ring.SliceBorder = new Vector4(DesktopIcons.FocusRingBorder);
        return canvas.GameObject.AddComponent<FocusRing>(r =>
        {
            r.Ring = ring;
            r.Shadow = under;
            r.Color = color;
            r.Padding = padding;
        });
    }

    /// <summary>
    /// A volume slider over <paramref name="rect"/>: a rounded track filling in
    /// <paramref name="fill"/> from the left up to a round handle; the whole rectangle takes the
    /// pointer, so a press anywhere along it sets the level there.
    /// </summary>
    public Slider LevelSlider(RectTransform rect, Color back, Color fill, Color knob)
    {
        Solid(rect, Color.Clear, takesPointer: true);
        int trackHeight = Math.Max((int)MathF.Round(rect.SizeDelta.Y * 0.36f / 2f) * 2, 6);
        RectTransform track = UiRect.Create(rect, "Track", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(0f, trackHeight));
        RoundBar(Picture(track, DesktopIcons.Track(trackHeight), back), trackHeight);
        RectTransform filled = UiRect.Create(track, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Image bar = RoundBar(Picture(filled, DesktopIcons.Track(trackHeight), fill), trackHeight);
        float knobSize = rect.SizeDelta.Y * 0.9f;
        RectTransform handle = UiRect.Create(rect, "Handle", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(knobSize, knobSize));
        Picture(handle, DesktopIcons.Knob, knob);
        return rect.GameObject.AddComponent<Slider>(s =>
        {
            s.Fill = bar;
            s.Handle = handle;
            s.Transition = SelectionTransition.None;
        });
    }

    // Nine-sliced at half its height, so its ends stay round at any length.
    private static Image RoundBar(Image image, int height)
    {
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(height / 2f);
        return image;
    }

    /// <summary>A plain colour over the rectangle.</summary>
    public Image Solid(RectTransform rect, Color color, bool? takesPointer = null)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = takesPointer ?? Look.PanelsTakePointer;
        return image;
    }

    /// <summary>A rounded panel over the rectangle (nine-sliced, so the corners keep their radius at any size).</summary>
    public Image Panel(RectTransform rect, Color color, bool? takesPointer = null)
    {
        Image image = Solid(rect, color, takesPointer);
        image.Sprite = Look.PanelSprite();
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(Look.PanelBorder);
        return image;
    }

    /// <summary>A picture that shows but never takes the pointer.</summary>
    public static Image Picture(RectTransform rect, Sprite sprite, Color color, bool preserveAspect = false)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = preserveAspect;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A horizontal bar: a back and a fill image that grows from the left, both <paramref name="sprite"/>. Returns the fill.</summary>
    public static Image Bar(RectTransform rect, Sprite sprite, Color back, Color fill)
    {
        Picture(rect, sprite, back);
        Image bar = Picture(UiRect.Fill(rect, "Fill"), sprite, fill);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        return bar;
    }

    /// <summary>A label filling <paramref name="rect"/> with the look's shadow, so it reads over the scene.</summary>
    public Text Label(RectTransform rect, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = PlainLabel(rect, value, size, color, alignment);
        text.Shadow = Look.LabelShadow;
        return text;
    }

    /// <summary>A label without a shadow, for text on solid panels.</summary>
    public static Text PlainLabel(RectTransform rect, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A "prefix + number" label for a number that changes often, with the look's shadow; see <see cref="NumberText"/>.</summary>
    public NumberText Number(RectTransform rect, string prefix, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        NumberText.AddTo(rect, prefix, size, color, alignment, Look.LabelShadow);

    /// <summary>
    /// A button over <paramref name="rect"/> in the look's make: a rounded face in
    /// <paramref name="face"/> over its lip, a caption (none when empty), the look's tints and
    /// scale answer. The button sits on <paramref name="rect"/>, the object the screens pop and
    /// hide; <paramref name="onClick"/> (when given) runs on release over it.
    /// </summary>
    public Button Button(RectTransform rect, string caption, Color face, Color captionColor, int captionSize, Action? onClick)
    {
        ButtonLook make = Look.Button;
        Panel(UiRect.Offset(rect, "Lip", make.LipOffset), make.LipFor(face), takesPointer: false);
        RectTransform faceRect = UiRect.Fill(rect, "Face");
        Image faceImage = Panel(faceRect, face, takesPointer: true);
        if (caption.Length > 0)
        {
            RectTransform captionRect = UiRect.Fill(faceRect, "Caption");
            Text text = make.CaptionShadow ? Label(captionRect, caption, captionSize, captionColor) : PlainLabel(captionRect, caption,
                captionSize, captionColor);
            text.RaycastTarget = false;
        }

        Button button = rect.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = faceImage;
            b.Colors = make.Tints;
            b.Scaling = make.Scaling;
            b.ScaleTarget = make.ScalesFaceOnly ? faceRect : rect;
        });
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A button in <paramref name="colors"/>; see the other overload.</summary>
    public Button Button(RectTransform rect, string caption, ButtonColors colors, int captionSize, Action onClick) =>
        Button(rect, caption, colors.Face, colors.Caption, captionSize, onClick);

    /// <summary>The caption of a button made by <see cref="Button"/>, or null for one without.</summary>
    public static Text? CaptionOf(Button button) =>
        button.Transform.Find("Face")?.Find("Caption")?.GameObject.GetComponent<Text>();

    /// <summary>
    /// A burst of <paramref name="count"/> pictures of <paramref name="sprite"/>, each
    /// <paramref name="pieceSize"/> canvas units wide, over the whole of <paramref name="parent"/>:
    /// see <see cref="UiBurst"/>. It never takes the pointer.
    /// </summary>
    public static UiBurst Burst(RectTransform parent, string name, Sprite sprite, Color color, int count, float pieceSize)
    {
        RectTransform area = UiRect.Fill(parent, name);
        var pieces = new RectTransform[count];
        for (int i = 0; i < count; i++)
        {
            pieces[i] = UiRect.At(area, "Piece", UiAnchor.Center, Vector2.Zero, new Vector2(pieceSize, pieceSize));
            Picture(pieces[i], sprite, color, preserveAspect: true);
        }

        return area.GameObject.AddComponent<UiBurst>(b => b.Pieces = pieces);
    }
}
