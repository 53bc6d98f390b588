/*
 * Walks the store through first launch, buying, refusal, reselecting and relaunching, checking the
 * wallet, the stored preferences, the buttons' look and the model under the player. A story that
 * needs saved data seeds it through short runs on its own folder, then opens the run under test on
 * that folder, so seeding must come first. Store buttons are clicked after OpenStore has shown the
 * screen, and AssertWearing compares the player's model with the store entry.
 */
using Engine.Core;
using Engine.Persistence;
using Engine.Testing;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Store;

/// <summary>Stories of the store: buying with enough coins, refused without, selecting, and the choice kept.</summary>
public sealed class StoreStoryTests : IDisposable
{
    // One data folder per test, shared by the launches of its story.
    private readonly TemporaryFolder folder = new();

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so the folder outlasts
    /// the runs declared inside a test.
    /// </summary>
    public void Dispose() => folder.Dispose();

    [Fact]
    public void At_first_launch_the_first_block_is_on_and_the_only_one_unlocked()
    {
        using var run = new BlockhopRun(folder.Path);
        StoreManager store = run.Store;
        Assert.Equal(0, store.SelectedPlayer);
        Assert.Equal(1, store.customizations[0].Unlocked);
        Assert.All(store.customizations.Skip(1), c => Assert.Equal(0, c.Unlocked));
        Assert.Equal(store.customizations.Length, store.ButtonsContainer!.ChildCount);
        Assert.True(store.customizations.Length >= 8);
        AssertWearing(run, 0);

        StoreButton first = store.customizations[0].button!;
        StoreButton locked = store.customizations[1].button!;
        Assert.Equal(store.SelectedColor, first.backgroundImage!.Color);
        Assert.Equal(store.LockedColor, locked.backgroundImage!.Color);
        Assert.False(first.Locked!.ActiveSelf);
        Assert.True(locked.Locked!.ActiveSelf);
        // A locked block shows a dimmed preview of itself under the lock.
        Assert.True(locked.PlayerImage!.GameObject.ActiveSelf);
        Assert.Equal(locked.LockedPreviewTint, locked.PlayerImage.Color);
        Assert.Equal(Engine.Mathematics.Color.White, first.PlayerImage!.Color);
        Assert.Equal(store.customizations[1].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), locked.PriceText!.Value);
        Assert.Equal(StoreButton.InUseCaption, first.PriceText!.Value);
        Assert.Equal(store.customizations[1].Name, locked.NameText!.Value);
        Assert.Equal(store.customizations.Length, store.customizations.Select(c => c.Name).Distinct().Count());

        // With an empty wallet every locked price shows grey; once the coins are there, gold.
        OpenStore(run);
        Assert.Equal(locked.TooDearColor, locked.PriceText.Color);
        // This brings the wallet to exactly the price; the colour must turn at equality, not one
        // coin above.
        run.Score.UpdateCoins(store.customizations[1].Price);
        run.Frames(1);
        Assert.Equal(locked.AffordableColor, locked.PriceText.Color);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_and_puts_the_block_on_at_once()
    {
        int id = 3;
        // The price comes from the store itself rather than a fixed number, so the test still
        // holds when prices change.
        int price = PriceOf(id);
        Seed(Score.CoinsKey, price);
        using var run = new BlockhopRun(folder.Path);
        OpenStore(run);

        run.Click(ButtonOf(run, id));

        PlayerCustomization entry = run.Store.customizations[id];
        Assert.Equal(0, run.Score.CurrentCoins);
        Assert.Equal(0, run.World.Preferences.GetInt(Score.CoinsKey));
        Assert.Equal(1, entry.Unlocked);
        Assert.Equal(1, run.World.Preferences.GetInt(StoreManager.UnlockedKey(id)));
        Assert.Equal(id, run.Store.SelectedPlayer);
        Assert.Equal(run.Store.SelectedColor, entry.button!.backgroundImage!.Color);
        Assert.Equal(run.Store.UnlockedColor, run.Store.customizations[0].button!.backgroundImage!.Color);
        Assert.False(entry.button.Locked!.ActiveSelf);
        run.Frames(1);
        AssertWearing(run, id);

        // The coins fly out of the bought block and the store's wallet counts the price away.
        Assert.True(run.Find<Engine.UI.Kit.UiBurst>().IsPlaying);
        CountingWallet wallet = run.Find<CountingWallet>();
        run.Seconds(CountingWallet.CountSeconds / 2f);
        // Halfway through, the counter must be strictly between the old and the new amount, which
        // needs a price of at least 2.
        Assert.InRange(wallet.Counter.Number, 1, price - 1);
        // Half a count plus a whole one is past the end, so the counter has settled at 0 by then.
        run.Seconds(CountingWallet.CountSeconds);
        Assert.Equal(0, wallet.Counter.Number);
    }

    [Fact]
    public void Without_enough_coins_a_locked_block_stays_locked_and_the_wallet_untouched()
    {
        int id = 3;
        // One coin short is the closest possible refusal, and it is also the 1 in the notice
        // checked below.
        Seed(Score.CoinsKey, PriceOf(id) - 1);
        using var run = new BlockhopRun(folder.Path);
        OpenStore(run);
        var cell = (Engine.UI.RectTransform)run.Store.customizations[id].button!.Transform;
        // Kept before the click, since the shake moves the button and must bring it back to this
        // exact place.
        System.Numerics.Vector2 place = cell.AnchoredPosition;

        run.Click(ButtonOf(run, id));

        Assert.Equal(PriceOf(id) - 1, run.Score.CurrentCoins);
        Assert.Equal(0, run.Store.customizations[id].Unlocked);
        Assert.Equal(0, run.Store.SelectedPlayer);
        // A refused purchase must leave no trace in the saved data, not even a key holding 0.
        Assert.False(run.World.Preferences.HasKey(StoreManager.UnlockedKey(id)));
        AssertWearing(run, 0);

        // The block's button shakes where it stands and the notice line says what is missing.
        Engine.UI.Kit.UiRefusal refusal = run.Store.customizations[id].button!.Refusal!;
        Assert.True(refusal.IsShaking);
        Assert.Equal("Not enough coins: 1 more to go", run.Game.Notice!.Message);
        run.Frames(3);
        Assert.NotEqual(place, cell.AnchoredPosition);
        run.Seconds(Engine.UI.Kit.UiRefusal.ShakeSeconds);
        Assert.False(refusal.IsShaking);
        Assert.Equal(place, cell.AnchoredPosition);

        // With the missing coin found, the purchase goes through and the notice no longer stands.
        run.Score.UpdateCoins(1);
        run.Click(ButtonOf(run, id));
        Assert.Equal(1, run.Store.customizations[id].Unlocked);
        Assert.Equal(string.Empty, run.Game.Notice!.Message);
    }

    [Fact]
    public void A_bought_block_is_selected_again_for_free_and_pressing_the_selected_one_does_nothing()
    {
        Seed(Score.CoinsKey, 1000);
        // Marks block 2 as bought without paying for it, so a charge on selecting it would show as
        // a wallet below 1000.
        Seed(StoreManager.UnlockedKey(2), 1);
        using var run = new BlockhopRun(folder.Path);
        OpenStore(run);

        run.Click(ButtonOf(run, 2));
        Assert.Equal(2, run.Store.SelectedPlayer);
        Assert.Equal(1000, run.Score.CurrentCoins);

        // Holding the model object tells doing nothing from swapping in an identical copy, which a
        // comparison by name would miss.
        GameObject model = run.Player.model!;
        run.Click(ButtonOf(run, 2));
        Assert.Same(model, run.Player.model);
        Assert.Equal(1000, run.Score.CurrentCoins);

        run.Click(ButtonOf(run, 0));
        Assert.Equal(0, run.Store.SelectedPlayer);
        Assert.Equal(run.Store.UnlockedColor, run.Store.customizations[2].button!.backgroundImage!.Color);
    }

    [Fact]
    public void The_choice_is_kept_after_a_restart_and_a_relaunch()
    {
        Seed(Score.CoinsKey, 1000);
        using (var run = new BlockhopRun(folder.Path))
        {
            OpenStore(run);
            run.Click(ButtonOf(run, 4));
            // Restart brings in a new scene, so the store and the score are looked up through the
            // run again once two frames have passed.
            run.Game.Restart();
            run.Frames(2);
            Assert.Equal(4, run.Store.SelectedPlayer);
            AssertWearing(run, 4);
            // The price is taken once: neither the restart nor putting the block back on charges
            // again.
            Assert.Equal(1000 - PriceOf(4), run.Score.CurrentCoins);
        }

        // The first run has been disposed by now, so the choice can only come from the data
        // folder.
        using var relaunch = new BlockhopRun(folder.Path);
        Assert.Equal(4, relaunch.Store.SelectedPlayer);
        Assert.Equal(1, relaunch.Store.customizations[4].Unlocked);
        AssertWearing(relaunch, 4);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    [InlineData(5)] // a block that was never bought
    public void A_stored_choice_that_names_no_bought_block_puts_on_the_first_block(int stored)
    {
        // -1 is no index at all, while 5 is one (the store has at least 8 entries) but has no
        // stored unlock, so a range check alone would not be enough.
        Seed(StoreManager.SelectedPlayerKey, stored);
        using var run = new BlockhopRun(folder.Path);
        Assert.Equal(0, run.Store.SelectedPlayer);
        Assert.Equal(1, run.Store.customizations[0].Selected);
        AssertWearing(run, 0);
    }

    /// <summary>
    /// Writes a preference through a run of its own and closes it, so call it before opening the
    /// run under test, which then starts with the value already stored.
    /// </summary>
    private void Seed(string key, int value)
    {
        using var run = new BlockhopRun(folder.Path);
        run.World.Preferences.SetInt(key, value);
    }

    /// <summary>
    /// Uses a run without the story's folder, so looking up a price leaves the story's saved data
    /// alone.
    /// </summary>
    private static int PriceOf(int id)
    {
        using var run = new BlockhopRun();
        return run.Store.customizations[id].Price;
    }

    private static void OpenStore(BlockhopRun run)
    {
        run.Click(run.ButtonNamed("Store"));
        // Let the store screen finish easing in before pressing its buttons.
        run.Seconds(0.3f);
    }

    /// <summary>
    /// Looked up afresh on each call, so a button from before a restart is not pressed by mistake.
    /// </summary>
    private static Engine.UI.Button ButtonOf(BlockhopRun run, int id) =>
        run.Store.customizations[id].button!.GetComponent<Engine.UI.Button>()!;

    /// <summary>The block under the player is a copy of entry <paramref name="id"/>'s model, and the only one.</summary>
    private static void AssertWearing(BlockhopRun run, int id)
    {
        GameObject model = run.Player.model!;
        Assert.Same(run.Store.PlayerModel, model);
        Assert.Equal(run.Store.customizations[id].PlayerModel!.Name, model.Name);
        Assert.Same(run.Player.Transform, model.Transform.Parent);
        // The old model may linger until its destruction is carried out, so models pending destroy
        // are left out of the count of one.
        Assert.Single(run.Player.Transform.Children, c => c.GameObject.Name.StartsWith("Block ", StringComparison.Ordinal) && !c.GameObject.IsPendingDestroy);
    }
}
