/*
 * Carries one platform's settings from the code that fills it to the code that reads it. Each
 * value has its own setter and nothing resets them together, so a reused instance must have every
 * value set again before it is handed over.
 */
namespace Brisklane;

/// <summary>
/// What one platform is to carry: filled by the run manager for each platform with content (one
/// instance, reused), handed to <see cref="PlatformController.OnSetup"/> and not kept by it.
/// </summary>
public sealed class PlatformParameterData
{
    public int ObstacleAmount { get; private set; }
    /// <summary>
    /// Reads as SMALL_OBSTACLE, the enum's 0, until it is first set.
    /// </summary>
    public ObstacleSize ObstacleSize { get; private set; }
    public float MovingObstacleFrequency { get; private set; }
    public int MinObstacleMovingSpeed { get; private set; }
    public int MaxObstacleMovingSpeed { get; private set; }
    public float CoinFrequency { get; private set; }
    public int CoinAmount { get; private set; }
    public float LaserFrequency { get; private set; }
    public float MagnetFrequency { get; private set; }

    /// <summary>
    /// Overwrites only this value: after 3 for one platform, the next still reads 3 unless this is
    /// called again.
    /// </summary>
    public void SetObstacleAmount(int obstacleAmount) => ObstacleAmount = obstacleAmount;
    public void SetObstacleSize(ObstacleSize obstacleSize) => ObstacleSize = obstacleSize;
    public void SetMovingObstacleFrequency(float movingObstacleFrequency) => MovingObstacleFrequency = movingObstacleFrequency;
    /// <summary>
    /// Stored without comparing it to the maximum, so the caller keeps the two in order.
    /// </summary>
    public void SetMinObstacleMovingSpeed(int minObstacleMovingSpeed) => MinObstacleMovingSpeed = minObstacleMovingSpeed;
    public void SetMaxObstacleMovingSpeed(int maxObstacleMovingSpeed) => MaxObstacleMovingSpeed = maxObstacleMovingSpeed;
    public void SetCoinFrequency(float coinFrequency) => CoinFrequency = coinFrequency;
    public void SetCoinAmount(int coinAmount) => CoinAmount = coinAmount;
    public void SetLaserFrequency(float laserFrequency) => LaserFrequency = laserFrequency;
    public void SetMagnetFrequency(float magnetFrequency) => MagnetFrequency = magnetFrequency;
}
