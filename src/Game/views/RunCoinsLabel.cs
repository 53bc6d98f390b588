using Engine.Core;
using Engine.UI;

namespace Brisklane;

/// <summary>Shows the coins collected in the current run, refreshed every frame.</summary>
public sealed class RunCoinsLabel : Component
{
    public Text label = null!;

    private int shown = int.MinValue;

    protected override void Update() =>
        NumberLabel.Show(label, ref shown, ServicesManager.Instance.CoinManager.CollectedCoins);
}
