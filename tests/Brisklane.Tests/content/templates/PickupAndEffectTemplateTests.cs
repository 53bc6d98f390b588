/*
 * Checks the pickup and particle templates as they come from their builders, before any run uses
 * them. The pickup test takes one template per kind out of the built set and compares its world
 * bounds with the ball's size, so it fails if a pickup is built too high, too low or too wide to
 * collect. The effect tests check that nothing plays by itself and that the confetti points
 * upwards. Each test builds its templates in a GameStory world of its own, so no state passes
 * between them.
 */
using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Mathematics;
using Engine.Particles;

// Not "Brisklane.Tests.World": that namespace would hide the engine's World type in every other test.
namespace Brisklane.Tests.Content.Templates;

public sealed class PickupAndEffectTemplateTests
{
    public static TheoryData<ItemType> Kinds => new() { ItemType.COIN, ItemType.LASER, ItemType.MAGNET };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_pickup_reaches_the_ball_rolling_through_it_and_looks_for_the_ball_layer(ItemType kind)
    {
        using var test = new GameStory();
        ItemTemplateSet set = ItemTemplates.Build(test.World);
        ItemController item = kind switch { ItemType.COIN => set.Coin, ItemType.LASER => set.Laser, _ => set.Magnet };

        Assert.Equal(kind, item.ItemType);
        Assert.Equal(GameLayers.PlayerMask, item.playerLayerMask);
        Assert.True(item.minRotatingSpeed <= item.maxRotatingSpeed);
        // The pick-up box (the mesh's box) overlaps a ball of the shipped size resting on the deck.
        Bounds box = item.MeshRenderer.Bounds;
        float ballTop = TrackMetrics.BallDiameter;
        // The box must start below three quarters of the ball's height and end above one quarter.
        // A pickup hovering over the ball or lying flat on the deck fails.
        Assert.True(box.Min.Y < ballTop * 0.75f && box.Max.Y > ballTop * 0.25f, $"{kind} box spans y {box.Min.Y:F2}..{box.Max.Y:F2}");
        Assert.InRange(box.Extents.X, 0.2f, 0.7f);
    }

    [Fact]
    public void Bursts_wait_to_be_played_emit_once_and_live_briefly()
    {
        using var test = new GameStory();
        EffectTemplateSet set = EffectTemplates.Build(test.World);
        ParticleSystem[] bursts = [set.CollectCoin, set.CollectLaser, set.CollectMagnet, set.PlayerExplode, set.ObstacleExplode];

        // One effect handed out for two events would leave fewer than five distinct entries.
        Assert.Equal(5, bursts.Distinct().Count());
        Assert.All(bursts, b =>
        {
            Assert.False(b.PlayOnAwake);
            Assert.False(b.Looping);
            Assert.InRange(b.StartLifetimeMultiplier, 0.2f, 1.5f);
            // A burst system whose counts add up to zero would play without showing a particle.
            Assert.True(b.Emission.Bursts.Sum(x => x.Count) > 0);
        });
    }

    [Fact]
    public void The_finish_confetti_hangs_under_one_top_level_object_and_waits_for_the_finish()
    {
        using var test = new GameStory();
        ParticleSystem[] confetti = EffectTemplates.BuildCompletedLevelEffects(test.World);

        Assert.NotEmpty(confetti);
        var root = confetti[0].Transform.Root;
        Assert.All(confetti, c => Assert.Same(root, c.Transform.Root));
        Assert.All(confetti, c => Assert.False(c.IsPlaying));
        // Turned up, so the confetti rises from the finish line.
        Assert.All(confetti, c => Assert.True(Vector3.Dot(c.Transform.Forward, Vector3.UnitY) > 0.99f));
    }
}
