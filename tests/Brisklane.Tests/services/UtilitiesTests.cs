/*
 * Pins how seconds become clock text, unpadded and without carrying rounded seconds.
 */
namespace Brisklane.Tests.Services;

public sealed class UtilitiesTests
{
    /// <summary>
    /// Halves round to the even second: 30.5 gives 30, 31.5 gives 32. 59.6 becomes 60 while the
    /// minute stays 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0:0:0")]
    [InlineData(3725.2, "1:2:5")]
    [InlineData(59.6, "0:0:60")]
    [InlineData(89999.0, "24:59:59")]
    [InlineData(30.5, "0:0:30")]
    [InlineData(31.5, "0:0:32")]
    public void Time_format_rounds_the_seconds_alone_and_never_carries_them(double seconds, string expected) =>
        Assert.Equal(expected, Utilities.SecondsToTimeFormat(seconds));

    [Theory]
    [InlineData(3725.2, "2:5")]
    [InlineData(59.6, "0:60")]
    public void Minutes_format_drops_the_hours(double seconds, string expected) =>
        Assert.Equal(expected, Utilities.SecondsToMinutesFormat(seconds));
}
