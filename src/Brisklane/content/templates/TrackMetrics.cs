namespace Brisklane;

/// <summary>
/// The sizes the templates are built to. Everything stands on the deck's top at the pivot's
/// height (y = 0 in the template), so things placed at a platform's y sit on it and the ball,
/// whose floor height is 0, rolls on it.
/// </summary>
public static class TrackMetrics
{
    /// <summary>Lanes are the slot columns of a platform, this far apart across the track.</summary>
    public const float LaneSpacing = 2f;

    /// <summary>Half the width of a deck: room for three lanes and a narrow outside lane on each side.</summary>
    public const float DeckHalfWidth = 3.5f;

    /// <summary>Length of a regular deck along the track.</summary>
    public const float DeckLength = 12f;

    public const float DeckThickness = 1f;

    /// <summary>
    /// Every regular platform carries a narrow bridge reaching this far back from its deck, so a gap
    /// the level table leaves before it (up to 11 units) is crossed by steering onto the bridge.
    /// Where there is no gap the bridge lies hidden inside the deck before it. It stays a little
    /// shorter than a deck, so it never reaches past that deck into the gap before it: the ground
    /// found over a gap is always the platform the gap leads to.
    /// </summary>
    public const float BridgeLength = DeckLength - 0.1f;

    /// <summary>
    /// Width of the bridge: the ball has to be steered onto the middle of the track to cross. It
    /// reaches past the lines between the lanes (x = ±1), where a ball passes beside any resting
    /// obstacle, so an obstacle standing in the middle lane right before or after a gap can
    /// always be passed without leaving the bridge.
    /// </summary>
    public const float BridgeWidth = 2.6f;

    /// <summary>
    /// Length of the finish deck, from its pivot (the end of the last platform) forward: long enough
    /// that the ball, rolling on by itself after the line, fades into the fog before it runs out.
    /// </summary>
    public const float FinishDeckLength = 90f;

    /// <summary>Distance from the finish platform's pivot to the finish line.</summary>
    public const float FinishLineOffset = 4f;

    /// <summary>
    /// Half of the widest obstacle across the track. With lanes 2 apart this leaves a lane of
    /// 1 unit between neighbouring obstacles and beside the outer ones, wider than the ball.
    /// </summary>
    public const float ObstacleMaxHalfWidth = 0.5f;

    /// <summary>
    /// Half the width, at the least, of the box the laser's ray finds on every obstacle: a ball whose
    /// centre passes this close to an obstacle's middle blows it up before it can touch it.
    /// </summary>
    public const float LaserTargetHalfWidth = 0.3f;

    /// <summary>Diameter of the ball looks; the meshes are built at diameter 1.</summary>
    public const float BallDiameter = 0.8f;
}
