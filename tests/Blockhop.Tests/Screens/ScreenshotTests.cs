namespace Quarrydeep.Blockhop.Tests.Screens;

/// <summary>What each screen of the tour must show where the engine says it is.</summary>
public sealed class ScreenshotTests(ScreenTour tour) : IClassFixture<ScreenTour>
{
    [Fact]
    public void Every_screen_was_captured_at_the_window_size()
    {
        foreach ((string name, ScreenTour.Shot shot) in tour.Shots)
        {
            Assert.True((shot.Image.Width, shot.Image.Height) == (540, 960), $"{name}: {shot.Image.Width} x {shot.Image.Height}");
        }

        Assert.Equal(7, tour.Shots.Count);
    }
}
