/*
 * Starts on the home scene with autoplay on and has HeadlessRunner play two runs, with no step
 * here pressing play or loading the run scene.
 */
using Brisklane.Tests.Support;

namespace Brisklane.Tests.Autoplay;

public sealed class AutoplayHomeTests
{
    [Fact]
    public void The_bot_presses_play_on_the_home_view_and_plays_runs_back_to_back_from_there()
    {
        using var story = GameStory.AtHome(autoplay: true);
        Assert.Equal(BrisklaneGame.HomeScene, story.Scene);

        var runner = new HeadlessRunner(story.Host);
        runner.Play(2);

        Assert.Equal(2, runner.Records.Count);
        Assert.Equal(BrisklaneGame.IngameScene, story.Scene);
    }
}
