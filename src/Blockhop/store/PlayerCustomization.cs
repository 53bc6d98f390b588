using Engine.Core;
using Engine.Rendering;

namespace Quarrydeep.Blockhop;

/// <summary>One entry of the store: a block model, its picture and its price in coins.</summary>
[Serializable]
public sealed class PlayerCustomization
{
    public string Name = string.Empty;
    public GameObject? PlayerModel;
    public Sprite? sprite;
    public int Price = 100;

    [NonSerialized] public int Selected;
    [NonSerialized] public int Unlocked;
    [NonSerialized] public StoreButton? button;
}
