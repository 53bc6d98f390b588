using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Content.Templates;

public sealed class HazardLookTests
{
    // The painted lines between the lanes lie 1.1 either side of a lane's middle, 0.12 wide.
    private const float LineInnerEdge = 1.1f - 0.06f;

    // A gate's posts once stood out at ±1.05, on the lines, and read as part of the next lane.
    [Fact]
    public void Every_obstacle_stands_inside_its_lane_clear_of_the_lane_lines()
    {
        using var host = new HeadlessHost(new HostOptions());
        foreach (GameObject obstacle in ObstacleTemplates.Build(host.World, new ShapeKit()))
        {
            var renderers = new List<MeshRenderer>();
            obstacle.GetComponentsInChildren(renderers, includeInactive: true);
            // Shadows and the holes things rise from are flat on the track, not parts that stand.
            foreach (MeshRenderer part in renderers.Where(r => r.Bounds.Size.Y > 0.05f))
            {
                float reach = MathF.Max(part.Bounds.Max.X, -part.Bounds.Min.X);
                Assert.True(reach <= LineInnerEdge - 0.04f,
                    $"{obstacle.Name}'s {part.GameObject.Name} reaches {reach:F2} from the lane's middle, onto the line at {LineInnerEdge:F2}");
            }
        }
    }

    // A coin spun about its upright showed its thin edge half the time.
    [Fact]
    public void A_coin_keeps_its_bright_face_to_the_camera_over_its_shadow_as_it_turns()
    {
        using var run = new BlockhopRun();
        GameObject coin = run.Levels.SpawnedParts.SelectMany(p => p.GetComponent<PartReset>()!.Pickups).First(c => c.ActiveSelf);
        var renderers = new List<MeshRenderer>();
        coin.GetComponentsInChildren(renderers);
        MeshRenderer face = renderers.Single(r => r.GameObject.Name == "Face");
        MeshRenderer shadow = renderers.Single(r => r.GameObject.Name == "Shadow");

        Assert.Equal(ShaderKind.Unlit, face.SharedMaterial!.Shader);
        for (int step = 0; step < 12; step++)
        {
            run.Frames(7);
            // The disc's axis is its up: it stays along the track, toward the camera behind.
            Assert.True(MathF.Abs(Vector3.Dot(face.Transform.Up, Vector3.UnitZ)) > 0.999f, $"the face turned to {face.Transform.Up}");
        }

        Assert.True(shadow.Bounds.Max.Y < coin.Transform.Position.Y - CoinTemplates.Height + 0.05f, "the shadow lies on the track");
        Assert.True(MathF.Abs(shadow.Bounds.Center.X - face.Bounds.Center.X) < 0.01f && shadow.Bounds.Size.X >= 0.5f * face.Bounds.Size.X);
    }
}
