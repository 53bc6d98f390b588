using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>
/// A label that reads "prefix + number" for a number that changes every frame (the distance
/// score, the best score, the wallet). Each digit is its own text showing one of ten fixed
/// strings, set side by side at the font's digit width, so a changing number makes no new string
/// and the label costs nothing per frame however far a game goes.
/// </summary>
public sealed class CounterText : Component
{
    public const int MaxDigits = 10;

    private static readonly string[] DigitStrings = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public string Prefix = string.Empty;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public Text? PrefixText;
    public Text[] DigitTexts = [];

    /// <summary>Another counter (a drop shadow) that shows the same number.</summary>
    public CounterText? Mirror;

    [NonSerialized] private long number;
    [NonSerialized] private bool dirty = true;
    [NonSerialized] private int laidOutDigits = -1;
    [NonSerialized] private float laidOutWidth = -1f;
    [NonSerialized] private float laidOutScale = -1f;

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

            if (Mirror is not null)
            {
                Mirror.Number = value;
            }
        }
    }

    /// <summary>The text the label reads as; made on each call, for checks, never by the game per frame.</summary>
    public string Value => Prefix + number.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable() => dirty = true;

    protected override void LateUpdate()
    {
        if (dirty)
        {
            Refresh();
        }
    }

    /// <summary>Shows the number now (also called by the frame when it changed).</summary>
    public void Refresh()
    {
        dirty = false;
        long value = Math.Clamp(number, 0, 9_999_999_999);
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

    protected override void Update()
    {
        // A resized window changes the pixel size the text is drawn at, and so its widths.
        if (Transform is RectTransform { Canvas: { } canvas } && canvas.ScaleFactor != laidOutScale)
        {
            dirty = true;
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

    /// <summary>Adds a counter in <paramref name="rect"/>: the prefix and ten digit texts as its children.</summary>
    public static CounterText AddTo(RectTransform rect, string prefix, int fontSize, Color color, TextAnchor alignment, Vector2 offset = default)
    {
        // Each text sits at the left edge until the first layout gives it its place and width.
        Text MakeText(string name, string value, TextAnchor anchor)
        {
            RectTransform child = UiKit.Rect(rect, name, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), offset, Vector2.Zero);
            Text text = UiKit.PlainLabel(child, value, fontSize, color, anchor);
            text.Wrap = false;
            return text;
        }

        Text prefixText = MakeText("Prefix", prefix, TextAnchor.MiddleLeft);
        var digits = new Text[MaxDigits];
        for (int i = 0; i < MaxDigits; i++)
        {
            digits[i] = MakeText("Digit", string.Empty, TextAnchor.MiddleCenter);
        }

        return rect.GameObject.AddComponent<CounterText>(c =>
        {
            c.Prefix = prefix;
            c.Alignment = alignment;
            c.PrefixText = prefixText;
            c.DigitTexts = digits;
        });
    }
}
