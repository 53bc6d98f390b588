namespace Brisklane;

/// <summary>The three pick-up templates the pool copies.</summary>
public sealed record ItemTemplateSet(ItemController Coin, ItemController Laser, ItemController Magnet);
