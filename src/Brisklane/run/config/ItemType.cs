namespace Brisklane;

/// <summary>The kind of a collectible on a platform.</summary>
public enum ItemType
{
    COIN = 0,
    LASER = 1,
    MAGNET = 2,
}
