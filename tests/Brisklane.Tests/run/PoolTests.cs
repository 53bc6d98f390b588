using System.Numerics;

namespace Brisklane.Tests.Run;

public sealed class PoolTests
{
    [Fact]
    public void A_free_instance_is_handed_out_again_until_its_taker_activates_it()
    {
        using var session = new RunSession().StartShortRun(platforms: 20);
        PoolManager pool = session.Pool;

        ItemController coin = pool.GetCoinController();
        Assert.Same(coin, pool.GetCoinController());
        Assert.False(coin.GameObject.ActiveSelf);

        coin.GameObject.SetActive(true);
        ItemController next = pool.GetCoinController();
        Assert.NotSame(coin, next);

        // A returned instance (deactivated) is the earliest free one again.
        coin.GameObject.SetActive(false);
        Assert.Same(coin, pool.GetCoinController());
    }

    [Fact]
    public void A_new_instance_waits_inactive_at_the_origin()
    {
        using var session = new RunSession().StartShortRun(platforms: 20);
        // The copies made before play are put in play, so the next request has to make one.
        for (int i = session.Pool.MagnetCount; i > 0; i--)
        {
            session.Pool.GetMagnetController().GameObject.SetActive(true);
        }

        int before = session.Pool.MagnetCount;
        ItemController magnet = session.Pool.GetMagnetController();

        Assert.Equal(before + 1, session.Pool.MagnetCount);
        Assert.Equal(Vector3.Zero, magnet.Transform.Position);
        Assert.False(magnet.GameObject.ActiveSelf);
        Assert.Equal(ItemType.MAGNET, magnet.ItemType);
        Assert.Equal(ItemType.LASER, session.Pool.GetLaserController().ItemType);
    }

    [Fact]
    public void A_run_makes_its_copies_before_play_and_its_finish_platform_once()
    {
        using var session = new RunSession().StartShortRun(platforms: 20);
        PoolManager pool = session.Pool;
        Assert.True(pool.PlatformCount >= PoolManager.PrefilledPlatforms, $"{pool.PlatformCount} platforms");
        Assert.Equal(PoolManager.PrefilledCoins, pool.CoinCount);
        Assert.Equal(PoolManager.PrefilledPickUps, pool.LaserCount);
        Assert.Equal(PoolManager.PrefilledPickUps, pool.MagnetCount);

        // The finish made ahead is the first one handed out; a second request makes a new one.
        PlatformType level = IngameManager.Instance!.CurrentLevelConfig!.PlatformType;
        int finishes = session.World.FindObjectsOfType<FinishPlatformController>(includeInactive: true).Count;
        FinishPlatformController first = pool.GetFinishPlatformController(level);
        Assert.Equal(finishes, session.World.FindObjectsOfType<FinishPlatformController>(includeInactive: true).Count);
        first.GameObject.SetActive(true);
        FinishPlatformController second = pool.GetFinishPlatformController(level);
        Assert.NotSame(first, second);
        Assert.Equal(finishes + 1, session.World.FindObjectsOfType<FinishPlatformController>(includeInactive: true).Count);
    }

    [Fact]
    public void Obstacles_and_platforms_are_reused_only_for_their_own_kind()
    {
        using var session = new RunSession().StartShortRun(platforms: 20);
        PoolManager pool = session.Pool;

        ObstacleController small = pool.GetObstacleController(ObstacleSize.SMALL_OBSTACLE);
        ObstacleController big = pool.GetObstacleController(ObstacleSize.OBSTACLE_17);
        Assert.NotSame(small, big);
        Assert.Equal(ObstacleSize.OBSTACLE_17, big.ObstacleSize);
        Assert.Same(big, pool.GetObstacleController(ObstacleSize.OBSTACLE_17));

        int platforms = pool.PlatformCount;
        PlatformController red = pool.GetPlatformController(PlatformType.RED_PLATFORM);
        Assert.Equal(PlatformType.RED_PLATFORM, red.PlatformType);
        Assert.Equal(platforms + 1, pool.PlatformCount);
        Assert.Same(red, pool.GetPlatformController(PlatformType.RED_PLATFORM));
    }

    [Fact]
    public void Every_finish_platform_is_new_and_not_kept_by_the_pool()
    {
        using var session = new RunSession().StartShortRun(platforms: 20);
        PoolManager pool = session.Pool;
        int platforms = pool.PlatformCount;

        FinishPlatformController one = pool.GetFinishPlatformController(PlatformType.PINK_PLATFORM);
        FinishPlatformController two = pool.GetFinishPlatformController(PlatformType.PINK_PLATFORM);
        one.GameObject.SetActive(true);

        Assert.NotSame(one, two);
        Assert.Equal(platforms, pool.PlatformCount);
        Assert.DoesNotContain(pool.GetActivePlatforms(), p => p.GameObject == one.GameObject);
    }

    [Fact]
    public void A_request_for_a_kind_with_no_template_fails_and_adds_nothing()
    {
        using var session = new RunSession().StartShortRun(platforms: 20);
        PoolManager pool = session.Pool;
        pool.listPlatformConfiguration.RemoveAll(c => c.PlatformType == PlatformType.BLACK_PLATFORM);
        int platforms = pool.PlatformCount;

        Assert.Throws<InvalidOperationException>(() => pool.GetPlatformController(PlatformType.BLACK_PLATFORM));
        Assert.Equal(platforms, pool.PlatformCount);
    }

    [Fact]
    public void A_second_pool_manager_replaces_the_first()
    {
        using var session = new RunSession().StartShortRun(platforms: 20);
        PoolManager first = session.Pool;

        PoolManager second = session.World.CreateObject("Second Pool").AddComponent<PoolManager>();

        Assert.Same(second, PoolManager.Instance);
        Assert.True(first.GameObject.IsDestroyed);
    }
}
