namespace Tumbleway.Scripts.ObstacleScripts;

/// <summary>
/// Sweeps its object fast toward x = 0, then creeps back to where it stood on its first frame, and
/// again, as long as that place lies at or right of <see cref="CentreSweep.startX"/>.
/// </summary>
public sealed class ObstacleMovement : CentreSweep
{
    public ObstacleMovement()
    {
        startX = 5f;
        movingToZero = true;
    }

    protected override bool FromRight => true;

    protected override bool BeginsWithSweep => true;
}
