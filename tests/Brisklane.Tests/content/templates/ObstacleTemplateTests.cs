using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

// Not "Brisklane.Tests.World": that namespace would hide the engine's World type in every other test.
namespace Brisklane.Tests.Content.Templates;

public sealed class ObstacleTemplateTests
{
    [Fact]
    public void Every_kind_has_one_template_in_enum_order()
    {
        using var test = new GameStory();
        ObstacleController[] templates = ObstacleTemplates.Build(test.World);

        Assert.Equal(Enum.GetValues<ObstacleSize>(), templates.Select(t => t.ObstacleSize));
        Assert.All(templates, t => Assert.True(t.GameObject.IsTemplate));
    }

    [Fact]
    public void Every_part_is_deadly_and_every_visible_part_but_the_body_scatters()
    {
        using var test = new GameStory();
        foreach (ObstacleController obstacle in ObstacleTemplates.Build(test.World))
        {
            var all = new List<MeshRenderer>();
            obstacle.GameObject.GetComponentsInChildren(all, includeInactive: true);
            // The markings that show how a moving obstacle moves (a groove, a pivot's mount) are
            // harmless: no collider, not on the obstacle layer.
            List<MeshRenderer> renderers = all.Where(r => r.GameObject.Layer == GameLayers.Obstacle).ToList();
            foreach (MeshRenderer marking in all.Except(renderers))
            {
                Assert.True(obstacle.movesByItself, $"{obstacle.GameObject.Name}: a standing obstacle has no markings");
                Assert.Null(marking.GetComponent<Collider>());
            }

            Assert.Equal(GameLayers.Obstacle, obstacle.GameObject.Layer);
            // The box is on the obstacle, or on the part that moves by itself, so it moves with it.
            GameObject solid = obstacle.movesByItself ? obstacle.MeshRenderer.Transform.Parent!.GameObject : obstacle.GameObject;
            Assert.Same(obstacle.boxCollider, solid.GetComponent<BoxCollider>());
            Assert.Contains(obstacle.MeshRenderer, renderers);
            Assert.Equal(renderers.Count - 1, obstacle.spikeControllers.Length);

            foreach (SpikeController spike in obstacle.spikeControllers)
            {
                Assert.True(spike.GetComponent<Rigidbody>()!.IsKinematic, $"{obstacle.GameObject.Name}: pieces rest until the laser");
                Assert.NotNull(spike.GetComponent<MeshCollider>());
                Assert.NotNull(spike.GetComponent<MeshRenderer>());
            }
        }
    }

    [Fact]
    public void Every_obstacle_stays_in_its_lane_stands_on_the_deck_and_fits_a_slot()
    {
        using var test = new GameStory();
        foreach (ObstacleController obstacle in ObstacleTemplates.Build(test.World))
        {
            Bounds all = ExtentOf(obstacle);
            string name = obstacle.GameObject.Name;
            // A moving one leaves its lane by design (a ram's rod, a shuttle on its way); in its
            // template pose it still stands on the deck and fits its slot along the track.
            Assert.True(obstacle.movesByItself || (all.Max.X <= TrackMetrics.ObstacleMaxHalfWidth + 0.001f && all.Min.X >= -TrackMetrics.ObstacleMaxHalfWidth - 0.001f),
                $"{name} reaches x {all.Min.X:F3}..{all.Max.X:F3}, beyond its lane");
            Assert.True(all.Min.Y is > -0.001f and < 0.05f, $"{name} stands at y {all.Min.Y:F3}, not on the deck");
            // Placed d = Lp - Lo - 0.5 from the platform's middle, every piece must stay on the deck.
            float lo = obstacle.MeshRenderer.Bounds.Extents.Z;
            float reach = TrackMetrics.DeckLength / 2f - lo - 0.5f + MathF.Max(all.Max.Z, -all.Min.Z);
            Assert.True(reach <= TrackMetrics.DeckLength / 2f, $"{name} overhangs the deck end by {reach - TrackMetrics.DeckLength / 2f:F2}");
        }
    }

    // A ram standing in an outer lane once reached 0.3 past the deck's edge with its rod.
    [Fact]
    public void Laid_in_an_outer_lane_every_obstacle_stays_over_the_deck()
    {
        using var test = new GameStory();
        foreach (ObstacleController obstacle in ObstacleTemplates.Build(test.World))
        {
            Bounds all = ExtentOf(obstacle);
            float widest = MathF.Max(all.Max.X, -all.Min.X);
            Assert.True(TrackMetrics.LaneSpacing + widest <= TrackMetrics.DeckHalfWidth - 0.1f,
                $"{obstacle.GameObject.Name} reaches x {TrackMetrics.LaneSpacing + widest:F2} from an outer lane, past the deck's edge {TrackMetrics.DeckHalfWidth}");
        }
    }

    // Seen from behind the ball, a blade 0.16 across or a rod 0.14 thick is a line a few pixels
    // wide at the distance where the ball has to turn away from it.
    [Theory]
    [InlineData(ObstacleSize.OBSTACLE_24, 0.25f)]
    [InlineData(ObstacleSize.OBSTACLE_28, 0.2f)]
    [InlineData(ObstacleSize.OBSTACLE_29, 0.2f)]
    public void Rotor_blades_and_ram_rods_are_broad_enough_to_read(ObstacleSize kind, float least)
    {
        using var test = new GameStory();
        ObstacleController obstacle = ObstacleTemplates.Build(test.World).Single(o => o.ObstacleSize == kind);
        var parts = new List<MeshRenderer>();
        obstacle.MeshRenderer.Transform.Parent!.GameObject.GetComponentsInChildren(parts, includeInactive: true);
        // The rotor's blades cross on its hub; the ram's rod is the part that runs across the track.
        List<Vector3> read = kind == ObstacleSize.OBSTACLE_24
            ? parts.Select(p => p.Bounds.Size).Where(size => MathF.Max(size.X, size.Y) > 0.5f).ToList()
            : parts.Select(p => p.Bounds.Size).Where(size => size.X > 1f).ToList();

        Assert.Equal(kind == ObstacleSize.OBSTACLE_24 ? 2 : 1, read.Count);
        Assert.All(read, size => Assert.True(MathF.Min(size.X, size.Y) >= least, $"{obstacle.GameObject.Name}: a part only {MathF.Min(size.X, size.Y):F2} across"));
    }

    [Fact]
    public void The_kinds_look_different_from_each_other()
    {
        using var test = new GameStory();
        ObstacleController[] templates = ObstacleTemplates.Build(test.World);
        var outlines = templates.Select(Outline).ToList();

        Assert.Equal(outlines.Count, outlines.Distinct().Count());
        // Sizes grow from the small to the huge obstacle, by volume of their outline.
        float[] volumes = templates.Take(5).Select(t => Volume(ExtentOf(t))).ToArray();
        Assert.Equal(volumes.Order(), volumes);
    }

    private static Bounds ExtentOf(ObstacleController obstacle)
    {
        var renderers = new List<MeshRenderer>();
        obstacle.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        Bounds all = renderers[0].Bounds;
        foreach (MeshRenderer r in renderers)
        {
            all = all.Encapsulate(r.Bounds);
        }

        return all;
    }

    private static float Volume(Bounds b) => b.Size.X * b.Size.Y * b.Size.Z;

    // The parts' meshes, sizes and places, rounded: two kinds with the same outline would look alike.
    private static string Outline(ObstacleController obstacle)
    {
        var renderers = new List<MeshRenderer>();
        obstacle.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        return string.Join(";", renderers.Select(r => $"{r.Mesh!.Name}@{Round(r.Bounds.Center)}x{Round(r.Bounds.Size)}"));
    }

    private static string Round(Vector3 v) => $"{v.X:F2},{v.Y:F2},{v.Z:F2}";
}
