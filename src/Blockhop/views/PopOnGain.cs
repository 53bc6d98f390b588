using System.Numerics;
using Engine.Core;
using Engine.UI.Kit;

namespace Quarrydeep.Blockhop;

/// <summary>Makes a counter pop (grow and settle back) each time its number goes up, so a coin taken is felt on the wallet.</summary>
public sealed class PopOnGain : Component
{
    public NumberText? Counter;
    public float Amount = 0.22f;

    // Seconds for the pop to settle most of the way back.
    private const float SettleTime = 0.12f;

    [NonSerialized] private long last = long.MinValue;
    [NonSerialized] private float pop;

    protected override void OnEnable()
    {
        last = Counter?.Number ?? long.MinValue;
        pop = 0f;
        Transform.LocalScale = Vector3.One;
    }

    protected override void LateUpdate()
    {
        if (Counter is null)
        {
            return;
        }

        long number = Counter.Number;
        if (number > last && last != long.MinValue)
        {
            pop = 1f;
        }

        last = number;
        if (pop <= 0f)
        {
            return;
        }

        pop *= MathF.Exp(-Time.UnscaledDeltaTime / SettleTime);
        if (pop < 0.01f)
        {
            pop = 0f;
        }

        float scale = 1f + Amount * pop;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
