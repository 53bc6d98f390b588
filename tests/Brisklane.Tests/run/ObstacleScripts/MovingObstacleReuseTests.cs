/*
 * Checks that switching a moving obstacle off puts its parts back in their template pose, and that
 * switching it on again starts the motion afresh. The tests build the templates in a new world,
 * instantiate one, let it run, then toggle SetActive as a pool would. Poses turns the hierarchy
 * below an obstacle into comparable text, leaving out the obstacle's own place so that copies laid
 * in different spots can be matched.
 */
using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Core;

namespace Brisklane.Tests.Run.ObstacleScripts;

/// <summary>A moving obstacle that goes back to its pool and is laid again starts afresh where it is laid.</summary>
public sealed class MovingObstacleReuseTests
{
    /// <summary>
    /// Relies on the enum's order: a kind numbered from OBSTACLE_23 upwards is taken as moving and
    /// tested without being listed here.
    /// </summary>
    public static TheoryData<ObstacleSize> MovingKinds() =>
        new(Enum.GetValues<ObstacleSize>().Where(k => k >= ObstacleSize.OBSTACLE_23));

    [Theory]
    [MemberData(nameof(MovingKinds))]
    public void A_reused_moving_obstacle_comes_back_in_its_template_pose_and_moves_like_a_new_one(ObstacleSize kind)
    {
        using var test = new GameStory();
        ObstacleController template = Array.Find(ObstacleTemplates.Build(test.World), o => o.ObstacleSize == kind)!;
        var firstPlace = new Vector3(2f, 0f, 20f);
        var secondPlace = new Vector3(-2f, 0f, 60f);

        ObstacleController reused = test.World.Instantiate(template, firstPlace, Quaternion.Identity);
        test.Host.RunFor(1.3f);
        reused.GameObject.SetActive(false);
        // Checked while the obstacle is still inactive, so it is the switching off that restores
        // the pose.
        Assert.Equal(Poses(template.Transform), Poses(reused.Transform));

        // Moved before it is switched on, so that the motion starts from the new place.
        reused.Transform.Position = secondPlace;
        reused.GameObject.SetActive(true);
        ObstacleController fresh = test.World.Instantiate(template, secondPlace, Quaternion.Identity);
        for (int frame = 0; frame < 30; frame++)
        {
            test.Host.Step();
            // This kind draws a random phase for each use, so two copies do not swing alike.
            if (kind != ObstacleSize.OBSTACLE_23)
            {
                Assert.Equal(Poses(fresh.Transform), Poses(reused.Transform));
            }
        }
    }

    [Fact]
    public void A_moving_obstacle_keeps_to_its_own_motion_and_takes_no_sideways_swing_while_a_standing_one_does()
    {
        using var test = new GameStory();
        ObstacleController[] templates = ObstacleTemplates.Build(test.World);
        ObstacleController ram = test.World.Instantiate(Array.Find(templates, o => o.ObstacleSize == ObstacleSize.OBSTACLE_28)!, new Vector3(-2f, 0f, 20f), Quaternion.Identity);
        ObstacleController crate = test.World.Instantiate(templates[0], new Vector3(-2f, 0f, 30f), Quaternion.Identity);

        ram.HandleMovingAction(1, 4f);
        crate.HandleMovingAction(1, 4f);
        test.Host.RunFor(0.5f);

        Assert.Equal(-2f, ram.Transform.Position.X);
        // At 4 units a second for 0.5 s the crate covers 2 units, from -2 to 0.
        Assert.Equal(0f, crate.Transform.Position.X, 3);
    }

    [Fact]
    public void A_random_pendulum_draws_a_new_phase_for_each_use()
    {
        using var test = new GameStory();
        ObstacleController template = Array.Find(ObstacleTemplates.Build(test.World), o => o.ObstacleSize == ObstacleSize.OBSTACLE_23)!;
        ObstacleController pendulum = test.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var pivot = pendulum.GetComponentInChildren<Tumbleway.Scripts.ObstacleScripts.Pendulum>()!;

        var phases = new HashSet<float>();
        for (int use = 0; use < 5; use++)
        {
            phases.Add(pivot.random);
            pendulum.GameObject.SetActive(false);
            pendulum.GameObject.SetActive(true);
        }

        // Five uses give five draws; one chance repeat is allowed.
        Assert.True(phases.Count >= 4, "the phase was not drawn again");
    }

    // Every part's pose relative to the obstacle, rounded so that float noise does not count.
    private static List<string> Poses(Transform root)
    {
        var poses = new List<string>();
        Collect(root, root, poses);
        return poses;
    }

    private static void Collect(Transform root, Transform part, List<string> poses)
    {
        for (int i = 0; i < part.ChildCount; i++)
        {
            Transform child = part.GetChild(i);
            Vector3 p = child.LocalPosition;
            // q and -q are the same turn.
            Quaternion q = child.LocalRotation;
            // Takes the sign from the first component that is clearly not 0, starting with W. For
            // a half turn W is near 0 and its sign is noise, so X, Y or Z decides.
            float lead = MathF.Abs(q.W) > 1e-4f ? q.W : MathF.Abs(q.X) > 1e-4f ? q.X : MathF.Abs(q.Y) > 1e-4f ? q.Y : q.Z;
            q = lead < 0f ? Quaternion.Negate(q) : q;
            // Adding 0f turns the negative zero that Negate makes of a 0 into a plain 0, which
            // would otherwise print with a minus sign.
            poses.Add($"{child.GameObject.Name} {p.X:F3} {p.Y:F3} {p.Z:F3} {q.X + 0f:F3} {q.Y + 0f:F3} {q.Z + 0f:F3} {q.W + 0f:F3}");
            Collect(root, child, poses);
        }
    }
}
