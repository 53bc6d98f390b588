/*
 * Builds the demo's whole UI in one call to Build, which RendererDemoScene makes last when it sets
 * up the scene. Build makes the canvas and title panel, puts a DemoAnimator on the canvas object,
 * then has BuildGauges hand that animator the group, ring and bar it moves each frame, and
 * BuildControls add the text field and the sound button. Label and Inset are the shared layout
 * steps for text.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Kit;

namespace Engine.Desktop.Demo;

/// <summary>
/// The demo's UI on a 1080 x 1920 canvas: a title panel, a group (whose opacity breathes) with a
/// ring and a bar filling, a text field and a button that plays a sound.
/// </summary>
public static class DemoUi
{
    public const string Title = "Quarrydeep";
    public const string Subtitle = "Renderer demo · drag to steer";
    public const string FieldText = "Zoë Łódź";

    // Canvas units from the top of the 1080 x 1920 canvas; the screenshot checks read them back.
    public static readonly Vector2 PanelTopLeft = new(60f, 60f);
    /// <summary>
    /// Build reads only Y. The panel's width comes from its anchors and margins, 1080 - 2 x 60 =
    /// 960 on a canvas 1080 wide, so X must be changed together with PanelTopLeft.X.
    /// </summary>
    public static readonly Vector2 PanelSize = new(960f, 230f);

    // The demo's plain look: square panels, no text shadow, a 1080 x 1920 canvas blending width and height.
    private static readonly UiKit Kit = new(new UiLook
    {
        ReferenceResolution = new Vector2(1080f, 1920f),
        MatchWidthOrHeight = 0.5f,
        PanelSprite = () => SpritePainter.RoundedRect("Rounded", 32, 8f),
        PanelBorder = 8f,
        Button = new ButtonLook(),
    });

    public static void Build(World world)
    {
        Canvas canvas = Kit.Canvas(world, "Canvas", 0);
        GameObject canvasObject = canvas.GameObject;
        Transform root = canvas.RectTransform;

        // Anchored along the canvas's top edge, where up is positive: the distance from the top is
        // negated, and the negative width takes one margin off each side.
        RectTransform panel = UiRect.Create(root, "Title Panel", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -PanelTopLeft.Y), new Vector2(-2f * PanelTopLeft.X, PanelSize.Y));
        // RollingSphere does not steer while the pointer is over the UI, so a drag that lies on
        // this panel leaves the ball alone.
        Kit.Solid(panel, DemoPalette.Panel, takesPointer: true);
        Label("Title", panel, Title, 84, DemoPalette.TitleText, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -24f), 110f);
        Label("Subtitle", panel, Subtitle, 40, DemoPalette.SubtitleText, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 30f), 60f);

        // Made before the gauges because BuildGauges fills in its properties; it skips any that
        // are still null.
        DemoAnimator animator = canvasObject.AddComponent<DemoAnimator>();
        BuildGauges(world, root, animator);
        BuildControls(world, root);
    }

    private static void BuildGauges(World world, Transform root, DemoAnimator animator)
    {
        // The bottom-anchored rows must not overlap: the button spans 120 to 260 units from the
        // bottom, the field 330 to 450 and this group 560 to 760.
        RectTransform group = UiRect.Create(root, "Gauges", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f),
            new Vector2(0f, 560f), new Vector2(-120f, 200f));
        animator.Group = group.GameObject.AddComponent<CanvasGroup>();
        Kit.Solid(group, DemoPalette.Panel, takesPointer: true);

        Sprite disc = SpritePainter.Disc("Disc", 128);
        RectTransform ringBack = UiRect.Create(group, "Ring Back", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(30f, 0f), new Vector2(150f, 150f));
        Image back = ringBack.GameObject.AddComponent<Image>();
        back.Sprite = disc;
        back.Color = DemoPalette.RingBack;
        // Stretched over its parent with no offsets, so the ring covers the backing disc exactly
        // and follows any change of its size.
        RectTransform ringRect = UiRect.Create(ringBack, "Ring", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            Vector2.Zero);
        Image ring = ringRect.GameObject.AddComponent<Image>();
        ring.Sprite = disc;
        ring.Color = DemoPalette.Ring;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillClockwise = true;
        // From here the animator owns the fill amount: 0.5 ± 0.35, so the ring swings between 0.15
        // and 0.85.
        animator.Ring = ring;

        // Starts at 220, 40 units past the ring's right edge (30 + 150). In a group 960 wide it is
        // 960 - 250 = 710 long and ends at 930, leaving the same 30 units on the right as the ring
        // has on the left.
        RectTransform barBack = UiRect.Create(group, "Bar Back", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(220f, 0f), new Vector2(-250f, 56f));
        Kit.Solid(barBack, DemoPalette.BarBack, takesPointer: true);
        RectTransform barRect = UiRect.Create(barBack, "Bar", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Image bar = barRect.GameObject.AddComponent<Image>();
        bar.Color = DemoPalette.Bar;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        animator.Bar = bar;
    }

    private static void BuildControls(World world, Transform root)
    {
        RectTransform fieldRect = UiRect.Create(root, "Name Field", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2(0f, 330f), new Vector2(760f, 120f));
        Kit.Solid(fieldRect, DemoPalette.Field, takesPointer: true);
        InputField field = fieldRect.GameObject.AddComponent<InputField>();
        // Starts empty because its content comes through the input field below; the height of 0
        // makes it fill the field.
        Text typed = Label("Text", fieldRect, string.Empty, 48, DemoPalette.FieldText, Vector2.Zero, Vector2.One, Vector2.Zero, 0f);
        typed.Alignment = TextAnchor.MiddleLeft;
        typed.Wrap = false;
        Inset(typed.RectTransform, 32f);
        Text placeholder = Label("Placeholder", fieldRect, "Type your name…", 48, DemoPalette.Placeholder, Vector2.Zero, Vector2.One,
            Vector2.Zero, 0f);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        Inset(placeholder.RectTransform, 32f);
        // Both labels are attached before the text is set and the field activated, so the field
        // already has them when its content arrives.
        field.TextComponent = typed;
        field.Placeholder = placeholder;
        field.CharacterLimit = 24;
        field.Text = FieldText;
        field.ActivateInputField();

        RectTransform buttonRect = UiRect.Create(root, "Sound Button", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2(0f, 120f), new Vector2(520f, 140f));
        Image face = buttonRect.GameObject.AddComponent<Image>();
        face.Color = DemoPalette.Button;
        Button button = buttonRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Text caption = Label("Caption", buttonRect, "Play sound", 52, DemoPalette.ButtonText, Vector2.Zero, Vector2.One, Vector2.Zero, 0f);
        caption.Alignment = TextAnchor.MiddleCenter;
        // Leaves the pointer to the button's face, which the caption covers completely.
        caption.RaycastTarget = false;

        AudioSource speaker = buttonRect.GameObject.AddComponent<AudioSource>();
        // The tone is made once here, and the click listener keeps the clip and its speaker for
        // every later press.
        AudioClip chime = AudioSynth.Tone("Chime", AudioSynth.NoteFrequency(76), 0.35f, Waveform.Sine, 0.5f, SynthEnvelope.Pluck);
        button.OnClick.AddListener(() => speaker.PlayOneShot(chime));
    }

    /// <summary>A label stretched across its parent between the anchors, <paramref name="height"/> tall (0 fills the parent).</summary>
    private static Text Label(string name, Transform parent, string value, int size, Color color,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 position, float height)
    {
        // Anchors at one height put the pivot on that same edge, so position.Y is the gap to it:
        // the title spans 24 to 134 units below the panel's top, the subtitle 30 to 90 above its
        // bottom. Anchors that stretch vertically take the middle.
        Vector2 pivot = new(0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        RectTransform rect = UiRect.Create(parent, name, anchorMin, anchorMax, pivot, position, new Vector2(0f, height));
        return UiKit.PlainLabel(rect, value, size, color);
    }

    /// <summary>
    /// Expects anchors stretched over the parent, and runs after Label because it replaces the
    /// offsets set there. An inset of 32 in the 760 wide field leaves 696 for the text, at full
    /// height.
    /// </summary>
    private static void Inset(RectTransform rect, float horizontal)
    {
        rect.OffsetMin = new Vector2(horizontal, 0f);
        rect.OffsetMax = new Vector2(-horizontal, 0f);
    }
}
