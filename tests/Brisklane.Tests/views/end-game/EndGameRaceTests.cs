using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace Brisklane.Tests.Views.EndGame;

/// <summary>Taps that land in the moments between two states of the end-of-run view.</summary>
public sealed class EndGameRaceTests
{
    private static Button ClaimButton(GameStory story)
    {
        var buttons = new List<Button>();
        story.CollectedCoins.bottomButtonsCanvasGroup.GameObject.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Single(b => b.GameObject.Name.StartsWith("Claim", StringComparison.Ordinal));
    }

    private static void TapAt(GameStory story, Vector2 at)
    {
        story.Host.Input.PressPointer(at);
        story.Host.Step(GameStory.Frame);
        story.Host.Input.ReleasePointer();
        story.Host.Step(GameStory.Frame);
    }

    [Fact]
    public void Playing_on_just_before_the_coins_panel_is_due_pays_once_and_the_panel_stays_away()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        int before = story.Coins.StoredTotalCoins;
        story.FailRun(coins: 9);
        story.Until(() => story.EndGame.GameObject.ActiveInHierarchy);
        Vector2 claimAt = ClaimButton(story).RectTransform.GetScreenRect().Center;
        story.Host.RunFor(0.65f);

        story.EndGame.ReplayBtn();
        // The player taps on where Claim comes up, every frame until the next run is loading.
        bool panelShown = false;
        while (story.World.Scenes.ActiveScene.Name == BrisklaneGame.IngameScene && story.Run.IngameState != IngameState.Playing
            && story.EndGame.GameObject.ActiveInHierarchy)
        {
            panelShown |= story.CollectedCoins.GameObject.ActiveInHierarchy;
            TapAt(story, claimAt);
        }

        story.RollUntilPlaying();
        Assert.False(panelShown, "the coins panel came up after the coins were paid");
        Assert.Equal(before + 9, story.Coins.StoredTotalCoins);
    }

    [Fact]
    public void Claim_answers_a_tap_only_once_it_can_be_seen_and_only_once()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        int before = story.Coins.StoredTotalCoins;
        story.FailRun(coins: 12);
        story.Until(() => story.CollectedCoins.GameObject.ActiveInHierarchy);
        Vector2 claimAt = ClaimButton(story).RectTransform.GetScreenRect().Center;

        // Eager taps while the buttons are still fading in claim nothing.
        TapAt(story, claimAt);
        story.Host.RunFor(0.6f);
        TapAt(story, claimAt);
        Assert.True(story.CollectedCoins.GameObject.ActiveInHierarchy);
        Assert.Equal(before, story.Coins.StoredTotalCoins);

        story.Host.RunFor(1f);
        TapAt(story, claimAt);
        Assert.Equal(before + 12, story.Coins.StoredTotalCoins);

        // A second press of the same claim (a double tap landing as the panel closes) pays nothing.
        story.CollectedCoins.ClaimBtn();
        Assert.Equal(before + 12, story.Coins.StoredTotalCoins);
    }

    [Fact]
    public void Enter_held_down_by_a_keys_player_from_the_revive_offer_on_claims_and_presses_nothing_parked_under_the_panel()
    {
        using var story = GameStory.FromLoading();
        story.RollUntilPlaying();
        int before = story.Coins.StoredTotalCoins;
        story.Die();
        story.Coins.SetCollectedCoins(7);
        story.Until(() => story.Revive.GameObject.ActiveInHierarchy);
        // Tab shows the focus ring, so Enter presses whatever the focus is on.
        story.Host.Input.TapKey(Key.Tab);
        story.Host.RunFor(2.5f);
        story.Host.Input.TapKey(Key.Escape);
        story.Host.Step(GameStory.Frame);
        Assert.Equal(IngameState.GameOver, story.Run.IngameState);

        story.Until(() =>
        {
            story.Host.Input.TapKey(Key.Enter);
            return story.Coins.StoredTotalCoins > before || story.World.Scenes.ActiveScene.Name != BrisklaneGame.IngameScene;
        });

        // Claimed, the end view stays for the next choice: nothing else was pressed on the way.
        story.Host.RunFor(1f);
        Assert.Equal(BrisklaneGame.IngameScene, story.World.Scenes.ActiveScene.Name);
        Assert.True(story.EndGame.GameObject.ActiveInHierarchy);
        Assert.Equal(before + 7, story.Coins.StoredTotalCoins);
    }
}
