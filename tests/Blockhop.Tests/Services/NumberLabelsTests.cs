/*
 * Checks the text of number labels and the moving window of values within which the same string
 * object is handed out again.
 */
namespace Quarrydeep.Blockhop.Tests.Services;

public sealed class NumberLabelsTests
{
    [Theory]
    [InlineData(0, "Score: 0")]
    [InlineData(2047, "Score: 2047")]
    [InlineData(2048, "Score: 2048")]
    [InlineData(123456, "Score: 123456")]
    [InlineData(-3, "Score: -3")]
    public void Each_value_reads_as_the_prefix_and_the_number(int value, string expected)
    {
        var labels = new NumberLabels("Score: ");
        Assert.Equal(expected, labels.For(value));
    }

    [Fact]
    public void Values_inside_the_window_give_the_same_string_and_leaving_it_moves_the_window()
    {
        var labels = new NumberLabels(string.Empty, 100);
        Assert.Same(labels.For(150), labels.For(150));
        Assert.Equal(100, labels.WindowStart);

        // The first value past a window starting at 100, so the window must move to it.
        labels.For(100 + NumberLabels.WindowSize);
        Assert.Equal(100 + NumberLabels.WindowSize, labels.WindowStart);
        // One below the start moves it too, down to 99.
        Assert.Equal("99", labels.For(99));
        Assert.Equal(99, labels.WindowStart);
    }
}
