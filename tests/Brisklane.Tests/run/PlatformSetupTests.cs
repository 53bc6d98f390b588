/*
 * Checks what a platform lays when it is set up: obstacles, a row of coins, a laser and a magnet
 * spread over three lanes and three rows. Nearly every test starts a short run and calls Setup,
 * which fills one extra platform far ahead of the track and returns it with the items found there.
 * The layout is random, so tests repeat over seeds and assert rules that hold for each draw. Only
 * the swing speed test looks at the platforms of the run itself.
 */
using System.Numerics;
using Brisklane.Tests.Support;

namespace Brisklane.Tests.Run;

public sealed class PlatformSetupTests
{
    /// <summary>
    /// Distance from a platform's centre to either end of its deck; rows and coin positions are
    /// measured against it.
    /// </summary>
    private const float HalfLength = TrackMetrics.DeckLength / 2f;

    public static TheoryData<int> Seeds() => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Six_still_obstacles_a_coin_row_a_laser_and_a_magnet_fill_all_nine_slots(int seed)
    {
        using var session = GameStory.Registered(seed: seed).StartShortRun(platforms: 20);
        // The coin as drawn: moved clear of the obstacles it would no longer show its slot.
        (PlatformController platform, List<ItemController> coins, List<ItemController> lasers, List<ItemController> magnets) =
            Setup(session, obstacles: 6, coinAmount: 1, everything: 1f, keepRowsClear: false);

        var slots = new HashSet<(float X, float Z)>();
        foreach (ObstacleController obstacle in platform.Obstacles)
        {
            slots.Add(SlotOf(platform, obstacle.Transform.Position));
        }

        slots.Add(SlotOf(platform, Assert.Single(coins).Transform.Position));
        slots.Add(SlotOf(platform, Assert.Single(lasers).Transform.Position));
        slots.Add(SlotOf(platform, Assert.Single(magnets).Transform.Position));
        // Six obstacles and three items make nine things, so nine different slots mean that no two
        // share one.
        Assert.Equal(9, slots.Count);
        Assert.All(slots, s => Assert.Contains(s.X, new[] { -2f, 0f, 2f }));
    }

    [Theory]
    [InlineData(4, new[] { 0f, 1f, -1f, 2f })]
    [InlineData(5, new[] { 0f, 1f, -1f, 2f, -2f })]
    [InlineData(1, new[] { 0f })]
    public void A_coin_row_runs_along_the_track_around_its_middle_coin(int amount, float[] offsets)
    {
        foreach (int seed in new[] { 1, 2, 3, 4 })
        {
            using var session = GameStory.Registered(seed: seed).StartShortRun(platforms: 20);
            (PlatformController platform, List<ItemController> coins, _, _) = Setup(session, obstacles: 0, coinAmount: amount, everything: 1f);

            Assert.Equal(amount, coins.Count);
            // Setup returns the coins in pool order, so the first is the middle coin and the
            // offsets are measured from it.
            Vector3 middle = coins[0].Transform.Position;
            // Both sides are sorted, so only the set of offsets counts. An even row has its extra
            // coin ahead: four coins lie at -1, 0, 1 and 2.
            Assert.Equal(offsets.OrderBy(o => o), coins.Select(c => c.Transform.Position.Z - middle.Z).OrderBy(o => o));
            Assert.All(coins, c => Assert.Equal(middle.X, c.Transform.Position.X));

            // The middle coin sits on its slot's row: the row distance keeps the row on the deck.
            float row = HalfLength - MathF.Ceiling(amount / 2f);
            // With five coins the outer rows lie ceil(5 / 2) = 3 units in from the deck's ends,
            // and the farthest coin, 2 from the middle one, is still 1 unit inside.
            float rowOffset = middle.Z - platform.Transform.Position.Z;
            Assert.Contains(rowOffset, new[] { -row, 0f, row });
        }
    }

    [Fact]
    public void With_no_obstacles_the_pick_ups_still_come_by_chance()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20);
        (PlatformController platform, List<ItemController> coins, List<ItemController> lasers, List<ItemController> magnets) =
            Setup(session, obstacles: 0, coinAmount: 3, everything: 1f);

        Assert.Empty(platform.Obstacles);
        Assert.Equal(3, coins.Count);
        Assert.Single(lasers);
        Assert.Single(magnets);
    }

    [Fact]
    public void Moving_obstacles_swing_at_the_speed_drawn_from_the_levels_range()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20, obstacles: 2, movingFrequency: 1f, minObstacleSpeed: 4, maxObstacleSpeed: 5);
        session.UntilPlaying();
        List<ObstacleController> obstacles = session.Pool.GetActivePlatforms().SelectMany(p => p.Obstacles).ToList();
        // Taken once the run is playing, so the difference below covers just the six frames that
        // follow.
        Dictionary<ObstacleController, float> before = obstacles.ToDictionary(o => o, o => o.Transform.Position.X);

        session.Host.RunFrames(6);

        // Every obstacle that swings covers 4 units a second: 0.4 in six frames.
        List<float> moved = obstacles.Select(o => MathF.Abs(o.Transform.Position.X - before[o])).Where(d => d > 1e-4f).ToList();
        // Obstacles that did not move are filtered out above, so there must be some left for the
        // speed check to mean anything.
        Assert.NotEmpty(moved);
        // 4 units a second for six frames of 1/60 s is 0.4. The range goes from 4 to 5, and the
        // check accepts only the lower end.
        Assert.All(moved, d => Assert.Equal(0.4f, d, 3));
    }

    // Standing obstacles, long ones, and ones that swing into the next lane: a row of coins never
    // lies in one nor has one ahead of it in its lane, so following the coins never leads into it.
    [Theory]
    [InlineData(ObstacleSize.SMALL_OBSTACLE, 0f)]
    [InlineData(ObstacleSize.HUGE_OBSTACLE, 0f)]
    [InlineData(ObstacleSize.MEDIUM_OBSTACLE, 1f)]
    public void A_coin_row_never_leads_into_an_obstacle_in_its_lane(ObstacleSize kind, float moving)
    {
        for (int seed = 1; seed <= 40; seed++)
        {
            using var session = GameStory.Registered(seed: seed).StartShortRun(platforms: 20);
            (PlatformController platform, List<ItemController> coins, _, _) =
                Setup(session, obstacles: 3, coinAmount: 7, everything: 1f, kind: kind, moving: moving);
            Assert.Equal(7, coins.Count);
            float lane = coins[0].Transform.Position.X;
            Assert.All(coins, c => Assert.Equal(lane, c.Transform.Position.X));
            // Coins are measured before the frames below are stepped, as the row was laid.
            float back = coins.Min(c => c.Transform.Position.Z);
            float front = coins.Max(c => c.Transform.Position.Z);
            Assert.True(front <= platform.Transform.Position.Z + HalfLength && back >= platform.Transform.Position.Z - HalfLength, $"seed {seed}: the row leaves the deck");

            // The lanes each obstacle stands in over a whole swing.
            List<(ObstacleController Obstacle, float Low, float High)> reach =
                platform.Obstacles.Select(o => (o, o.Transform.Position.X, o.Transform.Position.X)).ToList();
            // A swinging obstacle covers more of x than the place it was laid at, so its lowest
            // and highest x are gathered over these frames, starting from where it stands now.
            for (int frame = 0; frame < 70; frame++)
            {
                session.Step();
                reach = reach.Select(r => (r.Obstacle, MathF.Min(r.Low, r.Obstacle.Transform.Position.X), MathF.Max(r.High, r.Obstacle.Transform.Position.X))).ToList();
            }

            foreach ((ObstacleController obstacle, float low, float high) in reach)
            {
                // Lanes are 2 apart, so just under half of that on each side counts the lanes the
                // obstacle stands in or swings through, but not a neighbour. One swinging from -2
                // to 0 blocks lanes -2 and 0, while lane 2 stays free.
                bool inLane = lane > low - 0.99f && lane < high + 0.99f;
                float obstacleFront = obstacle.Transform.Position.Z + obstacle.MeshRenderer.Bounds.Extents.Z;
                // In the coins' lane an obstacle may only lie behind the row, its front edge at
                // least 1 unit before the rearmost coin. With that coin at z 398 the edge may
                // reach 397.
                Assert.False(inLane && obstacleFront > back - 1f,
                    $"seed {seed}: coins in lane {lane} from z {back} to {front} run into {obstacle.GameObject.Name} at x {low}..{high}, up to z {obstacleFront}");
            }
        }
    }

    // Rows are moved, never drawn again: with the move or without it, the obstacles, the laser and
    // the magnet lie alike, the row keeps its coins, and the next draw of the run is the same.
    [Fact]
    public void Moving_a_coin_row_keeps_every_other_draw()
    {
        // Counts the seeds whose row was really shifted; without one, the two layouts would be
        // equal for no interesting reason.
        int moved = 0;
        for (int seed = 1; seed <= 30; seed++)
        {
            (string Others, List<Vector3> Coins, float Next) kept = Lay(seed, keepRowsClear: true);
            (string Others, List<Vector3> Coins, float Next) drawn = Lay(seed, keepRowsClear: false);

            Assert.Equal(drawn.Others, kept.Others);
            // Equal next values show that moving the row took no extra number from the world's
            // random sequence, which would change whatever is drawn later.
            Assert.Equal(drawn.Next, kept.Next);
            Assert.Equal(drawn.Coins.Count, kept.Coins.Count);
            // The shift of the middle coin is the measure for the others: the row has to move as
            // one piece.
            Vector3 shift = kept.Coins[0] - drawn.Coins[0];
            Assert.All(kept.Coins.Zip(drawn.Coins), pair => Assert.True(Vector3.Distance(pair.First - pair.Second, shift) < 1e-4f, $"seed {seed}: the row came apart"));
            moved += shift == Vector3.Zero ? 0 : 1;
        }

        Assert.True(moved > 0, "no row had to move: the case shows nothing");

        static (string, List<Vector3>, float) Lay(int seed, bool keepRowsClear)
        {
            using var session = GameStory.Registered(seed: seed).StartShortRun(platforms: 20);
            (PlatformController platform, List<ItemController> coins, List<ItemController> lasers, List<ItemController> magnets) =
                Setup(session, obstacles: 3, coinAmount: 5, everything: 1f, keepRowsClear: keepRowsClear, moving: 0.5f);
            string others = string.Join(";", platform.Obstacles.Concat<Engine.Core.Component>(lasers).Concat(magnets).Select(c => c.Transform.Position));
            // The next random value is read after Setup, so it reflects the draws the setup made.
            return (others, coins.Select(c => c.Transform.Position).ToList(), session.World.Random.Value);
        }
    }

    [Fact]
    public void Clearing_a_platform_twice_finds_nothing_the_second_time()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20);
        (PlatformController platform, _, _, _) = Setup(session, obstacles: 3, coinAmount: 1, everything: 0f);
        // Copied first, because clearing empties the platform's own list and the obstacles still
        // have to be examined afterwards.
        List<ObstacleController> obstacles = platform.Obstacles.ToList();

        platform.DisableAllObstacles();
        platform.DisableAllObstacles();

        Assert.Equal(3, obstacles.Count);
        Assert.All(obstacles, o => Assert.False(o.GameObject.ActiveSelf));
        Assert.Empty(platform.Obstacles);
    }

    // Lays a fresh platform far ahead of the track and fills it, reporting what it laid.
    private static (PlatformController, List<ItemController>, List<ItemController>, List<ItemController>) Setup(
        GameStory session, int obstacles, int coinAmount, float everything, bool keepRowsClear = true,
        ObstacleSize kind = ObstacleSize.SMALL_OBSTACLE, float moving = 0f)
    {
        PoolManager pool = session.Pool;
        PlatformController platform = pool.GetPlatformController(PlatformType.GREEN_PLATFORM);
        // Far beyond the run's own platforms, so that the items laid here can be told from theirs
        // by z alone.
        platform.Transform.Position = new Vector3(0f, 0f, 400f);
        platform.GameObject.SetActive(true);
        // Must be set before OnSetup, which lays the coins.
        platform.keepCoinRowsClear = keepRowsClear;

        var data = new PlatformParameterData();
        data.SetObstacleAmount(obstacles);
        data.SetObstacleSize(kind);
        data.SetMovingObstacleFrequency(moving);
        data.SetMinObstacleMovingSpeed(4);
        data.SetMaxObstacleMovingSpeed(5);
        data.SetCoinAmount(coinAmount);
        // One value serves coins, laser and magnet: at 1 each of them is laid, at 0 none is.
        data.SetCoinFrequency(everything);
        data.SetLaserFrequency(everything);
        data.SetMagnetFrequency(everything);
        platform.OnSetup(data);

        // Finds active items only, and the limit of 390 leaves room for the row behind the
        // platform's centre at 400.
        var items = session.World.FindObjectsOfType<ItemController>().Where(i => i.Transform.Position.Z > 390f).ToList();
        return (platform,
            items.Where(i => i.ItemType == ItemType.COIN).OrderBy(i => Order(session, i)).ToList(),
            items.Where(i => i.ItemType == ItemType.LASER).ToList(),
            items.Where(i => i.ItemType == ItemType.MAGNET).ToList());
    }

    // Coins in the order the pool made them: the middle coin is taken first.
    private static int Order(GameStory session, ItemController coin) =>
        session.World.FindObjectsOfType<ItemController>(includeInactive: true).IndexOf(coin);

    // The slot a thing stands on: its lane, and its row (behind, middle or ahead) as -1, 0 or 1.
    private static (float X, float Z) SlotOf(PlatformController platform, Vector3 position)
    {
        float z = position.Z - platform.Transform.Position.Z;
        // Only the side counts, not the distance: coin rows lie at a distance that depends on
        // their length, so raw z values would not compare with those of obstacles. An offset under
        // 0.01 is the middle row.
        return (position.X - platform.Transform.Position.X, MathF.Abs(z) < 0.01f ? 0f : MathF.Sign(z));
    }
}
