using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The daily reward view over the home screen: a panel slides in with one slot per calendar day,
/// the coins of the next reward, a claim button that counts down to it or reads "CLAIM", and a
/// free-coins button offered once per opening. It tells the home view whether a reward is waiting
/// and the reminders how long until the next one.
/// </summary>
public sealed class DailyRewardViewController : Component
{
    private const float PanelOpenX = 0f;
    private const float PanelClosedX = 700f;
    private const float SlideTime = 0.5f;

    /// <summary>What the reminders get before the view has been opened once in this launch.</summary>
    public const int UnknownTimeTillNextReward = 300;

    public const string ClaimText = "CLAIM";

    public RectTransform dailyRewardPanelTrans = null!;
    public GameObject blackPanel = null!;
    public Text nextRewardCoinTxt = null!;
    public Button claimBtn = null!;
    public Text claimTxt = null!;
    public GameObject freeCoinsBtn = null!;
    public DailyRewardItemController[] dailyRewardItemControls = Array.Empty<DailyRewardItemController>();

    /// <summary>The wallet on the panel: a claim or the free coins count up into it.</summary>
    public Text walletTxt = null!;

    /// <summary>The coins thrown out of a claimed day or the free-coins button.</summary>
    public UiBurst rewardBurst = null!;

    // How the days read against each other: claimed dimmed, current lit, to come plain.
    public Color claimedDayTint = Color.White;
    public Color currentDayTint = Color.White;
    public Color futureDayTint = Color.White;

    private int currentIndex = -1;
    private bool isFillItemValues;

    // The count-down label is rewritten only when what it reads changes (twice a second at most).
    private long shownHalfSeconds = long.MinValue;
    private int shownCoins = int.MinValue;
    private int shownWallet = int.MinValue;

    /// <summary>True while the current reward is due; refreshed every frame while the view is open.</summary>
    public bool IsRewardAvailable { get; private set; }

    /// <summary>The index of the next reward to claim; -1 until the view has been opened.</summary>
    public int CurrentIndex => currentIndex;

    public void OnShow()
    {
        DailyRewardItem[] items = ServicesManager.Instance.DailyRewardManager.DailyRewardItems;
        if (!isFillItemValues)
        {
            isFillItemValues = true;
            // The view is laid out for the longest calendar; a shorter one keeps only its own
            // days, so no slot past its end reads as a day with nothing to give.
            for (int i = items.Length; i < dailyRewardItemControls.Length; i++)
            {
                dailyRewardItemControls[i].GameObject.SetActive(false);
            }

            if (items.Length < dailyRewardItemControls.Length)
            {
                dailyRewardItemControls = dailyRewardItemControls[..items.Length];
            }

            for (int i = 0; i < dailyRewardItemControls.Length; i++)
            {
                dailyRewardItemControls[i].SetValues(items[i].GetDayItem, items[i].GetRewardedCoins);
                int coins = items[i].GetRewardedCoins;
                bool last = i == items.Length - 1;
                bool peak = last || (i > 0 && coins > items[i - 1].GetRewardedCoins && coins >= items[i + 1].GetRewardedCoins);
                dailyRewardItemControls[i].SetPeak(peak && items.Length > 1);
            }
        }

        blackPanel.SetActive(true);
        Vector2 panel = dailyRewardPanelTrans.AnchoredPosition;
        ViewManager.Instance.MoveRect(dailyRewardPanelTrans, panel, new Vector2(PanelOpenX, panel.Y), SlideTime);
        for (int i = 0; i < dailyRewardItemControls.Length; i++)
        {
            if (!dailyRewardItemControls[i].IsClaimed)
            {
                currentIndex = i;
                break;
            }
        }

        freeCoinsBtn.SetActive(true);
        shownHalfSeconds = long.MinValue;
        ShowSlots();
    }

    public void ClaimBtn()
    {
        // The button is interactable only while the reward is due; a key press is held to the same rule.
        if (currentIndex < 0 || dailyRewardItemControls[currentIndex].TimeRemains() > 0.0)
        {
            return;
        }

        ViewManager.Instance.PlayClickButtonSound();
        // The coins fly out of the day just claimed, and the wallet pops as they count into it.
        MetaMoments.Burst(rewardBurst, (RectTransform)dailyRewardItemControls[currentIndex].Transform);
        MetaMoments.PopWallet(walletTxt);
        currentIndex = ServicesManager.Instance.DailyRewardManager.Claim(currentIndex);
        shownHalfSeconds = long.MinValue;
        ShowSlots();
        ShowCurrentReward();
    }

    public void FreeCoinsBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        MetaMoments.Burst(rewardBurst, (RectTransform)freeCoinsBtn.Transform);
        MetaMoments.PopWallet(walletTxt);
        freeCoinsBtn.SetActive(false);
        ServicesManager.Instance.AdManager.OnRewardedAdClosed(true);
    }

    public void CloseBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        Vector2 panel = dailyRewardPanelTrans.AnchoredPosition;
        dailyRewardPanelTrans.AnchoredPosition = new Vector2(PanelClosedX, panel.Y);
        ViewManager.Instance.HomeViewController.OnSubViewClose();
        blackPanel.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>Whole seconds until the current reward is due (0 or less when it is); 300 before the view was opened.</summary>
    public int GetAmountOfTimeTillNextReward() =>
        currentIndex == -1 ? UnknownTimeTillNextReward : (int)dailyRewardItemControls[currentIndex].TimeRemains();

    protected override void Update()
    {
        NumberStrings.Show(walletTxt, ref shownWallet, ServicesManager.Instance.CoinManager.TotalCoins);
        if (currentIndex != -1)
        {
            ShowCurrentReward();
        }
    }

    private void ShowCurrentReward()
    {
        double remains = dailyRewardItemControls[currentIndex].TimeRemains();
        DailyRewardItem[] items = ServicesManager.Instance.DailyRewardManager.DailyRewardItems;
        NumberStrings.Show(nextRewardCoinTxt, ref shownCoins, items[currentIndex].GetRewardedCoins);
        if (remains > 0.0)
        {
            IsRewardAvailable = false;
            claimBtn.Interactable = false;
            long halfSeconds = (long)Math.Floor(remains * 2.0);
            if (halfSeconds != shownHalfSeconds)
            {
                shownHalfSeconds = halfSeconds;
                // Whole seconds, counted up: the wait reads 24:0:0, then 23:59:59, and reaches
                // 0:0:0 as the day comes due, where rounding the seconds alone showed 23:59:60.
                claimTxt.Value = Utilities.SecondsToTimeFormat(Math.Ceiling(remains));
            }
        }
        else
        {
            IsRewardAvailable = true;
            claimBtn.Interactable = true;
            shownHalfSeconds = long.MinValue;
            claimTxt.Value = ClaimText;
        }
    }

    private void ShowSlots()
    {
        for (int i = 0; i < dailyRewardItemControls.Length; i++)
        {
            dailyRewardItemControls[i].ShowState(i == currentIndex, claimedDayTint, currentDayTint, futureDayTint);
        }
    }
}
