using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>The playing view: a top bar with the current and next level and the level's progress.</summary>
public sealed class PlayingViewController : Component
{
    // Anchored y of the top bar in view and parked above the screen's top edge.
    private const float ShownY = -5f;
    private const float ParkedY = 100f;
    private const float SlideTime = 1f;

    public RectTransform topBarTrans = null!;
    public Image levelProgressImg = null!;
    public Text currentLevelTxt = null!;
    public Text nextLevelTxt = null!;

    public void OnShow()
    {
        Vector2 current = topBarTrans.AnchoredPosition;
        ViewManager.Instance.MoveRect(topBarTrans, current, new Vector2(current.X, ShownY), SlideTime);
        IngameManager run = IngameManager.Instance!;
        currentLevelTxt.Value = NumberStrings.Format(run.CurrentLevel);
        // The largest level has no next one to wrap round to: it shows itself again.
        nextLevelTxt.Value = NumberStrings.Format(SaturatingMath.Add(run.CurrentLevel, 1));

        // After a revive the bar keeps its fill, so it continues from where the ball fell.
        if (!run.IsRevived)
        {
            levelProgressImg.FillAmount = 0f;
        }
    }

    protected override void OnDisable()
    {
        Vector2 current = topBarTrans.AnchoredPosition;
        topBarTrans.AnchoredPosition = new Vector2(current.X, ParkedY);
    }

    /// <summary>
    /// Fills the bar by the share of platforms passed. A level without platforms has nothing to
    /// show (an empty bar rather than a division by zero), and the share never leaves 0..1.
    /// </summary>
    public void UpdateLevelProgressImg(int passedPlatformAmount, int totalPlatformAmount)
    {
        if (totalPlatformAmount <= 0)
        {
            levelProgressImg.FillAmount = 0f;
            return;
        }

        levelProgressImg.FillAmount = Math.Clamp(passedPlatformAmount / (float)totalPlatformAmount, 0f, 1f);
    }
}
