/*
 * Checks NumberText, which lays out a prefix and one text per digit, and NumberStrings, which
 * formats numbers and updates labels. The layout tests place a counter in an Area of known width
 * on a headless host, set Number, step the host and then read the positions of the digit texts.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Engine.Tests.UI.Kit;

public class NumberTextTests
{
    private static RectTransform Area(HeadlessHost host, float width)
    {
        GameObject canvasObject = host.World.CreateObject<RectTransform>("Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        return UiRect.At(canvas.RectTransform, "Area", UiAnchor.Center, Vector2.Zero, new Vector2(width, 100f));
    }

    /// <summary>
    /// Numbers are held to the range 0 to 9,999,999,999: -5 shows as 0, and an eleven-digit number
    /// shows as ten nines.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(1234, "1234")]
    [InlineData(9_999_999_999, "9999999999")]
    [InlineData(-5, "0")]
    [InlineData(12_345_678_901, "9999999999")]
    public void The_digits_read_as_the_number_side_by_side_after_the_prefix(long number, string digits)
    {
        using var host = new HeadlessHost();
        RectTransform area = Area(host, 900f);
        NumberText counter = NumberText.AddTo(area, "Score: ", 50, Color.White, TextAnchor.MiddleLeft);

        counter.Number = number;
        host.Step();

        Assert.Equal("Score: " + digits, counter.Value);
        // All digit texts are joined here, so any beyond the number's length must be empty.
        Assert.Equal(digits, string.Concat(counter.DigitTexts.Select(t => t.Value)));
        // Measured at the pixel size the text is drawn at, as the backend lays it out.
        float scale = area.Canvas!.ScaleFactor;
        // The width is measured at the scaled font size and divided by the scale to return to
        // layout units, because positions are in layout units.
        float prefixEnd = counter.PrefixText!.RectTransform.AnchoredPosition.X + host.World.Ui.TextMeasurer.MeasureWidth("Score: ", null,
            50 * scale) / scale;
        float[] lefts = counter.DigitTexts.Take(digits.Length).Select(t => t.RectTransform.AnchoredPosition.X).ToArray();
        Assert.Equal(prefixEnd, lefts[0], 2);
        // For a one-digit number there are no neighbouring pairs, and this check passes without
        // testing anything.
        Assert.All(lefts.Zip(lefts.Skip(1)), pair => Assert.True(pair.Second > pair.First));
    }

    [Fact]
    public void A_centred_number_stays_centred_as_it_gains_digits_and_every_text_carries_the_shadow()
    {
        using var host = new HeadlessHost();
        RectTransform area = Area(host, 800f);
        var shadow = new TextShadow(new Color(0f, 0f, 0f, 0.5f), new Vector2(4f, -5f));
        NumberText counter = NumberText.AddTo(area, "Highscore: ", 50, Color.White, TextAnchor.MiddleCenter, shadow);

        // Averages the prefix's left edge and the last digit's right edge, less 2 units of that
        // digit's width. Positions count from the area's left edge, so the middle of an 800 unit
        // area is 400.
        float Middle()
        {
            int count = counter.Value.Length - counter.Prefix.Length;
            float left = counter.PrefixText!.RectTransform.AnchoredPosition.X;
            Text last = counter.DigitTexts[count - 1];
            return (left + last.RectTransform.AnchoredPosition.X + last.RectTransform.SizeDelta.X - 2f) / 2f;
        }

        counter.Number = 5;
        host.Step();
        Assert.Equal(400f, Middle(), 1);
        // Going from one digit to six widens the text, so the prefix must move left for the middle
        // to hold.
        counter.Number = 123456;
        host.Step();
        Assert.Equal(400f, Middle(), 1);
        Assert.All(counter.DigitTexts.Append(counter.PrefixText!), t => Assert.Equal(shadow, t.Shadow));
    }

    [Fact]
    public void Number_strings_are_shared_for_small_numbers_and_a_label_is_only_rewritten_on_a_change()
    {
        Assert.Same(NumberStrings.Format(42), NumberStrings.Format(42));
        Assert.Equal("-3", NumberStrings.Format(-3));
        // CachedCount is 1000 here, and the number equal to it must still format correctly.
        Assert.Equal("1000", NumberStrings.Format(NumberStrings.CachedCount));

        using var host = new HeadlessHost();
        Text label = Area(host, 200f).GameObject.AddComponent<Text>();
        int shown = 0;
        // An empty label shows its first number even when it equals the remembered one.
        NumberStrings.Show(label, ref shown, 0);
        Assert.Equal("0", label.Value);
        label.Value = "stale";
        // The new number is compared with the remembered one, not with the label's text, so text
        // written from elsewhere stays until the number changes.
        NumberStrings.Show(label, ref shown, 0);
        Assert.Equal("stale", label.Value);
        NumberStrings.Show(label, ref shown, 12);
        Assert.Equal(("12", 12), (label.Value, shown));
    }
}
