/*
 * Lays out a counter on a headless canvas and checks where its digit texts land. One test compares
 * the digits with the measured end of the prefix, the other checks that prefix and digits together
 * stay centred as the number grows. Both step the host after setting Number and only then read the
 * layout.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Quarrydeep.Blockhop.Tests.Views;

public sealed class CounterTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(1234, "1234")]
    [InlineData(9_999_999_999, "9999999999")]
    public void The_digits_read_as_the_number_side_by_side_after_the_prefix(long number, string digits)
    {
        using var host = new HeadlessHost();
        RectTransform canvas = UiKit.Canvas(host.World, "Canvas", 0);
        RectTransform area = UiKit.At(canvas, "Area", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 100f));
        CounterText counter = CounterText.AddTo(area, "Score: ", 50, Engine.Mathematics.Color.White, TextAnchor.MiddleLeft);

        counter.Number = number;
        host.Step();

        Assert.Equal("Score: " + digits, counter.Value);
        // All digit texts are joined, so a spare one still holding a character would fail here.
        string shown = string.Concat(counter.DigitTexts.Select(t => t.Value));
        Assert.Equal(digits, shown);
        // Measured at the pixel size the text is drawn at, as the backend lays it out.
        float scale = area.Canvas!.ScaleFactor;
        // The width is measured at 50 times the canvas scale, then divided by that scale to return
        // to the units of the anchored positions.
        float prefixEnd = counter.PrefixText!.RectTransform.AnchoredPosition.X + host.World.Ui.TextMeasurer.MeasureWidth("Score: ", null, 50 * scale) / scale;
        float[] lefts = counter.DigitTexts.Take(digits.Length).Select(t => t.RectTransform.AnchoredPosition.X).ToArray();
        Assert.Equal(prefixEnd, lefts[0], 2);
        // Pairs each left edge with the next; a one-digit number gives no pairs and rests on the
        // prefix check alone.
        Assert.All(lefts.Zip(lefts.Skip(1)), pair => Assert.True(pair.Second > pair.First));
    }

    [Fact]
    public void A_centred_counter_stays_centred_as_it_gains_digits_and_its_shadow_follows()
    {
        using var host = new HeadlessHost();
        RectTransform canvas = UiKit.Canvas(host.World, "Canvas", 0);
        RectTransform area = UiKit.At(canvas, "Area", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 100f));
        CounterText counter = UiKit.Counter(area, "Highscore: ", 50, Engine.Mathematics.Color.White);

        // Halfway between the prefix's left edge and the right side of the last digit in use,
        // which for 123456 is the text at index 5.
        float Middle()
        {
            int count = counter.Value.Length - counter.Prefix.Length;
            float left = counter.PrefixText!.RectTransform.AnchoredPosition.X;
            Text last = counter.DigitTexts[count - 1];
            return (left + last.RectTransform.AnchoredPosition.X + last.RectTransform.SizeDelta.X - 2f) / 2f;
        }

        counter.Number = 5;
        host.Step();
        // The area is 800 wide, so its middle is at 400.
        Assert.Equal(400f, Middle(), 1);
        counter.Number = 123456;
        host.Step();
        Assert.Equal(400f, Middle(), 1);
        Assert.Equal(123456, counter.Mirror!.Number);
        Assert.Equal("6", counter.Mirror.DigitTexts[5].Value);
    }
}
