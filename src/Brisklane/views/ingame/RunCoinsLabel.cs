using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// Shows the coins collected in the current run, refreshed every frame. Each rise makes the
/// counter jump a little, so a coin picked up reads on the counter as well as on the track.
/// </summary>
public sealed class RunCoinsLabel : Component
{
    // A short swell and back: long enough to see, short enough that a row of coins reads as beats.
    public const float PopSeconds = 0.22f;
    public const float PopGrowth = 0.2f;

    public Text label = null!;

    /// <summary>What jumps on a rise (the counter's pill); nothing jumps without it.</summary>
    public RectTransform? popRect;

    private int shown = int.MinValue;
    private float popLeft;

    protected override void OnDisable()
    {
        popLeft = 0f;
        if (popRect is not null)
        {
            popRect.LocalScale = Vector3.One;
        }
    }

    protected override void Update()
    {
        int before = shown;
        int coins = ServicesManager.Instance.CoinManager.CollectedCoins;
        NumberStrings.Show(label, ref shown, coins);
        if (before != int.MinValue && coins > before)
        {
            popLeft = PopSeconds;
        }

        if (popRect is null || popLeft <= 0f)
        {
            return;
        }

        popLeft = MathF.Max(0f, popLeft - Time.DeltaTime);
        float swell = MathF.Sin(MathF.PI * (1f - popLeft / PopSeconds));
        popRect.LocalScale = new Vector3(1f + PopGrowth * swell, 1f + PopGrowth * swell, 1f);
    }
}
