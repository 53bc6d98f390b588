using Engine.Core;
using Engine.Desktop.Rendering;
using Engine.Mathematics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// Draws the UI model's draw list over the scene, in its order, each graphic at its screen
/// corners with its effective colour (group opacity and button feedback already applied by the
/// model). Text is laid out by the model's measurer, which reads the same font metrics that
/// the glyphs are drawn with.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly List<UiDrawItem> items = new(256);
    private readonly List<Engine.UI.Text> textsToPrepare = new();
    private readonly TextureCache textures;
    private readonly FontSet fonts;
    private readonly TextBlockPainter text;
    private readonly bool panels;
    private bool clipping;
    private Rect currentClip;

    public UiRenderer(TextPainter defaultText, TextureCache textures, Engine.Platform.ILog log, RenderSwitches? switches = null)
    {
        this.textures = textures;
        fonts = new FontSet(defaultText, log);
        switches ??= RenderSwitches.All;
        text = new TextBlockPainter(fonts, switches.TextShadows);
        panels = switches.Panels;
    }

    public FontSet Fonts => fonts;

    public void Draw(World world)
    {
        PrepareTexts(world);
        world.Ui.CollectDrawList(items);
        if (items.Count == 0)
        {
            return;
        }

        int screenHeight = world.Screen.Height;
        InputField? focused = world.Ui.FocusedInputField;
        bool caretShown = focused is not null && focused.CaretVisible;
        Rlgl.DrawRenderBatchActive();
        // Mirrored rectangles (negative scale) turn their corners round: draw both sides.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < items.Count; i++)
        {
            UiDrawItem item = items[i];
            Raylib_cs.Color color = ColorConvert.ToRaylib(item.Color);
            if (color.A == 0 || (!panels && item.Graphic is not Text))
            {
                continue;
            }

            SetClip(item, screenHeight);
            QuadCorners quad = ToWindow(item.Corners, screenHeight);
            switch (item.Graphic)
            {
                case Engine.UI.Image image:
                    ImagePainter.Draw(image, quad, color, textures);
                    break;
                case Text label:
                    InputField? caretOwner = caretShown && ReferenceEquals(focused!.TextComponent, label) ? focused : null;
                    text.Draw(label, quad, item, color, caretOwner, world.Ui.TextMeasurer);
                    break;
                default:
                    QuadPainter.Draw(quad, 0, UvRect.Full, color);
                    break;
            }
        }

        if (clipping)
        {
            Raylib.EndScissorMode();
            clipping = false;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Makes ahead what the views of the loaded scenes draw from, the hidden views' too: the font
    /// atlas of each text's size at rest and the GPU copy of each picture. The first showing of a
    /// view (the revive offer, the end panel) then does not paint atlases or upload pictures in the
    /// frame it appears in. Returns the texts and pictures looked at.
    /// </summary>
    public int PrepareViews(World world)
    {
        List<Text> texts = world.FindObjectsOfType<Text>(includeInactive: true);
        foreach (Text text in texts)
        {
            if (text.RectTransform.Canvas is Canvas canvas)
            {
                fonts.For(text.Font).Fonts.ForSize(text.ResolvedFontSize * canvas.ScaleFactor);
            }
        }

        // The views' pictures are the theme's shared sprites, so this holds no more copies than drawing them would.
        List<Engine.UI.Image> images = world.FindObjectsOfType<Engine.UI.Image>(includeInactive: true);
        foreach (Engine.UI.Image image in images)
        {
            textures.IdOf(image.Sprite?.Texture);
        }

        return texts.Count + images.Count;
    }

    public void Dispose() => fonts.Dispose();

    // Loads the atlas each asked-for text would be drawn from at rest, by measuring it there.
    private void PrepareTexts(World world)
    {
        world.Ui.TakeTextsToPrepare(textsToPrepare);
        foreach (Engine.UI.Text label in textsToPrepare)
        {
            if (label.IsDestroyed || label.GetComponentInParent<Canvas>() is not Canvas canvas)
            {
                continue;
            }

            float atlasSize = label.ResolvedFontSize * canvas.ScaleFactor;
            // A text still waiting for its value (a score) is drawn with digits.
            string sample = label.Value.Length > 0 ? label.Value : "0";
            fonts.For(label.Font).Measure(sample, atlasSize, atlasSize);
        }

        textsToPrepare.Clear();
    }

    /// <summary>Corners from the engine's screen (y up from the bottom) to the window's (y down from the top).</summary>
    public static QuadCorners ToWindow(in ScreenQuad corners, int screenHeight) => new(
        Input.PointerMath.EngineToWindow(corners.BottomLeft, screenHeight),
        Input.PointerMath.EngineToWindow(corners.TopLeft, screenHeight),
        Input.PointerMath.EngineToWindow(corners.TopRight, screenHeight),
        Input.PointerMath.EngineToWindow(corners.BottomRight, screenHeight));

    private void SetClip(in UiDrawItem item, int screenHeight)
    {
        if (item.HasClip == clipping && (!clipping || item.ClipRect == currentClip))
        {
            return;
        }

        if (clipping)
        {
            Raylib.EndScissorMode();
        }

        clipping = item.HasClip;
        currentClip = item.ClipRect;
        if (clipping)
        {
            Rect clip = item.ClipRect;
            Raylib.BeginScissorMode(
                (int)MathF.Floor(clip.X),
                (int)MathF.Floor(screenHeight - clip.YMax),
                (int)MathF.Ceiling(clip.Width),
                (int)MathF.Ceiling(clip.Height));
        }
    }
}
