using Engine.Mathematics;

namespace Brisklane;

/// <summary>
/// The collision layers of a run. The ball's probes and the pick-ups' tests each look at one
/// layer, so decoration on the default layer is never mistaken for track, danger or finish.
/// </summary>
public static class GameLayers
{
    /// <summary>Decoration and everything no probe looks at.</summary>
    public const int Default = 0;

    /// <summary>The ball's own collider, found by the pick-ups.</summary>
    public const int Player = 8;

    /// <summary>Decks and bridges: solid ground under the ball.</summary>
    public const int Platform = 9;

    /// <summary>Obstacles and their loose pieces: deadly to touch.</summary>
    public const int Obstacle = 10;

    /// <summary>The finish line across the finish platform.</summary>
    public const int FinishLine = 11;

    /// <summary>
    /// Coins and power-ups: a trigger box that nothing of the run's rules looks at, so a player's
    /// eyes (the autoplay bot's look ahead) can find them with a physics query.
    /// </summary>
    public const int Pickup = 12;

    public static LayerMask PlayerMask => new(1 << Player);

    public static LayerMask PlatformMask => new(1 << Platform);

    public static LayerMask ObstacleMask => new(1 << Obstacle);

    public static LayerMask FinishLineMask => new(1 << FinishLine);

    public static LayerMask PickupMask => new(1 << Pickup);
}
