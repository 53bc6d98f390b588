using Engine.Core;
using Engine.UI.Kit;

namespace Quarrydeep.Blockhop;

/// <summary>
/// A wallet label that counts to the wallet rather than jumping: a purchase is seen draining out of
/// it and coins counting in. Shown at once where the screen opens, so it never counts what the
/// player did elsewhere.
/// </summary>
public sealed class CountingWallet : Component
{
    public const float CountSeconds = 0.5f;

    public NumberText Counter = null!;
    public Score? Score;

    [NonSerialized] private long from;
    [NonSerialized] private long to;
    [NonSerialized] private float elapsed = CountSeconds;

    /// <summary>True while the label is on its way to the wallet.</summary>
    public bool IsCounting => elapsed < CountSeconds;

    protected override void OnEnable()
    {
        to = from = Score?.CurrentCoins ?? 0;
        elapsed = CountSeconds;
        Counter.Number = to;
    }

    protected override void LateUpdate()
    {
        if (Score is null)
        {
            return;
        }

        if (Score.CurrentCoins != to)
        {
            from = Counter.Number;
            to = Score.CurrentCoins;
            elapsed = 0f;
        }

        if (!IsCounting)
        {
            return;
        }

        elapsed += Time.UnscaledDeltaTime;
        float t = Math.Min(elapsed / CountSeconds, 1f);
        // Eased out, so the last coins tick by slowly enough to read.
        float eased = 1f - (1f - t) * (1f - t);
        Counter.Number = from + (long)MathF.Round((to - from) * eased);
    }
}
