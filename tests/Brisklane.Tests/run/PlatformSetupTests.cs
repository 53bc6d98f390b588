using System.Numerics;
using Brisklane.Tests.Support;

namespace Brisklane.Tests.Run;

public sealed class PlatformSetupTests
{
    private const float HalfLength = TrackMetrics.DeckLength / 2f;

    public static TheoryData<int> Seeds() => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Six_still_obstacles_a_coin_row_a_laser_and_a_magnet_fill_all_nine_slots(int seed)
    {
        using var session = GameStory.Registered(seed: seed).StartShortRun(platforms: 20);
        (PlatformController platform, List<ItemController> coins, List<ItemController> lasers, List<ItemController> magnets) =
            Setup(session, obstacles: 6, coinAmount: 1, everything: 1f);

        var slots = new HashSet<(float X, float Z)>();
        foreach (ObstacleController obstacle in platform.Obstacles)
        {
            slots.Add(SlotOf(platform, obstacle.Transform.Position));
        }

        slots.Add(SlotOf(platform, Assert.Single(coins).Transform.Position));
        slots.Add(SlotOf(platform, Assert.Single(lasers).Transform.Position));
        slots.Add(SlotOf(platform, Assert.Single(magnets).Transform.Position));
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
            Vector3 middle = coins[0].Transform.Position;
            Assert.Equal(offsets.OrderBy(o => o), coins.Select(c => c.Transform.Position.Z - middle.Z).OrderBy(o => o));
            Assert.All(coins, c => Assert.Equal(middle.X, c.Transform.Position.X));

            // The middle coin sits on its slot's row: the row distance keeps the row on the deck.
            float row = HalfLength - MathF.Ceiling(amount / 2f);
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
        Dictionary<ObstacleController, float> before = obstacles.ToDictionary(o => o, o => o.Transform.Position.X);

        session.Host.RunFrames(6);

        // Every obstacle that swings covers 4 units a second: 0.4 in six frames.
        List<float> moved = obstacles.Select(o => MathF.Abs(o.Transform.Position.X - before[o])).Where(d => d > 1e-4f).ToList();
        Assert.NotEmpty(moved);
        Assert.All(moved, d => Assert.Equal(0.4f, d, 3));
    }

    [Fact]
    public void Clearing_a_platform_twice_finds_nothing_the_second_time()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20);
        (PlatformController platform, _, _, _) = Setup(session, obstacles: 3, coinAmount: 1, everything: 0f);
        List<ObstacleController> obstacles = platform.Obstacles.ToList();

        platform.DisableAllObstacles();
        platform.DisableAllObstacles();

        Assert.Equal(3, obstacles.Count);
        Assert.All(obstacles, o => Assert.False(o.GameObject.ActiveSelf));
        Assert.Empty(platform.Obstacles);
    }

    // Lays a fresh platform far ahead of the track and fills it, reporting what it laid.
    private static (PlatformController, List<ItemController>, List<ItemController>, List<ItemController>) Setup(
        GameStory session, int obstacles, int coinAmount, float everything)
    {
        PoolManager pool = session.Pool;
        PlatformController platform = pool.GetPlatformController(PlatformType.GREEN_PLATFORM);
        platform.Transform.Position = new Vector3(0f, 0f, 400f);
        platform.GameObject.SetActive(true);

        var data = new PlatformParameterData();
        data.SetObstacleAmount(obstacles);
        data.SetObstacleSize(ObstacleSize.SMALL_OBSTACLE);
        data.SetCoinAmount(coinAmount);
        data.SetCoinFrequency(everything);
        data.SetLaserFrequency(everything);
        data.SetMagnetFrequency(everything);
        platform.OnSetup(data);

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
        return (position.X - platform.Transform.Position.X, MathF.Abs(z) < 0.01f ? 0f : MathF.Sign(z));
    }
}
