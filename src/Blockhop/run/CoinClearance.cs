using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Keeps coins out of obstacles: track parts and obstacles are laid independently, so a coin row
/// can run through a crate, where taking the coin means a crash. Each new track part hides its
/// coins that sit inside an obstacle (obstacles are always laid far ahead of the track).
/// </summary>
public sealed class CoinClearance : Component
{
    /// <summary>How close along the track a coin may be to an obstacle in its lane.</summary>
    public float Clearance = 1.6f;

    public LevelsSpawner? Levels;
    public ObstaclesSpawner? Obstacles;

    protected override void OnEnable()
    {
        if (Levels is not null)
        {
            Levels.PartSpawned += Clear;
            // The parts laid before this woke up.
            for (int i = 0; i < Levels.SpawnedParts.Count; i++)
            {
                Clear(Levels.SpawnedParts[i]);
            }
        }
    }

    protected override void OnDisable()
    {
        if (Levels is not null)
        {
            Levels.PartSpawned -= Clear;
        }
    }

    private void Clear(GameObject part)
    {
        if (Obstacles is null || part.GetComponent<PartReset>() is not { } reset)
        {
            return;
        }

        List<GameObject> obstacles = Obstacles.SpawnedParts;
        for (int c = 0; c < reset.Pickups.Length; c++)
        {
            GameObject coin = reset.Pickups[c];
            System.Numerics.Vector3 at = coin.Transform.Position;
            for (int o = 0; o < obstacles.Count; o++)
            {
                System.Numerics.Vector3 obstacle = obstacles[o].Transform.Position;
                if (MathF.Abs(obstacle.X - at.X) < 0.5f && MathF.Abs(obstacle.Z - at.Z) < Clearance)
                {
                    coin.SetActive(false);
                    break;
                }
            }
        }
    }
}
