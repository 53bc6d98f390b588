using Engine.Core;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>What the store screen's builder hands to the store manager: the screen, the grid its buttons go into and the button template.</summary>
public sealed record StoreScreenLayout(RectTransform Screen, RectTransform ButtonsContainer, GameObject ButtonTemplate);
