using Engine.Mathematics;

namespace Brisklane;

/// <summary>
/// One entry of the level table: the level numbers it covers (<c>minLevel</c> ≤ level &lt; <c>maxLevel</c>)
/// and how a level in that range is generated. Every integer min/max pair other than the level pair
/// bounds a whole number drawn with the minimum included and the maximum excluded. The values come
/// from the designer data and never change while the game runs; the defaults are what a new entry holds.
/// </summary>
public sealed class LevelConfiguration
{
    // Level Number Configuration
    private readonly int minLevel;
    private readonly int maxLevel;

    // Background Configuration
    private readonly Color backgroundColor;
    private readonly SoundClip? backgroundMusicClip;

    // Player Configuration (1..250)
    private readonly int minPlayerMovingSpeed;
    private readonly int maxPlayerMovingSpeed;

    // Platform Configuration
    private readonly PlatformType platformType;
    private readonly int minPlatformAmount;
    private readonly int maxPlatformAmount;
    private readonly float platformDistanceFrequency;
    private readonly int minDistanceAmount;
    private readonly int maxDistanceAmount;

    // Laser Configuration
    private readonly float laserFrequency;
    private readonly int activeLaserTime;

    // Magnet Configuration
    private readonly float magnetFrequency;
    private readonly int activeMagnetTime;

    // Coin Configuration
    private readonly float coinFrequency;
    private readonly int minCoinAmount;
    private readonly int maxCoinAmount;

    // Obstacle Configuration
    private readonly int minObstacleAmount;
    private readonly int maxObstacleAmount;
    private readonly float movingObstacleFrequency;
    private readonly int minObstacleMovingSpeed;
    private readonly int maxObstacleMovingSpeed;
    private readonly ObstacleSize[] obstacleSizes;

    public LevelConfiguration(
        int minLevel = 1,
        int maxLevel = 5,
        Color? backgroundColor = null,
        SoundClip? backgroundMusicClip = null,
        int minPlayerMovingSpeed = 1,
        int maxPlayerMovingSpeed = 7,
        PlatformType platformType = PlatformType.GREEN_PLATFORM,
        int minPlatformAmount = 10,
        int maxPlatformAmount = 10,
        float platformDistanceFrequency = 0.3f,
        int minDistanceAmount = 3,
        int maxDistanceAmount = 7,
        float laserFrequency = 0.1f,
        int activeLaserTime = 1,
        float magnetFrequency = 0.1f,
        int activeMagnetTime = 1,
        float coinFrequency = 0.1f,
        int minCoinAmount = 1,
        int maxCoinAmount = 5,
        int minObstacleAmount = 0,
        int maxObstacleAmount = 3,
        float movingObstacleFrequency = 0.3f,
        int minObstacleMovingSpeed = 1,
        int maxObstacleMovingSpeed = 2,
        ObstacleSize[]? obstacleSizes = null)
    {
        this.minLevel = minLevel;
        this.maxLevel = maxLevel;
        this.backgroundColor = backgroundColor ?? new Color(0f, 1f, 0f, 1f);
        this.backgroundMusicClip = backgroundMusicClip;
        this.minPlayerMovingSpeed = minPlayerMovingSpeed;
        this.maxPlayerMovingSpeed = maxPlayerMovingSpeed;
        this.platformType = platformType;
        this.minPlatformAmount = minPlatformAmount;
        this.maxPlatformAmount = maxPlatformAmount;
        this.platformDistanceFrequency = platformDistanceFrequency;
        this.minDistanceAmount = minDistanceAmount;
        this.maxDistanceAmount = maxDistanceAmount;
        this.laserFrequency = laserFrequency;
        this.activeLaserTime = activeLaserTime;
        this.magnetFrequency = magnetFrequency;
        this.activeMagnetTime = activeMagnetTime;
        this.coinFrequency = coinFrequency;
        this.minCoinAmount = minCoinAmount;
        this.maxCoinAmount = maxCoinAmount;
        this.minObstacleAmount = minObstacleAmount;
        this.maxObstacleAmount = maxObstacleAmount;
        this.movingObstacleFrequency = movingObstacleFrequency;
        this.minObstacleMovingSpeed = minObstacleMovingSpeed;
        this.maxObstacleMovingSpeed = maxObstacleMovingSpeed;
        this.obstacleSizes = obstacleSizes ?? [];
    }

    public int MinLevel => minLevel;
    public int MaxLevel => maxLevel;
    public Color BackgroundColor => backgroundColor;
    public SoundClip? BackgroundMusicClip => backgroundMusicClip;
    public int MinPlayerMovingSpeed => minPlayerMovingSpeed;
    public int MaxPlayerMovingSpeed => maxPlayerMovingSpeed;
    public PlatformType PlatformType => platformType;
    public int MinPlatformAmount => minPlatformAmount;
    public int MaxPlatformAmount => maxPlatformAmount;
    public float DistanceFrequency => platformDistanceFrequency;
    public int MinDistanceAmount => minDistanceAmount;
    public int MaxDistanceAmount => maxDistanceAmount;
    public float LaserFrequency => laserFrequency;
    public int ActiveLaserTime => activeLaserTime;
    public float MagnetFrequency => magnetFrequency;
    public int ActiveMagnetTime => activeMagnetTime;
    public float CoinFrequency => coinFrequency;
    public int MinCoinAmount => minCoinAmount;
    public int MaxCoinAmount => maxCoinAmount;
    public int MinObstacleAmount => minObstacleAmount;
    public int MaxObstacleAmount => maxObstacleAmount;

    /// <summary>The most obstacles one platform of this entry can carry: the largest whole number its obstacle range draws.</summary>
    public int MostObstaclesPerPlatform => minObstacleAmount < maxObstacleAmount ? maxObstacleAmount - 1 : minObstacleAmount;
    public float MovingObstacleFrequency => movingObstacleFrequency;
    public int MinObstacleMovingSpeed => minObstacleMovingSpeed;
    public int MaxObstacleMovingSpeed => maxObstacleMovingSpeed;
    public IReadOnlyList<ObstacleSize> ObstacleSizes => obstacleSizes;

    /// <summary>Whether this entry covers <paramref name="level"/>: the minimum included, the maximum not.</summary>
    public bool Covers(int level) => minLevel <= level && level < maxLevel;
}
