/*
 * Moves the block along the track in steps of 30 and, at each stop, compares the coins of the
 * spawned parts with the spawned obstacles: a coin that overlaps one must be inactive.
 */
using Engine.Core;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Run;

public sealed class CoinClearanceTests
{
    [Fact]
    public void No_coin_in_play_sits_inside_an_obstacle_however_far_the_block_goes()
    {
        using var run = new BlockhopRun();
        CoinClearance clearance = run.Find<CoinClearance>();
        int hidden = 0;
        for (float z = 0f; z < 3000f; z += 30f)
        {
            run.PlaceBlockAt(z);
            // One frame lets the track and the coins answer the jump before they are read.
            run.Frames(1);
            foreach (GameObject part in run.Levels.SpawnedParts)
            {
                foreach (GameObject coin in part.GetComponent<PartReset>()!.Pickups)
                {
                    // Inside means within 0.5 across the track and nearer along it than the
                    // component's own clearance.
                    bool inside = run.Obstacles.SpawnedParts.Any(o =>
                        MathF.Abs(o.Transform.Position.X - coin.Transform.Position.X) < 0.5f &&
                        MathF.Abs(o.Transform.Position.Z - coin.Transform.Position.Z) < clearance.Clearance);
                    if (inside)
                    {
                        Assert.False(coin.ActiveSelf, $"a coin at {coin.Transform.Position} is inside an obstacle");
                        hidden++;
                    }
                }
            }
        }

        // The layouts do cross now and then; the check above saw it happen.
        Assert.True(hidden > 0);
    }
}
