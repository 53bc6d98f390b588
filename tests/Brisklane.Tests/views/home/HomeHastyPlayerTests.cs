/*
 * Presses two home buttons one right after the other and checks that the first press alone decides
 * what happens. The tests start at home, give its entrance 0.8 s to finish, click, and then wait
 * long enough for a wrongly accepted second press to show its effect. They cover opening a sub
 * view, opening one while the settings panel folds, and leaving for another scene.
 */
using Brisklane.Tests.Support;

namespace Brisklane.Tests.Views.Home;

/// <summary>The home screen under a hasty player: a second press that lands while home slides and pops away.</summary>
public sealed class HomeHastyPlayerTests
{
    [Theory]
    [InlineData("Leaderboard", "Daily Reward Button")]
    [InlineData("Daily Reward Button", "Leaderboard")]
    [InlineData("Daily Reward Button", "Setting Button")]
    [InlineData("Leaderboard", "Play Button")]
    [InlineData("Daily Reward Button", "Character Button")]
    public void A_second_press_while_a_sub_view_opens_leaves_that_sub_view_alone_on_screen(string first, string second)
    {
        using var story = GameStory.AtHome();
        // The leaderboard starts closed, so the search has to include inactive objects. Single
        // also fails the test if there were two of them.
        LeaderboardViewController board = story.World.FindObjectsOfType<LeaderboardViewController>(includeInactive: true).Single();
        story.Wait(0.8f);
        // The settings panel is opened first because the leaderboard button slides in with its
        // columns, and because opening a sub view must fold the panel again.
        story.Home.SettingBtn();
        story.Wait(0.7f);

        story.Click(story.Button(first));
        story.Click(story.Button(second));
        // Sub views open about half a second after their press. Waiting 1.5 s leaves time for the
        // second press to open something too, if it were wrongly taken.
        story.Wait(1.5f);

        bool boardFirst = first == "Leaderboard";
        Assert.Equal(BrisklaneGame.HomeScene, story.Scene);
        Assert.Equal(boardFirst, board.GameObject.ActiveSelf);
        Assert.Equal(!boardFirst, story.Daily.GameObject.ActiveSelf);
        Assert.False(story.Home.IsSettingsOpen);

        // Closed again, home takes presses as before.
        if (boardFirst)
        {
            board.CloseBtn();
        }
        else
        {
            story.Daily.CloseBtn();
        }

        story.Wait(0.8f);
        story.Click(story.Button("Daily Reward Button"));
        story.Until(() => story.Daily.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_leaderboard_pressed_while_the_settings_panel_folds_opens_with_the_panel_folded()
    {
        using var story = GameStory.AtHome();
        LeaderboardViewController board = story.World.FindObjectsOfType<LeaderboardViewController>(includeInactive: true).Single();
        story.Wait(0.8f);
        story.Home.SettingBtn();
        story.Wait(0.7f);

        // Folded again, and while the columns slide away the leaderboard button is pressed.
        story.Home.SettingBtn();
        // A tenth of a second is well inside the slide, so the button is clicked while it is still
        // moving.
        story.Wait(0.1f);
        story.Click(story.Button("Leaderboard"));
        story.Wait(1.5f);

        Assert.True(board.GameObject.ActiveSelf);
        Assert.False(story.Home.IsSettingsOpen);
        // Folded columns rest 150 units off to their own side, negative for the sound column and
        // positive for the leaderboard.
        Assert.Equal(-150f, story.Home.soundButtonsTrans.AnchoredPosition.X, 1);
        Assert.Equal(150f, story.Home.leaderboardBtnTrans.AnchoredPosition.X, 1);
    }

    [Theory]
    [InlineData("Play Button", "Character Button", BrisklaneGame.IngameScene)]
    [InlineData("Character Button", "Play Button", BrisklaneGame.CharacterScene)]
    public void Two_quick_presses_that_change_the_scene_go_where_the_first_one_asked(string first, string second, string scene)
    {
        using var story = GameStory.AtHome();
        story.Wait(0.8f);

        story.Click(story.Button(first));
        story.Click(story.Button(second));
        // The loading scene is passed over because Play goes through it on the way. The scene is
        // checked again a second later, in case the second press takes effect late.
        story.Until(() => story.Scene != BrisklaneGame.HomeScene && story.Scene != BrisklaneGame.LoadingScene);
        Assert.Equal(scene, story.Scene);
        story.Wait(1f);
        Assert.Equal(scene, story.Scene);
    }
}
