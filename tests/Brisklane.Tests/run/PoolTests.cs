/*
 * Checks how PoolManager hands out coins, pick-ups, obstacles and platforms: a request gives an
 * inactive instance of the wanted kind, and a new one is made when none is free. Whether an
 * instance is free rests on its GameObject's active flag, so the tests take an instance by
 * activating it and give it back by deactivating it. Each test opens its own session through
 * GameStory and compares the pool's counts or instances before and after a request. The later
 * tests cover obstacles made ahead of use, either at once with PrefillObstacles or in shares with
 * PlanObstacles and MakePlannedObstacles.
 */
using System.Numerics;
using Brisklane.Tests.Support;
using Tumbleway.Scripts.ObstacleScripts;

namespace Brisklane.Tests.Run;

public sealed class PoolTests
{
    [Fact]
    public void A_free_instance_is_handed_out_again_until_its_taker_activates_it()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20);
        PoolManager pool = session.Pool;

        ItemController coin = pool.GetCoinController();
        // Asking reserves nothing. Two requests in a row give the same coin, so a caller has to
        // activate what it gets before it asks again.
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
        using var session = GameStory.Registered().StartShortRun(platforms: 20);
        // The copies made before play are put in play, so the next request has to make one.
        for (int i = session.Pool.MagnetCount; i > 0; i--)
        {
            // Activating inside the loop is what uses up the free copies; without it each pass
            // would be handed the same magnet. The count is read once, when the loop starts, so
            // the number of passes is fixed.
            session.Pool.GetMagnetController().GameObject.SetActive(true);
        }

        int before = session.Pool.MagnetCount;
        ItemController magnet = session.Pool.GetMagnetController();

        Assert.Equal(before + 1, session.Pool.MagnetCount);
        Assert.Equal(Vector3.Zero, magnet.Transform.Position);
        Assert.False(magnet.GameObject.ActiveSelf);
        Assert.Equal(ItemType.MAGNET, magnet.ItemType);
        // Magnets and lasers share the ItemController type, so only ItemType shows that each
        // request drew on its own kind.
        Assert.Equal(ItemType.LASER, session.Pool.GetLaserController().ItemType);
    }

    [Fact]
    public void A_run_makes_its_copies_before_play_and_its_finish_platform_once()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20);
        PoolManager pool = session.Pool;
        // Platforms get only a lower bound because laying the start of the run draws on the same
        // pool. Coins and pick-ups must match exactly, so the start may not have needed an extra
        // copy of them.
        Assert.True(pool.PlatformCount >= PoolManager.PrefilledPlatforms, $"{pool.PlatformCount} platforms");
        Assert.Equal(PoolManager.PrefilledCoins, pool.CoinCount);
        Assert.Equal(PoolManager.PrefilledPickUps, pool.LaserCount);
        Assert.Equal(PoolManager.PrefilledPickUps, pool.MagnetCount);

        // The finish made ahead is the first one handed out; a second request makes a new one.
        PlatformType level = IngameManager.Instance!.CurrentLevelConfig!.PlatformType;
        // Inactive objects have to be included here, because a finish made ahead stays inactive
        // until it is placed. An unchanged total after the request then proves that nothing new
        // was made.
        int finishes = session.World.FindObjectsOfType<FinishPlatformController>(includeInactive: true).Count;
        FinishPlatformController first = pool.GetFinishPlatformController(level);
        Assert.Equal(finishes, session.World.FindObjectsOfType<FinishPlatformController>(includeInactive: true).Count);
        // Activating the first finish marks it as taken, so the next request has to make another
        // and the total rises by one.
        first.GameObject.SetActive(true);
        FinishPlatformController second = pool.GetFinishPlatformController(level);
        Assert.NotSame(first, second);
        Assert.Equal(finishes + 1, session.World.FindObjectsOfType<FinishPlatformController>(includeInactive: true).Count);
    }

    [Fact]
    public void Obstacles_and_platforms_are_reused_only_for_their_own_kind()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20);
        PoolManager pool = session.Pool;

        ObstacleController small = pool.GetObstacleController(ObstacleSize.SMALL_OBSTACLE);
        ObstacleController big = pool.GetObstacleController(ObstacleSize.OBSTACLE_17);
        // The small obstacle was never activated and is still free when the big one is requested,
        // so only the check on size keeps it from being handed out again.
        Assert.NotSame(small, big);
        Assert.Equal(ObstacleSize.OBSTACLE_17, big.ObstacleSize);
        Assert.Same(big, pool.GetObstacleController(ObstacleSize.OBSTACLE_17));

        int platforms = pool.PlatformCount;
        PlatformController red = pool.GetPlatformController(PlatformType.RED_PLATFORM);
        Assert.Equal(PlatformType.RED_PLATFORM, red.PlatformType);
        // One more platform in the count means that the free platforms of other kinds were passed
        // over and a red one was made.
        Assert.Equal(platforms + 1, pool.PlatformCount);
        Assert.Same(red, pool.GetPlatformController(PlatformType.RED_PLATFORM));
    }

    [Fact]
    public void Every_finish_platform_is_new_and_not_kept_by_the_pool()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20);
        PoolManager pool = session.Pool;
        int platforms = pool.PlatformCount;

        FinishPlatformController one = pool.GetFinishPlatformController(PlatformType.PINK_PLATFORM);
        // Nothing is activated between the two requests. A pooled kind would give the same
        // instance twice here, while finishes of this kind come out as two objects.
        FinishPlatformController two = pool.GetFinishPlatformController(PlatformType.PINK_PLATFORM);
        one.GameObject.SetActive(true);

        Assert.NotSame(one, two);
        Assert.Equal(platforms, pool.PlatformCount);
        // The finish was activated above, so it is missing from the list because the pool does not
        // keep it, and not because it is inactive.
        Assert.DoesNotContain(pool.GetActivePlatforms(), p => p.GameObject == one.GameObject);
    }

    [Fact]
    public void A_request_for_a_kind_with_no_template_fails_and_adds_nothing()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20);
        PoolManager pool = session.Pool;
        // With its configuration removed, the black kind has nothing to be copied from. The count
        // is compared after the exception to show that the failed request left no entry behind.
        pool.listPlatformConfiguration.RemoveAll(c => c.PlatformType == PlatformType.BLACK_PLATFORM);
        int platforms = pool.PlatformCount;

        Assert.Throws<InvalidOperationException>(() => pool.GetPlatformController(PlatformType.BLACK_PLATFORM));
        Assert.Equal(platforms, pool.PlatformCount);
    }

    [Fact]
    public void A_second_pool_manager_replaces_the_first()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20);
        PoolManager first = session.Pool;

        // Adding the component is enough to take over PoolManager.Instance and destroy the first
        // manager's whole GameObject. A reference kept from before, such as the one in first, then
        // points to a destroyed object.
        PoolManager second = session.World.CreateObject("Second Pool").AddComponent<PoolManager>();

        Assert.Same(second, PoolManager.Instance);
        Assert.True(first.GameObject.IsDestroyed);
    }

    [Fact]
    public void Obstacles_made_ahead_draw_nothing_until_handed_out_and_then_draw_as_copies_made_on_request()
    {
        // One seed, the same pendulums and rotors laid twice over: from copies made ahead, and from
        // copies made on each request. Their phases and the random numbers after them must agree.
        (List<float> Phases, float Next, int Made) Lay(bool madeAhead)
        {
            // Both calls of Lay use the same seed in a session of their own, so any difference in
            // the results comes from making the copies ahead.
            using var session = GameStory.HeldStill(testingLevel: 1, seed: 7);
            PoolManager pool = session.Pool;
            ObstacleSize[] kinds = [ObstacleSize.OBSTACLE_23, ObstacleSize.OBSTACLE_24];
            if (madeAhead)
            {
                pool.PrefillObstacles(kinds, 3);
            }

            var phases = new List<float>();
            // The second pass reuses the copies that the first one deactivated, so draws on fresh
            // and on reused copies are both compared. Twelve obstacles are laid, but only 2 kinds
            // x 3 = 6 are made.
            for (int use = 0; use < 2; use++)
            {
                var laid = new List<ObstacleController>();
                for (int i = 0; i < 3; i++)
                {
                    foreach (ObstacleSize kind in kinds)
                    {
                        // The distance grows with the number already laid: 20, 23, 26 and so on up
                        // to 35, so no two obstacles share a place.
                        laid.Add(session.Lay(kind, session.Beside(20f + 3f * laid.Count)));
                    }
                }

                phases.AddRange(laid.Select(o => o.GetComponentInChildren<Pendulum>()?.random ?? -1f));
                laid.ForEach(o => o.GameObject.SetActive(false));
            }

            // Reading Value draws one more random number. If making copies ahead had used up any,
            // this number would differ between the two sessions.
            return (phases, session.World.Random.Value, kinds.Sum(pool.ObstacleCountOf));
        }

        (List<float> Phases, float Next, int Made) onRequest = Lay(madeAhead: false);
        (List<float> Phases, float Next, int Made) ahead = Lay(madeAhead: true);

        Assert.Equal(onRequest.Phases, ahead.Phases);
        Assert.Equal(onRequest.Next, ahead.Next);
        Assert.Equal(6, ahead.Made);
        Assert.Equal(6, onRequest.Made);
        // An obstacle without a Pendulum is recorded as -1 and filtered out here. Three different
        // phases must remain from the first six, which rules out the phases agreeing just because
        // they are all alike.
        Assert.Equal(3, onRequest.Phases.Take(6).Distinct().Count(p => p >= 0f));
    }

    [Fact]
    public void A_copy_made_ahead_stays_out_of_play_until_handed_out()
    {
        using var session = GameStory.HeldStill(testingLevel: 1, seed: 7);
        // This search leaves out inactive objects, so the count must stay the same after the
        // prefill, even once two frames have run.
        int before = session.World.FindObjectsOfType<Pendulum>().Count;
        session.Pool.PrefillObstacles([ObstacleSize.OBSTACLE_23], 2);
        session.Step(2);

        Assert.Equal(before, session.World.FindObjectsOfType<Pendulum>().Count);
        Assert.Equal(2, session.Pool.ObstacleCountOf(ObstacleSize.OBSTACLE_23));
        // The copy arrives inactive, without a parent and at the origin, so placing and activating
        // it is left to the caller.
        ObstacleController handed = session.Pool.GetObstacleController(ObstacleSize.OBSTACLE_23);
        Assert.False(handed.GameObject.ActiveSelf);
        Assert.Null(handed.Transform.Parent);
        Assert.Equal(Vector3.Zero, handed.Transform.Position);
    }

    [Fact]
    public void Planned_obstacles_are_made_a_share_at_a_time_counting_the_copies_taken_meanwhile()
    {
        using var session = GameStory.HeldStill(testingLevel: 1, seed: 7);
        PoolManager pool = session.Pool;
        // A kind named twice is planned once: two different kinds x 3 copies = 6, not 9.
        pool.PlanObstacles([ObstacleSize.OBSTACLE_23, ObstacleSize.OBSTACLE_23, ObstacleSize.OBSTACLE_24], 3);
        Assert.Equal(6, pool.PlannedObstacleCount);

        // A platform asks for one before the plan is made: it is made on request and counts.
        session.Lay(ObstacleSize.OBSTACLE_23, session.Beside(20f));
        Assert.Equal(5, pool.PlannedObstacleCount);

        // The result tells whether any of the plan is left: 5 planned less 2 made leaves 3, so it
        // is true.
        Assert.True(pool.MakePlannedObstacles(2));
        Assert.Equal(3, pool.PlannedObstacleCount);
        // Asking for more than is left makes only the remaining 3 and returns false.
        Assert.False(pool.MakePlannedObstacles(10));
        Assert.Equal(0, pool.PlannedObstacleCount);
        // The copy made on request is one of these three; the plan added only the two still
        // lacking.
        Assert.Equal(3, pool.ObstacleCountOf(ObstacleSize.OBSTACLE_23));
        Assert.Equal(3, pool.ObstacleCountOf(ObstacleSize.OBSTACLE_24));
        // With the plan used up, a further call makes nothing and returns false again.
        Assert.False(pool.MakePlannedObstacles(10));
    }
}
