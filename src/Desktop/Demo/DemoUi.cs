/*
 * Builds the demo's interface in code, from the canvas down. The canvas comes first because
 * everything else hangs below its transform, and the animator is added before the gauges because
 * building them hands it the group, ring and bar. All rectangles go through one helper that sets
 * anchors, pivot, position and size, and labels build on it. Vertical positions grow upwards, so
 * offsets from a top edge are negative.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Frame;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Demo;

/// <summary>
/// The demo's UI on a 1080 x 1920 canvas: a title panel, a group (whose opacity breathes) with a
/// ring and a bar filling, a text field and a button that plays a sound.
/// </summary>
public static class DemoUi
{
    public const string Title = "Brisklane";
    public const string Subtitle = "Renderer demo · drag to steer";
    /// <summary>
    /// Holds letters outside ASCII, so the font in use needs glyphs for them.
    /// </summary>
    public const string FieldText = "Zoë Łódź";

    // Canvas units from the top of the 1080 x 1920 canvas; the screenshot checks read them back.
    public static readonly Vector2 PanelTopLeft = new(60f, 60f);
    /// <summary>
    /// Only the height is used to build the panel. Its width follows from the side margins, so keep
    /// X at 1080 - 2 * 60 = 960 when changing either.
    /// </summary>
    public static readonly Vector2 PanelSize = new(960f, 230f);

    public static void Build(World world)
    {
        GameObject canvasObject = world.CreateObject<RectTransform>("Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 0.5f;
        Transform root = canvas.RectTransform;

        // Stretched along the top edge: the negative width takes a 60 unit margin off each side,
        // and the negated Y moves the panel down from the top.
        RectTransform panel = Rect(world, "Title Panel", root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -PanelTopLeft.Y), new Vector2(-2f * PanelTopLeft.X, PanelSize.Y));
        panel.GameObject.AddComponent<Image>().Color = DemoPalette.Panel;
        Label(world, "Title", panel, Title, 84, DemoPalette.TitleText, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -24f), 110f);
        Label(world, "Subtitle", panel, Subtitle, 40, DemoPalette.SubtitleText, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 30f), 60f);

        DemoAnimator animator = canvasObject.AddComponent<DemoAnimator>();
        BuildGauges(world, root, animator);
        BuildControls(world, root);
    }

    /// <summary>
    /// Fills in the animator's Group, Ring and Bar; no fill amount is set here.
    /// </summary>
    private static void BuildGauges(World world, Transform root, DemoAnimator animator)
    {
        // Spans 560 to 760 units above the bottom edge, clear of the name field, which ends at
        // 450. Taking 120 off a 1080 wide canvas leaves 960, as wide as the title panel.
        RectTransform group = Rect(world, "Gauges", root, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f),
            new Vector2(0f, 560f), new Vector2(-120f, 200f));
        animator.Group = group.GameObject.AddComponent<CanvasGroup>();
        group.GameObject.AddComponent<Image>().Color = DemoPalette.Panel;

        // One disc picture serves both the ring and its background; only their colours differ.
        var disc = new Sprite("Disc", DemoTextures.Disc(128));
        RectTransform ringBack = Rect(world, "Ring Back", group, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(30f, 0f), new Vector2(150f, 150f));
        Image back = ringBack.GameObject.AddComponent<Image>();
        back.Sprite = disc;
        back.Color = DemoPalette.RingBack;
        // Full anchors with zero size make the ring cover its background exactly, so resizing the
        // background resizes both.
        RectTransform ringRect = Rect(world, "Ring", ringBack, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Image ring = ringRect.GameObject.AddComponent<Image>();
        ring.Sprite = disc;
        ring.Color = DemoPalette.Ring;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillClockwise = true;
        animator.Ring = ring;

        // Starts 220 units in, 40 past the ring's right edge at 180. In a 960 wide group it is 960
        // - 250 = 710 wide and ends at 930, leaving the same 30 unit margin as the ring has on the
        // left.
        RectTransform barBack = Rect(world, "Bar Back", group, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(220f, 0f), new Vector2(-250f, 56f));
        barBack.GameObject.AddComponent<Image>().Color = DemoPalette.BarBack;
        RectTransform barRect = Rect(world, "Bar", barBack, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Image bar = barRect.GameObject.AddComponent<Image>();
        bar.Color = DemoPalette.Bar;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        animator.Bar = bar;
    }

    /// <summary>
    /// Stacks both controls from the bottom centre: the button covers 120 to 260 and the field 330
    /// to 450, below the gauges at 560.
    /// </summary>
    private static void BuildControls(World world, Transform root)
    {
        RectTransform fieldRect = Rect(world, "Name Field", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2(0f, 330f), new Vector2(760f, 120f));
        fieldRect.GameObject.AddComponent<Image>().Color = DemoPalette.Field;
        InputField field = fieldRect.GameObject.AddComponent<InputField>();
        // Starts empty because the field is given its text below, once it knows this component.
        Text typed = Label(world, "Text", fieldRect, string.Empty, 48, DemoPalette.FieldText, Vector2.Zero, Vector2.One, Vector2.Zero, 0f);
        typed.Alignment = TextAnchor.MiddleLeft;
        typed.Wrap = false;
        // Applied to the typed text and the placeholder alike, so both start at the same left
        // edge.
        Inset(typed.RectTransform, 32f);
        Text placeholder = Label(world, "Placeholder", fieldRect, "Type your name…", 48, DemoPalette.Placeholder, Vector2.Zero, Vector2.One, Vector2.Zero, 0f);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        Inset(placeholder.RectTransform, 32f);
        field.TextComponent = typed;
        field.Placeholder = placeholder;
        // The starting text has 8 characters, so it fits within this limit.
        field.CharacterLimit = 24;
        field.Text = FieldText;
        field.ActivateInputField();

        RectTransform buttonRect = Rect(world, "Sound Button", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2(0f, 120f), new Vector2(520f, 140f));
        Image face = buttonRect.GameObject.AddComponent<Image>();
        face.Color = DemoPalette.Button;
        Button button = buttonRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Text caption = Label(world, "Caption", buttonRect, "Play sound", 52, DemoPalette.ButtonText, Vector2.Zero, Vector2.One, Vector2.Zero, 0f);
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.RaycastTarget = false;

        AudioSource speaker = buttonRect.GameObject.AddComponent<AudioSource>();
        // The tone is made once and captured by the click handler, so a click plays the existing
        // clip and synthesises nothing.
        AudioClip chime = AudioSynth.Tone("Chime", AudioSynth.NoteFrequency(76), 0.35f, Waveform.Sine, 0.5f, SynthEnvelope.Pluck);
        button.OnClick.AddListener(() => speaker.PlayOneShot(chime));
    }

    /// <summary>
    /// Size is relative to the span between the anchors: where both anchors are equal on an axis it
    /// is the plain length, and where they differ it is added to that span, so 0 fills it and a
    /// negative value shrinks it.
    /// </summary>
    private static RectTransform Rect(World world, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size)
    {
        // The cast holds because the object is created with a RectTransform as its transform.
        var rect = (RectTransform)world.CreateObject<RectTransform>(name, parent).Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A label stretched across its parent between the anchors, <paramref name="height"/> tall (0 fills the parent).</summary>
    private static Text Label(World world, string name, Transform parent, string value, int size, Color color,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 position, float height)
    {
        // With both anchors at one height, the pivot moves to that height too, so the position
        // measures from the edge. The title, anchored at 1 with Y -24 and height 110, covers 24 to
        // 134 units below the panel's top; the subtitle, anchored at 0 with Y 30 and height 60,
        // covers 140 to 200 of the 230.
        Vector2 pivot = new(0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        RectTransform rect = Rect(world, name, parent, anchorMin, anchorMax, pivot, position, new Vector2(0f, height));
        Text text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        // Labels can cover their whole parent, as the button's caption does, so they must not take
        // the pointer from the control beneath.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Replaces the horizontal and vertical extent set before, so it suits only rectangles
    /// stretched both ways. An inset of 32 in the 760 wide field leaves 696 for the text.
    /// </summary>
    private static void Inset(RectTransform rect, float horizontal)
    {
        rect.OffsetMin = new Vector2(horizontal, 0f);
        rect.OffsetMax = new Vector2(-horizontal, 0f);
    }
}
