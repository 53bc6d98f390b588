/*
 * Checks which track parts and obstacles exist for a given position of the block. Tests put the
 * block at a z with PlaceBlockAt and run one frame, in which the spawners drop what lies too far
 * behind and lay replacements at the far end. SpawnedParts lists what is in play, nearest first,
 * and PositionPlacement is the z where the next track part will start. Parts that leave are
 * switched off and may be used again later.
 */
using Engine.Core;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Run;

/// <summary>The track and the obstacles are laid ahead of the block and taken away behind it, in a window of fixed size.</summary>
public sealed class SpawnWindowTests
{
    [Fact]
    public void At_the_start_five_track_parts_and_fifty_obstacles_lie_ahead()
    {
        using var run = new BlockhopRun();
        float[] partStarts = run.Levels.SpawnedParts.Select(p => p.Transform.Position.Z).ToArray();
        Assert.Equal([-100f, -40f, 20f, 80f, 140f], partStarts);
        // The last part starts at 140 and is 60 long, so the next one goes at 200.
        Assert.Equal(200, run.Levels.PositionPlacement);

        List<GameObject> obstacles = run.Obstacles.SpawnedParts;
        Assert.Equal(50, obstacles.Count);
        Assert.Equal(Enumerable.Range(0, 50).Select(i => 60f + 30f * i), obstacles.Select(o => o.Transform.Position.Z));
        Assert.All(obstacles, o => Assert.Contains(o.Transform.Position.X, BlockhopScene.Lanes));
    }

    /// <summary>
    /// The limit is strict. At 60 the part from -40 is exactly 100 behind and stays; at 60.5 it
    /// goes, and the part from 20 becomes the first.
    /// </summary>
    [Theory]
    [InlineData(0f, -100f)]
    [InlineData(0.5f, -40f)]
    [InlineData(60f, -40f)]
    [InlineData(60.5f, 20f)]
    public void A_track_part_goes_once_the_block_is_more_than_100_units_past_its_start(float blockZ, float firstPartZ)
    {
        using var run = new BlockhopRun();
        run.PlaceBlockAt(blockZ);
        run.Frames(1);

        LevelsSpawner levels = run.Levels;
        Assert.Equal(firstPartZ, levels.SpawnedParts[0].Transform.Position.Z);
        Assert.Equal(levels.MaxSpawnedParts, levels.SpawnedParts.Count);
        Assert.All(levels.SpawnedParts, p => Assert.True(p.ActiveSelf));
        // Each one that went was replaced at the far end.
        Assert.Equal(firstPartZ + 5 * TrackPartTemplates.PartLength, levels.PositionPlacement);
    }

    [Fact]
    public void An_obstacle_goes_once_the_block_is_more_than_10_units_past_it_and_a_new_one_follows_at_the_far_end()
    {
        using var run = new BlockhopRun();
        GameObject first = run.Obstacles.SpawnedParts[0];

        // The first obstacle stands at 60, so at 70 it is exactly 10 behind and stays.
        run.PlaceBlockAt(70f);
        run.Frames(1);
        Assert.Same(first, run.Obstacles.SpawnedParts[0]);

        run.PlaceBlockAt(70.5f);
        run.Frames(1);
        Assert.False(first.ActiveSelf);
        Assert.DoesNotContain(first, run.Obstacles.SpawnedParts);
        Assert.Equal(90f, run.Obstacles.SpawnedParts[0].Transform.Position.Z);
        // The first fifty end at 1530, so the new one stands at 1560. SpawnedPartsNumber counts
        // all that were laid, 51, while the list stays at 50.
        Assert.Equal(60f + 50 * 30f, run.Obstacles.SpawnedParts[^1].Transform.Position.Z);
        Assert.Equal(51, run.Obstacles.SpawnedPartsNumber);
    }

    [Fact]
    public void A_long_jump_ahead_replaces_every_part_left_behind_in_one_check()
    {
        using var run = new BlockhopRun();
        // Seven parts, from -100 to 260, are too far behind. That is more than the five in the
        // window, so parts laid during this same check must be dropped again too.
        run.PlaceBlockAt(400f);
        run.Frames(1);

        // Parts starting before z 300 went; the window is full of parts from 320 on.
        Assert.Equal([320f, 380f, 440f, 500f, 560f], run.Levels.SpawnedParts.Select(p => p.Transform.Position.Z));
        Assert.All(run.Obstacles.SpawnedParts, o => Assert.True(o.Transform.Position.Z >= 390f));
        Assert.Equal(50, run.Obstacles.SpawnedParts.Count);
    }

    [Fact]
    public void Parts_that_left_play_come_back_with_their_coins_in_place()
    {
        using var run = new BlockhopRun();
        Track.ClearObstacles(run);
        GameObject part = run.Levels.SpawnedParts[0];
        PartReset reset = part.GetComponent<PartReset>()!;
        // Switching the coins off leaves the part as if they had been collected.
        foreach (GameObject coin in reset.Pickups)
        {
            coin.SetActive(false);
        }

        // Far enough that every template is asked for again and the pool gives copies back.
        for (float z = 100f; z < 3000f; z += 60f)
        {
            // The first stop, at 100, is already 200 past the part's start, so the part has left
            // its old place before ActiveSelf is first read. From then on an active part means a
            // reused one.
            run.PlaceBlockAt(z);
            run.Frames(1);
            if (part.ActiveSelf)
            {
                break;
            }
        }

        Assert.True(part.ActiveSelf, "the part was never reused");
        // Every coin is back, except one the coin clearance keeps out of an obstacle.
        float clearance = run.Find<CoinClearance>().Clearance;
        Assert.All(reset.Pickups, coin =>
        {
            bool blocked = run.Obstacles.SpawnedParts.Any(o =>
                MathF.Abs(o.Transform.Position.X - coin.Transform.Position.X) < 0.5f &&
                MathF.Abs(o.Transform.Position.Z - coin.Transform.Position.Z) < clearance);
            // The comparison works both ways: a coin near an obstacle in its own lane must be off,
            // and any other must be on.
            Assert.Equal(!blocked, coin.ActiveSelf);
        });
    }
}
