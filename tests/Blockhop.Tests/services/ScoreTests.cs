/*
 * Checks how the score component loads, changes and stores the wallet and the games count, and how
 * it turns the player's position into a score. Each test builds a bare host with just the objects
 * it needs instead of a whole game. Preferences act as the saved data, so a test that needs a
 * saved state writes it before adding the component, then steps the host, after which the loaded
 * values can be read.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Persistence;
using Engine.UI;
using Engine.UI.Kit;

namespace Quarrydeep.Blockhop.Tests.Services;

public sealed class ScoreTests
{
    [Fact]
    public void A_first_launch_starts_the_wallet_at_the_designer_amount_shows_it_and_stores_it_then_a_saved_wallet_wins()
    {
        using var host = new HeadlessHost();
        RectTransform canvas = BlockhopTheme.Kit.Canvas(host.World, "Canvas", 0).RectTransform;
        NumberText label = NumberText.AddTo(UiRect.Fill(canvas, "Coins"), string.Empty, 40, Engine.Mathematics.Color.White, TextAnchor.MiddleLeft);
        Score score = host.World.CreateObject("Score").AddComponent<Score>(s =>
        {
            s.CurrentCoins = 50;
            s.CoinsTexts = [label];
        });
        host.Step();

        Assert.Equal(50, score.CurrentCoins);
        Assert.Equal("50", label.Value);
        Assert.Equal(50, host.World.Preferences.GetInt(Score.CoinsKey));

        host.World.Preferences.SetInt(Score.CoinsKey, 7);
        // A second component in the same world plays the part of the next launch: the stored 7
        // must beat its own starting amount of 50.
        Score next = host.World.CreateObject("Next Score").AddComponent<Score>(s => s.CurrentCoins = 50);
        host.Step();
        Assert.Equal(7, next.CurrentCoins);
    }

    [Fact]
    public void A_full_wallet_and_count_of_games_stay_at_the_largest_value_instead_of_wrapping()
    {
        using var host = new HeadlessHost();
        host.World.Preferences.SetInt(Score.CoinsKey, int.MaxValue);
        host.World.Preferences.SetInt(Score.GamesPlayedKey, int.MaxValue);
        Score score = host.World.CreateObject("Score").AddComponent<Score>();
        host.Step();

        // Unchecked addition of 1 to int.MaxValue would give int.MinValue, so both the coins and
        // the games count must stop at the top.
        score.UpdateCoins(1);
        score.UpdateTimesPlayed(1);

        Assert.Equal(int.MaxValue, score.CurrentCoins);
        Assert.Equal(int.MaxValue, host.World.Preferences.GetInt(Score.CoinsKey));
        Assert.Equal(int.MaxValue, host.World.Preferences.GetInt(Score.GamesPlayedKey));

        // Spending still works from the top.
        score.UpdateCoins(-100);
        Assert.Equal(int.MaxValue - 100, score.CurrentCoins);
    }

    [Theory]
    [InlineData(-500)]
    [InlineData(int.MinValue)]
    public void A_negative_saved_wallet_count_of_games_or_best_reads_as_none(int stored)
    {
        using var host = new HeadlessHost();
        RectTransform canvas = BlockhopTheme.Kit.Canvas(host.World, "Canvas", 0).RectTransform;
        NumberText label = NumberText.AddTo(UiRect.Fill(canvas, "Coins"), string.Empty, 40, Engine.Mathematics.Color.White, TextAnchor.MiddleLeft);
        Text played = UiRect.Fill(canvas, "Played").GameObject.AddComponent<Text>();
        host.World.Preferences.SetInt(Score.CoinsKey, stored);
        host.World.Preferences.SetInt(Score.GamesPlayedKey, stored);
        host.World.Preferences.SetInt(Score.HighscoreKey, stored);
        Score score = host.World.CreateObject("Score").AddComponent<Score>(s =>
        {
            s.CoinsTexts = [label];
            s.GamesPlayedTexts = [played];
        });
        host.Step();

        // The stored negative counts as 0, so one coin gives exactly 1. Had -500 been kept, the
        // wallet would now hold -499.
        score.UpdateCoins(1);

        Assert.Equal(1, score.CurrentCoins);
        Assert.Equal("1", label.Value);
        Assert.Equal(1, host.World.Preferences.GetInt(Score.CoinsKey));
        Assert.Equal(Score.GamesPlayedPrefix + "0", played.Value);
        // The bad count is also replaced in storage, not just hidden on the label.
        Assert.Equal(0, host.World.Preferences.GetInt(Score.GamesPlayedKey));
        // A block standing at the start has beaten no best score: no fanfare, no badge.
        Assert.False(score.HighscoreAchieved);
    }

    [Fact]
    public void The_score_is_the_block_s_distance_truncated_toward_zero()
    {
        using var host = new HeadlessHost();
        var player = host.World.CreateObject("Player");
        Score score = host.World.CreateObject("Score").AddComponent<Score>(s => s.Player = player.Transform);
        // These values tell truncation from its neighbours: rounding would turn 0.99 into 1, and
        // flooring would turn -3.5 into -4 rather than -3.
        foreach ((float z, int expected) in new[] { (0.99f, 0), (12.7f, 12), (-3.5f, -3) })
        {
            player.Transform.Position = new Vector3(0f, 0f, z);
            // The score is read from the position during the step, so the move has to come first.
            host.Step();
            Assert.Equal(expected, score.CurrentScore);
        }
    }
}
