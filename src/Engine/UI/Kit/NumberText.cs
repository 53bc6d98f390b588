using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI.Kit;

/// <summary>
/// A label that reads "prefix + number" for a number that changes every frame (a distance score,
/// a wallet). Each digit is its own text showing one of ten fixed strings, set side by side at the
/// font's digit width, so a changing number makes no new string and the label costs nothing per
/// frame however large the number grows (up to <see cref="MaxDigits"/> digits).
/// </summary>
public sealed class NumberText : Component
{
    public const int MaxDigits = 10;
    public const long MaxNumber = 9_999_999_999;

    private static readonly string[] DigitStrings = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public string Prefix = string.Empty;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public Text? PrefixText;
    public Text[] DigitTexts = [];

    [NonSerialized] private long number;
    [NonSerialized] private bool dirty = true;
    [NonSerialized] private int laidOutDigits = -1;
    [NonSerialized] private float laidOutWidth = -1f;
    [NonSerialized] private float laidOutScale = -1f;

    /// <summary>The number shown; below 0 shows as 0, above <see cref="MaxNumber"/> as <see cref="MaxNumber"/>.</summary>
    public long Number
    {
        get => number;
        set
        {
            if (value != number)
            {
                number = value;
                dirty = true;
            }
        }
    }

    /// <summary>The text the label reads as; made on each call, for checks, never by a game per frame.</summary>
    public string Value => Prefix + Math.Clamp(number, 0, MaxNumber).ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable() => dirty = true;

    protected override void Update()
    {
        // A resized window changes the pixel size the text is drawn at, and so its widths.
        if (Transform is RectTransform { Canvas: { } canvas } && canvas.ScaleFactor != laidOutScale)
        {
            dirty = true;
        }
    }

    protected override void LateUpdate()
    {
        if (dirty)
        {
            Refresh();
        }
    }

    /// <summary>Shows the number now (the frame also calls it after a change).</summary>
    public void Refresh()
    {
        dirty = false;
        long value = Math.Clamp(number, 0, MaxNumber);
        int count = 1;
        for (long rest = value / 10; rest > 0; rest /= 10)
        {
            count++;
        }

        for (int i = 0; i < DigitTexts.Length; i++)
        {
            DigitTexts[i].Value = string.Empty;
        }

        long remaining = value;
        for (int i = count - 1; i >= 0; i--)
        {
            if (i < DigitTexts.Length)
            {
                DigitTexts[i].Value = DigitStrings[remaining % 10];
            }

            remaining /= 10;
        }

        var rect = (RectTransform)Transform;
        float width = rect.Rect.Width;
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        if (count != laidOutDigits || width != laidOutWidth || scale != laidOutScale)
        {
            Layout(count, width, scale);
        }
    }

    private void Layout(int digits, float width, float scale)
    {
        laidOutDigits = digits;
        laidOutWidth = width;
        laidOutScale = scale;
        if (PrefixText is null)
        {
            return;
        }

        // Widths at the pixel size the text is drawn at: glyph advances are whole pixels there,
        // so measuring at the canvas size would leave small gaps between prefix and digits.
        ITextMeasurer measurer = World.Ui.TextMeasurer;
        float pixelSize = PrefixText.FontSize * scale;
        float prefixWidth = Prefix.Length == 0 ? 0f : measurer.MeasureWidth(Prefix, PrefixText.Font, pixelSize) / scale;
        float advance = measurer.MeasureWidth("0", PrefixText.Font, pixelSize) / scale;
        float total = prefixWidth + digits * advance;
        float start = Alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft => 0f,
            TextAnchor.MiddleRight or TextAnchor.UpperRight or TextAnchor.LowerRight => width - total,
            _ => (width - total) / 2f,
        };

        Place(PrefixText.RectTransform, start, prefixWidth);
        for (int i = 0; i < DigitTexts.Length; i++)
        {
            Place(DigitTexts[i].RectTransform, start + prefixWidth + i * advance, advance);
        }
    }

    private static void Place(RectTransform rect, float x, float width)
    {
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        // A little room either side, so a glyph's overhang is not cut by its own rectangle.
        rect.SizeDelta = new Vector2(width + 2f, 0f);
    }

    /// <summary>Adds a number text in <paramref name="rect"/>: the prefix and the digit texts as its children, each with <paramref name="shadow"/>.</summary>
    public static NumberText AddTo(RectTransform rect, string prefix, int fontSize, Color color, TextAnchor alignment, TextShadow? shadow = null)
    {
        // Each text sits at the left edge until the first layout gives it its place and width.
        Text MakeText(string name, string value)
        {
            RectTransform child = UiRect.Create(rect, name, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
            Text text = child.GameObject.AddComponent<Text>();
            text.Value = value;
            text.FontSize = fontSize;
            text.Color = color;
            text.Alignment = name == "Prefix" ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
            text.RaycastTarget = false;
            text.Wrap = false;
            text.Shadow = shadow;
            return text;
        }

        Text prefixText = MakeText("Prefix", prefix);
        var digits = new Text[MaxDigits];
        for (int i = 0; i < MaxDigits; i++)
        {
            digits[i] = MakeText("Digit", string.Empty);
        }

        return rect.GameObject.AddComponent<NumberText>(c =>
        {
            c.Prefix = prefix;
            c.Alignment = alignment;
            c.PrefixText = prefixText;
            c.DigitTexts = digits;
        });
    }
}
