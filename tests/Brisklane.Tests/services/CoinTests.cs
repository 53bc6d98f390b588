/*
 * Checks the wallet total, the coins of a run and the animated counts that change them.
 * RewardCoinManager starts a count, and CoinManager keeps two readings apart: the amount on show,
 * which moves over several frames, and the stored or claimable amount, which is final at once. The
 * tests step the host by chosen times to look before, during and after a count. They also cover
 * totals near the integer limit, unusable stored values and counts that overlap or are cut short.
 */
using System.Text.Json;
using Brisklane.Tests.Support;
using Engine.Persistence;

namespace Brisklane.Tests.Services;

public sealed class CoinTests
{
    [Fact]
    public void A_fresh_wallet_reads_the_initial_coins_and_the_first_change_is_stored()
    {
        using var session = GameStory.ServicesOnly();
        // The key must be absent here: reading the initial coins does not write them, and the
        // first change creates the entry.
        Assert.False(session.World.Preferences.HasKey(PlayerPrefsKeys.PPK_TOTAL_COINS));
        Assert.Equal(0, session.Coins.TotalCoins);

        session.Coins.AddTotalCoins(5);

        Assert.Equal(5, session.World.Preferences.GetInt(PlayerPrefsKeys.PPK_TOTAL_COINS, -1));
        Assert.Equal(5, session.Coins.TotalCoins);
    }

    [Fact]
    public void A_reward_counts_up_after_its_delay_on_an_ease_out_curve_and_ends_exactly()
    {
        using var session = GameStory.ServicesOnly();
        session.Coins.SetTotalCoins(40);
        session.Services.RewardCoinManager.RewardTotalCoins(100, 0.2f);

        // The reward sound plays at once, before the delay.
        Assert.True(session.Sound.soundSource.IsPlaying);

        // Stops just short of the 0.2 second delay, so the total has not begun to move.
        session.Host.RunFor(0.18f);
        Assert.Equal(40, session.Coins.TotalCoins);

        // A quarter of a second into the count an ease-out has covered about three quarters.
        session.Host.RunFor(0.02f + 0.25f);
        Assert.InRange(session.Coins.TotalCoins - 40, 70, 82);

        session.Host.RunFor(0.4f);
        Assert.Equal(140, session.Coins.TotalCoins);
    }

    /// <summary>
    /// A float holds whole numbers exactly only up to 16,777,216, so 16,777,217 would already be
    /// rounded. At two thousand million neighbouring floats lie 128 apart, so a count that ended on
    /// its float value would miss 2,000,000,334.
    /// </summary>
    [Theory]
    [InlineData(16_777_217, 24)]
    [InlineData(2_000_000_001, 333)]
    [InlineData(16_777_301, -75)]
    public void A_count_on_a_total_past_float_precision_ends_on_the_stored_value(int total, int amount)
    {
        using var session = GameStory.ServicesOnly();
        session.Coins.SetTotalCoins(total);
        if (amount >= 0)
        {
            session.Services.RewardCoinManager.RewardTotalCoins(amount, 0f);
        }
        else
        {
            session.Services.RewardCoinManager.RemoveTotalCoins(-amount, 0f);
        }

        session.Host.RunFor(1f);

        Assert.Equal(total + amount, session.Coins.StoredTotalCoins);
        Assert.Equal(total + amount, session.Coins.TotalCoins);
    }

    [Fact]
    public void A_reward_is_in_the_store_file_at_once_so_a_process_killed_mid_count_keeps_every_coin()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brisk-coins-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var session = GameStory.ServicesOnly(folder))
            {
                session.Coins.SetTotalCoins(10);
                session.Services.RewardCoinManager.RewardTotalCoins(25, 0.15f);
                session.Host.RunFor(0.3f);
                // At 0.3 seconds, 0.15 of them delay, the total on show is between 10 and 35. This
                // proves that the file is read in the middle of the count.
                Assert.InRange(session.Coins.TotalCoins, 11, 34);

                // What a new start would find on disk, read before this process ends.
                using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(session.World.Preferences.FilePath));
                int stored = saved.RootElement.GetProperty("values").GetProperty(PlayerPrefsKeys.PPK_TOTAL_COINS).GetProperty("int").GetInt32();
                Assert.Equal(35, stored);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_full_wallet_stays_full_instead_of_wrapping_to_nothing()
    {
        using var session = GameStory.ServicesOnly();
        // Ten below the limit, so the reward of 25 would pass it by 15 and turn negative if the
        // sum wrapped.
        session.Coins.SetTotalCoins(int.MaxValue - 10);

        // A claim that counts up, and a plain addition, both past the largest total.
        session.Services.RewardCoinManager.RewardTotalCoins(25, 0f);
        session.Host.RunFor(1.5f);
        Assert.Equal(int.MaxValue, session.Coins.StoredTotalCoins);
        Assert.Equal(int.MaxValue, session.Coins.TotalCoins);

        session.Coins.AddTotalCoins(1);
        Assert.Equal(int.MaxValue, session.World.Preferences.GetInt(PlayerPrefsKeys.PPK_TOTAL_COINS));

        session.Coins.SetCollectedCoins(int.MaxValue);
        session.Coins.AddCollectedCoins(1);
        Assert.Equal(int.MaxValue, session.Coins.CollectedCoins);
    }

    [Fact]
    public void Overlapping_count_ups_add_up()
    {
        using var session = GameStory.ServicesOnly();
        RewardCoinManager counter = session.Services.RewardCoinManager;
        counter.RewardTotalCoins(100, 0.2f);
        session.Host.RunFor(0.4f);
        // Both start while the first count is still moving. Each must apply its own difference,
        // 100 + 30 - 20 = 110; a count that wrote its own start and end values would erase the
        // others' progress.
        counter.RewardTotalCoins(30, 0f);
        counter.RemoveTotalCoins(20, 0.1f);
        session.Host.RunFor(1.5f);

        Assert.Equal(110, session.Coins.TotalCoins);
        Assert.Equal(110, session.Coins.StoredTotalCoins);
    }

    [Fact]
    public void Doubling_the_run_coins_counts_up_while_a_claim_pays_the_whole_doubled_amount()
    {
        using var session = GameStory.ServicesOnly();
        session.Coins.SetCollectedCoins(12);
        session.Services.RewardCoinManager.RewardCollectedCoins(12, 0.75f);

        // Nothing has moved yet during the 0.75 second delay, but a claim made now already gets 12
        // + 12 = 24.
        Assert.Equal(12, session.Coins.CollectedCoins);
        Assert.Equal(24, session.Coins.ClaimableCollectedCoins);
        session.Host.RunFor(1.4f);
        Assert.Equal(24, session.Coins.CollectedCoins);
    }

    [Fact]
    public void Removing_the_collected_coins_ends_at_zero_and_a_long_frame_finishes_a_count_in_one_step()
    {
        using var session = GameStory.ServicesOnly();
        // Raises the cap on a frame's time so that the 0.6 second step arrives whole and can carry
        // the count past its end.
        session.World.Time.MaximumDeltaTime = 1f;
        session.Coins.SetCollectedCoins(37);
        session.Services.RewardCoinManager.RemoveCollectedCoins(0f);
        session.Host.Step(0.02f);
        session.Host.Step(0.6f);

        Assert.Equal(0, session.Coins.CollectedCoins);
        Assert.Equal(0, session.Coins.ClaimableCollectedCoins);
    }

    [Fact]
    public void A_negative_stored_total_reads_as_zero_and_a_text_value_as_the_initial_coins()
    {
        using var session = GameStory.ServicesOnly();
        PreferenceStore store = session.World.Preferences;

        store.SetInt(PlayerPrefsKeys.PPK_TOTAL_COINS, -40);
        Assert.Equal(0, session.Coins.TotalCoins);

        // A value of the wrong kind counts as no value, so the addition below starts from the
        // initial 0 and replaces the text with the number 3.
        store.SetString(PlayerPrefsKeys.PPK_TOTAL_COINS, "lots");
        Assert.Equal(0, session.Coins.TotalCoins);
        session.Coins.AddTotalCoins(3);
        Assert.Equal(3, store.GetInt(PlayerPrefsKeys.PPK_TOTAL_COINS, -1));
    }

    [Fact]
    public void A_doubling_still_counting_when_the_next_run_starts_adds_nothing_to_that_run()
    {
        using var session = GameStory.ServicesOnly();
        session.Coins.SetCollectedCoins(10);
        session.Services.RewardCoinManager.RewardCollectedCoins(10, 0.75f);
        // The doubling is 0.15 seconds past its delay, so the reset lands in mid-count. The second
        // that follows would let a count still alive add its remaining coins.
        session.Host.RunFor(0.9f);

        session.Coins.ResetCollectedCoins();
        session.Host.RunFor(1f);

        Assert.Equal(0, session.Coins.CollectedCoins);
        Assert.Equal(0, session.Coins.ClaimableCollectedCoins);
    }
}
