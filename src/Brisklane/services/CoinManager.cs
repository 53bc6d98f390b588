using Engine.Core;
using Engine.Mathematics;
using Engine.Persistence;

namespace Brisklane;

/// <summary>
/// The coin wallet: the stored total and the coins collected in the current run. A reward that
/// counts up is committed in full the moment it is granted; the wallet then holds back the part
/// the player has not yet seen counted, so the labels that read <see cref="TotalCoins"/> and
/// <see cref="CollectedCoins"/> every frame still count up while no coin can be lost on the way.
/// </summary>
public sealed class CoinManager : Component
{
    // Designer-set: the total a player has before anything was stored.
    internal int initialCoins;

    private int collectedCoins;

    // Coins committed but not yet counted into the shown values (negative for a removal that
    // still counts down). The reward counter moves them across frame by frame.
    private int uncountedTotalCoins;
    private int uncountedCollectedCoins;

    /// <summary>The wallet as the player sees it: the stored total less what is still counting up.</summary>
    public int TotalCoins => StoredTotalCoins - uncountedTotalCoins;

    /// <summary>The coins of this run as the player sees them, while a doubling still counts up.</summary>
    public int CollectedCoins => collectedCoins - uncountedCollectedCoins;

    /// <summary>
    /// The total in the store, with every reward already granted. A stored value that makes no
    /// sense (below 0) reads as 0; a missing one as <c>initialCoins</c>.
    /// </summary>
    public int StoredTotalCoins => Math.Max(0, World.Preferences.GetInt(PlayerPrefsKeys.PPK_TOTAL_COINS, initialCoins));

    /// <summary>The run's coins with every granted doubling included: what a claim must pay out.</summary>
    public int ClaimableCollectedCoins => collectedCoins;

    public void AddTotalCoins(int amount) => StoreTotal(SaturatingMath.Add(StoredTotalCoins, amount));

    public void RemoveTotalCoins(int amount) => StoreTotal(SaturatingMath.Subtract(StoredTotalCoins, amount));

    public void SetTotalCoins(int amount) => StoreTotal(amount);

    public void AddCollectedCoins(int amount) => collectedCoins = SaturatingMath.Add(collectedCoins, amount);

    public void RemoveCollectedCoins(int amount) => collectedCoins -= amount;

    public void SetCollectedCoins(int amount) => collectedCoins = amount;

    public void ResetCollectedCoins()
    {
        collectedCoins = 0;
        uncountedCollectedCoins = 0;
        IsCollectedCoinsClaimed = false;

        // A count of the last run's coins still running (a doubling when the player played on
        // at once) belongs to that run: it stops rather than count into this one.
        CollectedCoinsRun++;
    }

    /// <summary>
    /// True once this run's coins were handed to the wallet: a doubling granted after that (an ad
    /// that was already on its way when the player claimed) pays its extra coins into the wallet.
    /// </summary>
    internal bool IsCollectedCoinsClaimed { get; private set; }

    /// <summary>The run's coins as a claim pays them out, marking them claimed.</summary>
    internal int ClaimCollectedCoins()
    {
        IsCollectedCoinsClaimed = true;
        return collectedCoins;
    }

    /// <summary>Grows each time the run's coins start again from 0; a count of earlier coins stops when it changes.</summary>
    internal int CollectedCoinsRun { get; private set; }

    /// <summary>
    /// Stores <paramref name="amount"/> more coins at once and holds them back from the shown total
    /// until counted; returns what was really added, which is what the count-up must show.
    /// </summary>
    internal int CommitTotalCoins(int amount)
    {
        // A wallet at the largest total stays there: only what was really added counts up.
        int before = StoredTotalCoins;
        StoreTotal(SaturatingMath.Add(before, amount));
        int added = StoredTotalCoins - before;
        uncountedTotalCoins += added;

        // Written through at once rather than on the store's own save delay, so that a process
        // killed during the count-up that follows still finds every coin on the next start.
        World.Preferences.Flush();
        return added;
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the run's coins at once and holds them back from the shown
    /// value until counted; returns what was really added.
    /// </summary>
    internal int CommitCollectedCoins(int amount)
    {
        int before = collectedCoins;
        collectedCoins = SaturatingMath.Add(before, amount);
        int added = collectedCoins - before;
        uncountedCollectedCoins += added;
        return added;
    }

    /// <summary>Shows <paramref name="amount"/> more of the committed total (a count step).</summary>
    internal void CountTotalCoins(int amount) => uncountedTotalCoins -= amount;

    /// <summary>Shows <paramref name="amount"/> more of the committed run coins (a count step).</summary>
    internal void CountCollectedCoins(int amount) => uncountedCollectedCoins -= amount;

    /// <summary>Shows everything committed at once (a count-up that stopped before its end).</summary>
    internal void ShowAllCounted()
    {
        uncountedTotalCoins = 0;
        uncountedCollectedCoins = 0;
    }

    private void StoreTotal(int value) => World.Preferences.SetInt(PlayerPrefsKeys.PPK_TOTAL_COINS, value);
}
