using System.Numerics;
using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Places an obstacle in a random lane every <see cref="Spacing"/> units ahead of the player and
/// takes it away once the player is more than <see cref="RemoveDistance"/> units past it.
/// </summary>
public sealed class ObstaclesSpawner : PartSpawner
{
    public const int RemoveDistance = 10;
    public const int FirstObstaclePlacement = 60;
    public const int Spacing = 30;

    public PlayerManager? playerManager;
    public GameObject[] Obstacles = [];

    // Fifty obstacles in play. With 9 kinds drawn at random for 50 places, one kind is seldom in
    // more than 10 of them; 15 copies each covers long games with room to spare, and a rarer
    // pile-up only makes one more copy.
    public ObstaclesSpawner()
        : base(maxSpawnedParts: 50, copiesPerTemplate: 15)
    {
    }

    protected override GameObject[] Templates => Obstacles;

    protected override int FirstPlacement => FirstObstaclePlacement;

    protected override int RemoveBehind => RemoveDistance;

    /// <summary>Adds an obstacle of a random kind in a random lane at the far end.</summary>
    public override void SpawnPart()
    {
        GameObject template = RandomTemplate();
        float[] lanes = playerManager!.Lanes;
        int lane = World.Random.Range(0, lanes.Length);
        Lay(template, new Vector3(lanes[lane], template.Transform.Position.Y, PositionPlacement), Transform, Spacing);
    }
}
