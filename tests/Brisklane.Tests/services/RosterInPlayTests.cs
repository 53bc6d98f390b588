/*
 * Checks that the roster's characters reach the game: the ball shares the selected character's
 * mesh and material, and an unlock changes both the look and the wallet. Both tests hold the run
 * still and reach the roster through ServicesManager.Instance.
 */
using Brisklane.Tests.Support;

namespace Brisklane.Tests.Services;

public sealed class RosterInPlayTests
{
    [Fact]
    public void The_ball_wears_the_selected_look()
    {
        using var run = GameStory.HeldStill();
        CharacterInforController selected = ServicesManager.Instance.CharacterContainer.CharacterInforControllers[0];

        Assert.Same(selected.MeshFilter.SharedMesh, run.Ball.meshFilter.SharedMesh);
        Assert.Same(selected.MeshRenderer.SharedMaterial, run.Ball.meshRender.SharedMaterial);
        Assert.NotNull(run.Ball.meshRender.SharedMaterial!.MainTexture);
    }

    [Fact]
    public void Unlocking_colours_the_look_at_once_and_takes_the_price_from_the_wallet_after_a_moment()
    {
        using var run = GameStory.HeldStill();
        CoinManager coins = run.Coins;
        coins.SetTotalCoins(500);
        CharacterContainer roster = ServicesManager.Instance.CharacterContainer;
        CharacterInforController melon = roster.CharacterInforControllers[3];
        Assert.False(melon.IsUnlocked);

        melon.Unlock();

        Assert.True(melon.IsUnlocked);
        Assert.Equal(melon.unlockedColor, melon.MeshRenderer.SharedMaterial!.Color);
        // The stored total pays the price at once, while the total on show still reads 500 at 0.1
        // seconds and has counted down by 0.9.
        Assert.Equal(500 - melon.CharacterPrice, coins.StoredTotalCoins);
        run.Host.RunFor(0.1f);
        Assert.Equal(500, coins.TotalCoins);
        run.Host.RunFor(0.8f);
        Assert.Equal(500 - melon.CharacterPrice, coins.TotalCoins);
        // Unlocking does not select: the first character stays chosen.
        Assert.Equal(0, roster.SelectedCharacterIndex);
    }
}
