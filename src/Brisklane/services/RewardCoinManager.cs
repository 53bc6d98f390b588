using System.Collections;
using Engine.Core;

namespace Brisklane;

/// <summary>
/// Counts the coin numbers up or down: after a delay the shown value moves to its new value over
/// half a second on an ease-out curve. The amount itself is committed to the wallet when the
/// sequence starts; only the shown value counts, so sequences that overlap add up and a process
/// that ends during a count keeps every coin.
/// </summary>
public sealed class RewardCoinManager : Component
{
    /// <summary>How long a count runs once its delay is over.</summary>
    public const float CountingTime = 0.5f;

    public void RewardTotalCoins(int amount, float delay) => StartCoroutine(CRRewardingTotalCoins(amount, delay));

    public void RemoveTotalCoins(int amount, float delay) => StartCoroutine(CRRemovingTotalCoins(amount, delay));

    public void RewardCollectedCoins(int amount, float delay) => StartCoroutine(CRRewardingCollectedCoins(amount, delay));

    public void RemoveCollectedCoins(float delay) => StartCoroutine(CRRemovingCollectedCoins(delay));

    // Each count shows what the wallet really took: a total at its largest value takes less.
    public IEnumerator CRRewardingTotalCoins(int amount, float delay)
    {
        PlayRewardedSound();
        return Count(Coins.CommitTotalCoins(amount), delay, countsTotal: true);
    }

    public IEnumerator CRRemovingTotalCoins(int amount, float delay) =>
        Count(Coins.CommitTotalCoins(-amount), delay, countsTotal: true);

    public IEnumerator CRRewardingCollectedCoins(int amount, float delay)
    {
        PlayRewardedSound();
        int added = Coins.CommitCollectedCoins(amount);
        if (Coins.IsCollectedCoinsClaimed)
        {
            // The claim has paid the coins as they were; the extra goes to the wallet too.
            StartCoroutine(Count(Coins.CommitTotalCoins(added), delay, countsTotal: true));
        }

        return Count(added, delay, countsTotal: false);
    }

    public IEnumerator CRRemovingCollectedCoins(float delay)
    {
        // Ends at 0 whatever the run held: all of it goes now and the shown value counts down.
        int all = Coins.ClaimableCollectedCoins;
        return Count(Coins.CommitCollectedCoins(-all), delay, countsTotal: false);
    }

    protected override void OnDisable()
    {
        // Stopped sequences never finish their count; show what was committed rather than keep
        // holding it back from the labels.
        if (ServicesManager.Instance.IsAlive() && ServicesManager.Instance.CoinManager.IsAlive())
        {
            Coins.ShowAllCounted();
        }
    }

    private static CoinManager Coins => ServicesManager.Instance.CoinManager;

    private static void PlayRewardedSound()
    {
        SoundManager sound = ServicesManager.Instance.SoundManager;
        sound.PlaySound(sound.rewarded);
    }

    private IEnumerator Count(int amount, float delay, bool countsTotal)
    {
        int run = Coins.CollectedCoinsRun;
        yield return new Engine.Core.WaitForSeconds(delay);

        int counted = 0;
        float t = 0f;
        while (t < CountingTime)
        {
            if (!countsTotal && Coins.CollectedCoinsRun != run)
            {
                yield break;
            }

            t += Time.DeltaTime;
            float eased = EaseOutQuad(Math.Min(t / CountingTime, 1f));
            // Whole coins counted so far, worked out apart from the start: a float sum with a
            // total past 2^24 would lose single coins and never end on the stored value.
            int reached = (int)Math.Round(amount * (double)eased, MidpointRounding.ToEven);
            if (countsTotal)
            {
                Coins.CountTotalCoins(reached - counted);
            }
            else
            {
                Coins.CountCollectedCoins(reached - counted);
            }

            counted = reached;
            yield return null;
        }
    }

    // The ease-out quadratic of the view transitions: three quarters of the way in half the time.
    private static float EaseOutQuad(float x) => x * (2f - x);
}
