using Engine.Core;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>
/// What the store screen's builder hands to the store manager: the screen, the grid its buttons go
/// into, the button template, the wallet that counts purchases away and the burst of a purchase.
/// </summary>
public sealed record StoreScreenLayout(RectTransform Screen, RectTransform ButtonsContainer, GameObject ButtonTemplate, CountingWallet Wallet,
    Engine.UI.Kit.UiBurst Burst);
