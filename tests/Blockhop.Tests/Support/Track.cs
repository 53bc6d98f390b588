using System.Numerics;
using Engine.Core;

namespace Quarrydeep.Blockhop.Tests.Support;

/// <summary>Looks at the track of a run the way a story needs: obstacles that stand still, coins ahead.</summary>
public static class Track
{
    /// <summary>The nearest obstacle in play with no moving pieces (one that is surely there when the block arrives).</summary>
    public static GameObject StandingObstacle(BlockhopRun run) =>
        run.Obstacles.SpawnedParts.First(o => o.ActiveSelf && o.GetComponentInChildren<ShapeMover>() is null);

    public static int LaneOf(BlockhopRun run, float x) => Array.FindIndex(run.Player.Lanes, lane => MathF.Abs(lane - x) < 0.01f);

    /// <summary>Puts the block in <paramref name="lane"/> at <paramref name="z"/> at once, its glide settled.</summary>
    public static void PutBlock(BlockhopRun run, int lane, float z)
    {
        PlayerManager player = run.Player;
        player.SelectedLane = lane;
        player.velocity = Vector3.Zero;
        player.Transform.Position = new Vector3(player.Lanes[lane], player.Transform.Position.Y, z);
    }

    /// <summary>Takes every obstacle out of play, for stories about coins.</summary>
    public static void ClearObstacles(BlockhopRun run)
    {
        foreach (GameObject obstacle in run.Obstacles.SpawnedParts)
        {
            obstacle.SetActive(false);
        }
    }

    /// <summary>The coins in play, nearest first, ahead of <paramref name="z"/>.</summary>
    public static List<GameObject> CoinsAhead(BlockhopRun run, float z) =>
        run.World.FindObjectsOfType<Engine.Physics.SphereCollider>()
            .Select(c => c.GameObject)
            .Where(g => g.CompareTag(PlayerManager.PickupTag) && g.Transform.Position.Z > z)
            .OrderBy(g => g.Transform.Position.Z)
            .ToList();
}
