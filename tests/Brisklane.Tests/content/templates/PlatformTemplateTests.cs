using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Core;
using Engine.Physics;

// Not "Brisklane.Tests.World": that namespace would hide the engine's World type in every other test.
namespace Brisklane.Tests.Content.Templates;

public sealed class PlatformTemplateTests
{
    [Fact]
    public void Each_colour_has_a_regular_and_a_finish_template_of_its_own()
    {
        using var test = new GameStory();
        List<PlatformConfiguration> configurations = PlatformTemplates.Build(test.World);

        Assert.Equal(Enum.GetValues<PlatformType>(), configurations.Select(c => c.PlatformType));
        Assert.All(configurations, c => Assert.Equal(c.PlatformType, c.PlatformControllerPrefab.PlatformType));
        Assert.Equal(10, configurations.Select(c => PlatformTemplates.DeckColor(c.PlatformType)).Distinct().Count());
    }

    [Fact]
    public void A_regular_platform_is_ground_on_its_own_object_with_a_bridge_over_the_longest_gap()
    {
        using var test = new GameStory();
        PlatformController platform = PlatformTemplates.Build(test.World)[0].PlatformControllerPrefab;
        GameObject live = test.World.Instantiate(platform.GameObject, Vector3.Zero, Quaternion.Identity);
        float half = TrackMetrics.DeckLength / 2f;

        Assert.Equal(half, live.RequireComponent<PlatformController>().MeshRenderer.Bounds.Extents.Z, 3);
        // The ball's downward probes find the platform itself wherever it stands: on the deck, on the
        // bridge across the gap before it, at the edge lanes.
        float[] zs = [0f, half - 0.1f, -half - 0.5f, -half - TrackMetrics.BridgeLength + 0.1f];
        foreach (float z in zs)
        {
            Assert.True(test.World.Physics.Raycast(new Vector3(0f, 1f, z), -Vector3.UnitY, 1000f, GameLayers.PlatformMask, out RaycastHit hit), $"no ground at z {z}");
            Assert.Same(live, hit.GameObject);
            Assert.InRange(hit.Point.Y, -0.03f, 0.001f);
        }

        Assert.True(test.World.Physics.Raycast(new Vector3(TrackMetrics.DeckHalfWidth - 0.05f, 1f, 0f), -Vector3.UnitY, 1000f, GameLayers.PlatformMask));
        Assert.False(test.World.Physics.Raycast(new Vector3(TrackMetrics.DeckHalfWidth + 0.05f, 1f, 0f), -Vector3.UnitY, 1000f, GameLayers.PlatformMask));
        // Off the bridge over a gap there is nothing to stand on.
        Assert.False(test.World.Physics.Raycast(new Vector3(TrackMetrics.BridgeWidth / 2f + 0.05f, 1f, -half - 5f), -Vector3.UnitY, 1000f, GameLayers.PlatformMask));
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(7f)]
    [InlineData(11f)]
    public void Over_a_gap_the_ground_is_the_platform_the_gap_leads_to_never_one_further_on(float gap)
    {
        using var test = new GameStory();
        PlatformController template = PlatformTemplates.Build(test.World)[1].PlatformControllerPrefab;
        float length = TrackMetrics.DeckLength;
        // A track as the run lays it: a platform, a gap, then two platforms end to end. Pooled
        // platforms come back in any order, so the furthest one is made first here.
        test.World.Instantiate(template.GameObject, new Vector3(0f, 0f, 2f * length + gap), Quaternion.Identity);
        test.World.Instantiate(template.GameObject, Vector3.Zero, Quaternion.Identity);
        GameObject afterGap = test.World.Instantiate(template.GameObject, new Vector3(0f, 0f, length + gap), Quaternion.Identity);

        for (float z = length / 2f + 0.2f; z < length / 2f + gap; z += 0.5f)
        {
            Assert.True(test.World.Physics.Raycast(new Vector3(0f, 1f, z), -Vector3.UnitY, 1000f, GameLayers.PlatformMask, out RaycastHit hit), $"no bridge at z {z}");
            Assert.Same(afterGap, hit.GameObject);
        }
    }

    [Fact]
    public void The_finish_line_stands_on_its_own_layer_across_the_finish_deck()
    {
        using var test = new GameStory();
        FinishPlatformController finish = PlatformTemplates.Build(test.World)[3].FinishPlatformControllerPrefab;
        GameObject live = test.World.Instantiate(finish.GameObject, new Vector3(0f, 0f, 100f), Quaternion.Identity);
        var line = new Vector3(0f, 0.4f, 100f + TrackMetrics.FinishLineOffset);

        Assert.True(test.World.Physics.CheckSphere(line, 0.4f, GameLayers.FinishLineMask));
        Assert.True(test.World.Physics.CheckSphere(line + new Vector3(TrackMetrics.DeckHalfWidth - 0.4f, 0f, 0f), 0.4f, GameLayers.FinishLineMask));
        Assert.False(test.World.Physics.CheckSphere(new Vector3(0f, 0.4f, 100f), 0.4f, GameLayers.FinishLineMask));
        Assert.False(test.World.Physics.CheckSphere(line, 0.4f, GameLayers.ObstacleMask), "the arch over the line is no obstacle");
        // From its pivot (the end of the last platform) the deck runs on forward, none of it behind.
        Assert.True(test.World.Physics.Raycast(new Vector3(0f, 1f, 100.2f), -Vector3.UnitY, 5f, GameLayers.PlatformMask));
        Assert.True(test.World.Physics.Raycast(new Vector3(0f, 1f, 100f + TrackMetrics.FinishDeckLength - 0.2f), -Vector3.UnitY, 5f, GameLayers.PlatformMask));
        Assert.False(test.World.Physics.Raycast(new Vector3(0f, 1f, 99.8f), -Vector3.UnitY, 5f, GameLayers.PlatformMask));
        Assert.NotNull(live.GetComponent<FinishPlatformController>());
    }
}
