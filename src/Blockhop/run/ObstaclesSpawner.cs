using System.Numerics;
using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Places an obstacle in a random lane every <see cref="Spacing"/> units ahead of the player and
/// takes it away once the player is more than <see cref="RemoveDistance"/> units past it. Only the
/// newest <see cref="MaxSpawnedParts"/> obstacles are in play at any moment.
/// </summary>
public sealed class ObstaclesSpawner : Component
{
    public const int RemoveDistance = 10;
    public const int FirstPlacement = 60;
    public const int Spacing = 30;

    public PlayerManager? playerManager;
    public GameObject[] Obstacles = [];
    public int MaxSpawnedParts = 50;
    public int PositionPlacement;
    public int SpawnedPartsNumber;
    public List<GameObject> SpawnedParts = new();

    /// <summary>
    /// Copies of each template made at the start. With 9 kinds drawn at random for 50 places,
    /// one kind is seldom in more than 10 of them; 15 each covers long games with room to spare,
    /// and a rarer pile-up only makes one more copy.
    /// </summary>
    public int CopiesPerTemplate = 15;

    [NonSerialized] private SpawnPool? pool;

    internal SpawnPool Pool => pool ??= new SpawnPool();

    protected override void Awake()
    {
        Transform storage = PoolStorage.Create(this);
        for (int i = 0; i < Obstacles.Length; i++)
        {
            Pool.Prewarm(World, Obstacles[i], CopiesPerTemplate, storage);
        }

        PositionPlacement = FirstPlacement;
        for (int i = 0; i < MaxSpawnedParts; i++)
        {
            SpawnPart();
        }
    }

    /// <summary>Replaces every obstacle the player at <paramref name="Zposition"/> has passed far enough.</summary>
    public void CheckPartSpawn(float Zposition)
    {
        for (int index = SpawnedParts.Count - MaxSpawnedParts; index < SpawnedParts.Count; index++)
        {
            if (index < 0)
            {
                continue;
            }

            GameObject part = SpawnedParts[index];
            if (Zposition - RemoveDistance > part.Transform.Position.Z)
            {
                Pool.Return(part);
                SpawnPart();
            }
        }

        SpawnWindow.DropOlderThanWindow(SpawnedParts, MaxSpawnedParts);
    }

    /// <summary>Adds an obstacle of a random kind in a random lane at the far end.</summary>
    public void SpawnPart()
    {
        GameObject template = Obstacles[World.Random.Range(0, Obstacles.Length)];
        float[] lanes = playerManager!.Lanes;
        int lane = World.Random.Range(0, lanes.Length);
        var position = new Vector3(lanes[lane], template.Transform.Position.Y, PositionPlacement);
        GameObject obstacle = Pool.Take(World, template, position, Transform);
        SpawnedParts.Add(obstacle);
        PositionPlacement += Spacing;
        SpawnedPartsNumber++;
    }
}
