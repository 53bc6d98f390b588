namespace Brisklane;

/// <summary>Where an obstacle stands on its platform: the lane's x and its reach along the track.</summary>
internal readonly record struct ObstacleFootprint(float X, float MinZ, float MaxZ);
