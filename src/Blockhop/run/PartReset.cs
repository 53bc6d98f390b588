using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Puts back the coins of a track part or obstacle each time the spawner brings it into play
/// again, since a coin taken is only switched off.
/// </summary>
public sealed class PartReset : Component
{
    public GameObject[] Pickups = [];

    protected override void OnEnable()
    {
        for (int i = 0; i < Pickups.Length; i++)
        {
            Pickups[i].SetActive(true);
        }
    }
}
