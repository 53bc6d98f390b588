namespace Tumbleway.Scripts.ObstacleScripts;

/// <summary>
/// The mirror of <see cref="ObstacleMovement"/>: sweeps fast toward x = 0 from the left and creeps
/// back to its first-frame place, as long as that lies at or left of <see cref="CentreSweep.startX"/>;
/// it begins with the return.
/// </summary>
public sealed class ObstacleMovementLeftToRight : CentreSweep
{
    public ObstacleMovementLeftToRight()
    {
        startX = -5f;
        movingToZero = false;
    }

    protected override bool FromRight => false;

    protected override bool BeginsWithSweep => false;
}
