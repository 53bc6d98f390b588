using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A text label: a string drawn in a font at a size, aligned in the rectangle, wrapped at its
/// width or left to run over. With <see cref="BestFit"/> the size shrinks (from
/// <see cref="MaxFontSize"/> down to <see cref="MinFontSize"/>) until the text fits.
/// </summary>
public sealed class Text : Graphic
{
    private string value = string.Empty;
    private int fontSize = 32;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private Font? font;
    private bool wrap = true;
    private bool bestFit;
    private int minFontSize = 10;
    private int maxFontSize = 40;
    private TextShadow? shadow;
    private TextOutline? outline;

    // Best-fit result and what it was computed for.
    [NonSerialized] private int fittedSize;
    [NonSerialized] private string? fittedValue;
    [NonSerialized] private int fittedLayoutVersion = -1;
    [NonSerialized] private int fittedSettings = -1;
    [NonSerialized] private ITextMeasurer? fittedMeasurer;
    [NonSerialized] private int settingsVersion;

    // Line breaks and exactly what they depend on: the drawing backend asks for them every frame.
    [NonSerialized] private List<Range>? wrappedLines;
    [NonSerialized] private string? wrappedValue;
    [NonSerialized] private float wrappedWidth;
    [NonSerialized] private Font? wrappedFont;
    [NonSerialized] private int wrappedSize;
    [NonSerialized] private ITextMeasurer? wrappedMeasurer;

    public string Value
    {
        get => value;
        set
        {
            value ??= string.Empty;
            if (!ReferenceEquals(this.value, value) && this.value != value)
            {
                this.value = value;
                Changed();
            }
        }
    }

    /// <summary>Size in canvas units (the backend multiplies by the canvas scale).</summary>
    public int FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, Math.Max(0, value));
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    /// <summary>The face the text is set in: its own, else the game's text face (<see cref="UiSystem.DefaultFont"/>), else null for the engine's shipped face.</summary>
    public Font? Font
    {
        get => font ?? GameObject?.World.Ui.DefaultFont;
        set
        {
            if (font != value)
            {
                font = value;
                Changed();
            }
        }
    }

    /// <summary>
    /// A copy of the text drawn under it, offset and in its own colour, so a label reads over a
    /// busy scene. It shows exactly when the text shows and always reads the same; null draws none.
    /// </summary>
    public TextShadow? Shadow
    {
        get => shadow;
        set => shadow = value;
    }

    /// <summary>A rim of its own colour drawn around every glyph, under the text; null draws none.</summary>
    public TextOutline? Outline
    {
        get => outline;
        set => outline = value;
    }

    /// <summary>True breaks lines at the rectangle's width; false lets a line run past it.</summary>
    public bool Wrap
    {
        get => wrap;
        set => Set(ref wrap, value);
    }

    public bool BestFit
    {
        get => bestFit;
        set => Set(ref bestFit, value);
    }

    public int MinFontSize
    {
        get => minFontSize;
        set => Set(ref minFontSize, Math.Max(1, value));
    }

    public int MaxFontSize
    {
        get => maxFontSize;
        set => Set(ref maxFontSize, Math.Max(1, value));
    }

    /// <summary>
    /// The size to draw at: <see cref="FontSize"/>, or the best-fit size for the current text and
    /// rectangle; in a window small enough that the layout scales below the UI's smallest text
    /// (<see cref="UiSystem.MinimumTextPixels"/>), the size that draws at that many pixels.
    /// </summary>
    public int ResolvedFontSize
    {
        get
        {
            int floor = FloorSize();
            if (!bestFit)
            {
                return Math.Max(fontSize, floor);
            }

            RectTransform rect = RectTransform;
            int layoutVersion = rect.LayoutVersion;
            ITextMeasurer measurer = World.Ui.TextMeasurer;
            if (!ReferenceEquals(fittedValue, value) || fittedLayoutVersion != layoutVersion || fittedSettings != settingsVersion ||
                fittedMeasurer != measurer)
            {
                fittedSize = FitSize(rect.CachedRect, measurer);
                fittedValue = value;
                fittedLayoutVersion = layoutVersion;
                fittedSettings = settingsVersion;
                fittedMeasurer = measurer;
            }

            // A fit is never drawn smaller than the floor either, even where it then overflows a little.
            return Math.Max(fittedSize, floor);
        }
    }

    // Canvas units that draw at the UI's smallest on-screen size; 0 without a floor.
    private int FloorSize()
    {
        float pixels = World.Ui.MinimumTextPixels;
        // A fixed size of 0 hides the text on purpose: no floor brings it back.
        if (pixels <= 0f || (!bestFit && fontSize <= 0))
        {
            return 0;
        }

        float scale = RectTransform.Canvas?.ScaleFactor ?? 1f;
        return scale > 0f ? (int)MathF.Ceiling(pixels / scale - 1e-3f) : 0;
    }

    /// <summary>Width of the text's longest line at the drawn size, unwrapped, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            TextWrapper.Wrap(value, 0f, World.Ui.TextMeasurer, Font, ResolvedFontSize, out float widest);
            return widest;
        }
    }

    /// <summary>Height of the text wrapped at the rectangle's width (when wrapping), in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            ITextMeasurer measurer = World.Ui.TextMeasurer;
            int size = ResolvedFontSize;
            float width = wrap ? RectTransform.Rect.Width : 0f;
            int lines = TextWrapper.Wrap(value, width, measurer, Font, size, out _);
            return lines * measurer.LineHeight(Font, size);
        }
    }

    /// <summary>The lines as drawn: ranges of <see cref="Value"/>, broken at the rectangle's width when wrapping.</summary>
    public int GetLines(List<Range> lines)
    {
        lines.Clear();
        float width = wrap ? RectTransform.Rect.Width : 0f;
        ITextMeasurer measurer = World.Ui.TextMeasurer;
        int size = ResolvedFontSize;
        if (wrappedLines is null || !ReferenceEquals(wrappedValue, value) || !wrappedWidth.Equals(width) || wrappedFont != Font ||
            wrappedSize != size || wrappedMeasurer != measurer)
        {
            wrappedLines ??= new List<Range>();
            wrappedLines.Clear();
            wrappedValue = null; // a measurer that throws must not leave half the lines looking current
            TextWrapper.Wrap(value, width, measurer, Font, size, out _, wrappedLines);
            wrappedValue = value;
            wrappedWidth = width;
            wrappedFont = Font;
            wrappedSize = size;
            wrappedMeasurer = measurer;
        }

        lines.AddRange(wrappedLines);
        return wrappedLines.Count;
    }

    private int FitSize(Rect area, ITextMeasurer measurer)
    {
        int low = Math.Min(minFontSize, maxFontSize);
        int high = Math.Max(minFontSize, maxFontSize);

        // Fitting only gets easier as the size shrinks, so search for the largest size that fits.
        while (low < high)
        {
            int middle = (low + high + 1) / 2;
            if (Fits(area, measurer, middle))
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }

        return low;
    }

    private bool Fits(Rect area, ITextMeasurer measurer, int size)
    {
        int lines = TextWrapper.Wrap(value, wrap ? area.Width : 0f, measurer, Font, size, out float widest);
        return widest <= area.Width + 1e-3f && lines * measurer.LineHeight(Font, size) <= area.Height + 1e-3f;
    }

    private void Set<T>(ref T field, T newValue)
    {
        if (!EqualityComparer<T>.Default.Equals(field, newValue))
        {
            field = newValue;
            Changed();
        }
    }

    private void Changed()
    {
        settingsVersion++;
        if (GameObject is not null && Transform is RectTransform rect)
        {
            rect.NotifyParentLayout();
        }
    }
}
