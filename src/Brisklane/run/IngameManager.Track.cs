using System.Numerics;

namespace Brisklane;

// Laying the track: the next platform from the pool with the level's obstacles and pick-ups, the
// finish platform once the level's count is reached, and which table entry a level plays.
public sealed partial class IngameManager
{
    // Filled afresh for each platform laid; the platform reads it during its setup only.
    private readonly PlatformParameterData platformParameters = new();

    public void CreateNextPlatform(bool isCreatedObjects)
    {
        PoolManager pool = PoolManager.Instance!;
        LevelConfiguration config = currentLevelConfig;
        if (createdPlatformAmount == totalPlatformAmount && !EffectsRoot.ActiveSelf)
        {
            FinishPlatformController finish = pool.GetFinishPlatformController(config.PlatformType);
            finish.Transform.Position = nextPlatformPosition;
            finish.GameObject.SetActive(true);
            EffectsRoot.SetActive(true);
            EffectsRoot.Transform.Position = nextPlatformPosition;
            return;
        }

        if (createdPlatformAmount >= totalPlatformAmount)
        {
            return;
        }

        PlatformController platform = pool.GetPlatformController(config.PlatformType);
        platform.Transform.Position = nextPlatformPosition;
        platform.GameObject.SetActive(true);
        float halfLength = platform.MeshRenderer.Bounds.Extents.Z;

        if (isCreatedObjects)
        {
            var random = World.Random;
            if (random.Value <= config.DistanceFrequency)
            {
                int gap = random.Range(config.MinDistanceAmount, config.MaxDistanceAmount);
                platform.Transform.Position += new Vector3(0f, 0f, gap);
            }

            nextPlatformPosition = platform.Transform.Position + new Vector3(0f, 0f, 2f * halfLength);

            PlatformParameterData data = platformParameters;
            data.SetObstacleAmount(random.Range(config.MinObstacleAmount, config.MaxObstacleAmount));
            data.SetObstacleSize(config.ObstacleSizes[random.Range(0, config.ObstacleSizes.Count)]);
            data.SetMovingObstacleFrequency(config.MovingObstacleFrequency);

            // The platform draws each moving obstacle's speed from [min, max). One speed is drawn
            // per platform from the level's range here, and the pair is set to [speed, speed + 1),
            // so that draw yields this speed: obstacles move at speeds from the level's range and
            // the draws happen in the same order and number as before.
            int movingSpeed = random.Range(config.MinObstacleMovingSpeed, config.MaxObstacleMovingSpeed);
            data.SetMinObstacleMovingSpeed(movingSpeed);
            data.SetMaxObstacleMovingSpeed(movingSpeed + 1);

            data.SetCoinFrequency(config.CoinFrequency);
            data.SetCoinAmount(random.Range(config.MinCoinAmount, config.MaxCoinAmount));
            data.SetLaserFrequency(config.LaserFrequency);
            data.SetMagnetFrequency(config.MagnetFrequency);
            platform.OnSetup(data);
        }
        else
        {
            nextPlatformPosition = platform.Transform.Position + new Vector3(0f, 0f, 2f * halfLength);
        }

        createdPlatformAmount++;
        if (createdPlatformAmount == totalPlatformAmount)
        {
            nextPlatformPosition = platform.Transform.Position + new Vector3(0f, 0f, halfLength);
        }
    }

    // The first entry in list order that covers the level. A level past the end of the table
    // replays the entry that reaches furthest, so a player who finished every configured level
    // keeps playing at the hardest setting instead of meeting a broken run.
    internal static LevelConfiguration FindLevelConfiguration(List<LevelConfiguration> listLevelConfiguration, int level)
    {
        LevelConfiguration? furthest = null;
        for (int i = 0; i < listLevelConfiguration.Count; i++)
        {
            LevelConfiguration entry = listLevelConfiguration[i];
            if (entry.Covers(level))
            {
                return entry;
            }

            if (furthest is null || entry.MaxLevel > furthest.MaxLevel)
            {
                furthest = entry;
            }
        }

        return furthest ?? throw new InvalidOperationException("The level table is empty.");
    }
}
