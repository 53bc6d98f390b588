/*
 * Pins how a float channel becomes a byte, out-of-range and non-finite input included, and how two
 * colours multiply channel by channel.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class ColorTests
{
    /// <summary>
    /// 0.5 * 255 = 127.5 goes up to 128 and 0.998 * 255 = 254.49 goes down to 254; NaN compares
    /// false with both bounds, yet has to give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(0.2f, 51)]
    [InlineData(0.998f, 254)]
    [InlineData(-0.5f, 0)]
    [InlineData(3f, 255)]
    [InlineData(float.PositiveInfinity, 255)]
    [InlineData(float.NegativeInfinity, 0)]
    [InlineData(float.NaN, 0)]
    public void A_channel_becomes_the_nearest_byte_and_stays_within_0_to_255(float channel, int expected)
    {
        Assert.Equal((byte)expected, Color.ChannelToByte(channel));
    }

    [Fact]
    public void A_tint_multiplies_every_channel_opacity_included()
    {
        var tint = new Color(0.5f, 0.25f, 1f, 0.5f);

        Assert.Equal(new Color(0.4f, 0.25f, 0f, 0.25f), new Color(0.8f, 1f, 0f, 0.5f) * tint);
        Assert.Equal(tint, Color.White * tint);
    }
}
