/*
 * Exercises the effect manager in a bare world without a run: bursts are requested directly and
 * the host is stepped by hand. Its lists show whether a request made a new instance or took a
 * finished one, and the prefabs are read or altered to set what a burst should look like. The last
 * test covers which manager holds the shared Instance.
 */
using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Particles;

namespace Brisklane.Tests.Run;

public sealed class EffectManagerTests
{
    [Fact]
    public void Overlapping_bursts_each_get_an_instance_and_finished_ones_are_reused()
    {
        using var test = new GameStory();
        EffectManager effects = IngameSceneBuilder.BuildEffects(test.World);
        float lifetime = effects.collectCoinEffectPrefab.StartLifetimeMultiplier;

        // A row of coins taken in consecutive frames.
        for (int i = 0; i < 4; i++)
        {
            effects.CreateCollectCoinEffect(new Vector3(0f, 0.5f, i));
            test.Host.Step(1f / 60f);
        }

        // Four frames take about 0.07 s, less than a burst lasts, so none is free for reuse and
        // the list must have grown to four.
        Assert.Equal(4, effects.ListCollectCoinEffect.Count);
        Assert.All(effects.ListCollectCoinEffect, e => Assert.True(e.GameObject.ActiveSelf));
        test.Host.RunFor(lifetime + 0.1f);
        Assert.All(effects.ListCollectCoinEffect, e => Assert.False(e.GameObject.ActiveSelf));

        // A later burst takes the earliest instance and starts afresh where it is asked for.
        effects.CreateCollectCoinEffect(new Vector3(2f, 0.5f, 30f));
        ParticleSystem reused = effects.ListCollectCoinEffect[0];
        Assert.Equal(4, effects.ListCollectCoinEffect.Count);
        Assert.True(reused.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(2f, 0.5f, 30f), reused.Transform.Position);
        Assert.Equal(0f, reused.PlaybackTime);
        test.Host.Step(1f / 60f);
        // Particles left over from the first burst would be some 30 units away, so the limit of
        // 1.5 shows they were cleared.
        Assert.All(reused.GetParticles().ToArray(), p => Assert.True(Vector3.Distance(p.Position, new Vector3(2f, 0.5f, 30f)) < 1.5f));
    }

    [Fact]
    public void A_burst_whose_particles_live_no_time_ends_in_the_next_frame()
    {
        using var test = new GameStory();
        EffectManager effects = IngameSceneBuilder.BuildEffects(test.World);
        // Set on the prefab before the first request, so that the burst made from it has a
        // lifetime of zero.
        effects.playerExplodeEffectPrefab.StartLifetimeMultiplier = 0f;

        effects.CreatePlayerExplodeEffect(Vector3.Zero);
        ParticleSystem burst = Assert.Single(effects.ListPlayerExplodeEffect);
        Assert.True(burst.GameObject.ActiveSelf);
        test.Host.Step(1f / 60f);

        Assert.False(burst.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_obstacle_explosion_is_as_long_as_its_own_obstacle()
    {
        using var test = new GameStory();
        EffectManager effects = IngameSceneBuilder.BuildEffects(test.World);
        Vector3 scale = effects.obstacleExplodeEffectPrefab.Shape.Scale;

        effects.CreateObstacleExplodeEffect(new Vector3(0f, 0f, 10f), 0.9f);
        effects.CreateObstacleExplodeEffect(new Vector3(2f, 0f, 14f), 3.2f);

        Assert.Equal(new Vector3(scale.X, 0.9f, scale.Z), effects.ListObstacleExplodeEffect[0].Shape.Scale);
        Assert.Equal(new Vector3(scale.X, 3.2f, scale.Z), effects.ListObstacleExplodeEffect[1].Shape.Scale);
        // Were the shape shared with the prefab, the second length would overwrite the first and
        // spoil later explosions.
        Assert.Equal(scale, effects.obstacleExplodeEffectPrefab.Shape.Scale);
    }

    [Fact]
    public void The_newest_effect_manager_wins_and_a_leaving_one_clears_only_itself()
    {
        using var test = new GameStory();
        EffectManager first = IngameSceneBuilder.BuildEffects(test.World);
        EffectManager second = IngameSceneBuilder.BuildEffects(test.World);

        Assert.True(first.GameObject.IsDestroyed);
        // The first manager is already destroyed here, so its departure has not cleared the newer
        // one's registration.
        Assert.Same(second, EffectManager.Instance);
        test.World.DestroyImmediate(second.GameObject);
        Assert.Null(EffectManager.Instance);
    }
}
