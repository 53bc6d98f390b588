using Engine.Desktop.Hosting;

namespace Engine.Desktop.Tests.Hosting;

public class WindowFitTests
{
    [Theory]
    // Fits: left as asked.
    [InlineData(540, 960, 1920, 1080, 540, 960)]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    // A laptop screen: scaled down to the room under the margins, shape kept.
    [InlineData(540, 960, 1366, 768, 396, 704)]
    // Too wide as well as too tall: the tighter side decides.
    [InlineData(2000, 960, 1280, 1024, 1248, 599)]
    // No monitor reading: the asked size.
    [InlineData(540, 960, 0, 0, 540, 960)]
    public void A_window_larger_than_the_monitor_is_scaled_down_keeping_its_shape(int width, int height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowFit.Fit(width, height, monitorWidth, monitorHeight));
    }
}
