/*
 * Covers what an obstacle does once placed: swinging sideways, leaving play behind the ball,
 * exploding under the laser, and coming back whole from its pool. Swing, single piece and saw
 * blade are tested in a bare world, where nothing else acts on them; the others need a held run
 * with its ball, pool and effects. Place builds the swinging obstacle, and AssertWhole compares a
 * reused obstacle with the piece positions recorded before it exploded.
 */
using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Core;
using Engine.Physics;

namespace Brisklane.Tests.Run;

public sealed class ObstacleBehaviourTests
{
    /// <summary>
    /// The start is rounded to one decimal and the column is two units wide: 2.04 becomes 2.0 and
    /// turn -1 leads to 0.0, while 0.06 becomes 0.1 and turn 0 leads to the right, to 2.1.
    /// </summary>
    [Theory]
    [InlineData(2.04f, -1, 4f, 2.0f, 0.0f)]
    [InlineData(-2f, 1, 8f, -2f, 0f)]
    [InlineData(0.06f, 0, 5f, 0.1f, 2.1f)]
    public void A_swing_goes_one_column_out_and_back_from_its_rounded_start(float startX, int turn, float speed, float fromX, float farX)
    {
        using var test = new GameStory();
        ObstacleController obstacle = Place(test, startX);
        // One leg is two units long, so at speed 4 it takes 0.5 s.
        float legTime = 2f / speed;

        obstacle.HandleMovingAction(turn, speed);
        test.Host.RunFor(legTime);
        Assert.Equal(farX, obstacle.Transform.Position.X, 4);
        test.Host.RunFor(legTime);
        Assert.Equal(fromX, obstacle.Transform.Position.X, 4);

        // Half way along the next leg (give or take the frame in hand); y and z never move.
        test.Host.RunFor(legTime / 2f);
        float middle = (fromX + farX) / 2f;
        // The allowance is one frame's travel plus 0.01: at speed 4 that is about 0.077 units
        // either side of the middle.
        Assert.InRange(obstacle.Transform.Position.X, middle - speed / 60f - 0.01f, middle + speed / 60f + 0.01f);
        Assert.Equal(new Vector2(0f, 20f), new Vector2(obstacle.Transform.Position.Y, obstacle.Transform.Position.Z));
    }

    [Fact]
    public void A_swing_at_speed_zero_stands_at_its_rounded_start()
    {
        using var test = new GameStory();
        ObstacleController obstacle = Place(test, 1.96f);

        obstacle.HandleMovingAction(1, 0f);
        test.Host.RunFor(2f);

        // At speed zero a leg has no finite duration, so the only change allowed is the rounding
        // from 1.96 to 2.
        Assert.Equal(2f, obstacle.Transform.Position.X, 5);
    }

    [Fact]
    public void An_obstacle_leaves_play_ten_units_behind_the_ball_but_not_while_the_run_waits()
    {
        using var run = GameStory.HeldStill();
        // Exactly ten units behind already counts as passed, while 9.9 does not.
        ObstacleController behind = run.Lay(ObstacleSize.SMALL_OBSTACLE, run.Beside(-10f));
        ObstacleController near = run.Lay(ObstacleSize.SMALL_OBSTACLE, run.Beside(-9.9f, x: -3f));
        run.Step();
        Assert.False(behind.GameObject.ActiveSelf);
        Assert.True(near.GameObject.ActiveSelf);

        ObstacleController waiting = run.Lay(ObstacleSize.SMALL_OBSTACLE, run.Beside(-12f));
        run.Run.HandlePlayerDied();
        Assert.Equal(IngameState.Revive, run.Run.IngameState);
        run.Step(10);
        Assert.True(waiting.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_laser_blows_an_obstacle_apart_and_it_comes_back_whole_from_its_pool()
    {
        using var run = GameStory.HeldStill();
        ObstacleController obstacle = run.Lay(ObstacleSize.OBSTACLE_5, run.Beside(5f));
        SpikeController[] spikes = obstacle.spikeControllers;
        // Recorded while the obstacle is whole, as the reference for its return.
        Vector3[] places = spikes.Select(s => s.Transform.LocalPosition).ToArray();
        // Resting pieces stay out of the physics step; the laser hands every one of them to it.
        int bodies = run.World.Physics.BodyCount;

        obstacle.OnExplode();
        Assert.Equal(bodies + spikes.Length, run.World.Physics.BodyCount);
        Assert.False(obstacle.MeshRenderer.Enabled);
        Assert.False(obstacle.boxCollider.Enabled);
        Engine.Particles.ParticleSystem burst = Assert.Single(run.Effects.ListObstacleExplodeEffect, e => e.GameObject.ActiveSelf);
        // The burst's shape takes the obstacle's length along the track, its z size, as its y
        // scale.
        Assert.Equal(obstacle.MeshRenderer.Bounds.Size.Z, burst.Shape.Scale.Y, 4);
        // Asked before any step, so the obstacle must stop being deadly at the explosion itself,
        // not once the pieces have flown off.
        Assert.False(run.World.Physics.CheckSphere(obstacle.Transform.Position + new Vector3(0f, 0.4f, 0f), 0.6f, GameLayers.ObstacleMask),
            "nothing of an exploded obstacle kills the ball");
        Assert.All(spikes, s => Assert.False(s.GetComponent<Rigidbody>()!.IsKinematic));
        run.Step(20);
        // Each piece must really have moved, or finding it in place later would prove nothing.
        Assert.All(spikes.Zip(places), p => Assert.NotEqual(p.Second, p.First.Transform.LocalPosition));

        // Passed by the ball, it returns to its pool; the next request of its kind gets it back whole.
        obstacle.Transform.Position = run.Beside(-11f);
        run.Step();
        Assert.False(obstacle.GameObject.ActiveSelf);
        Assert.Same(obstacle, run.Lay(ObstacleSize.OBSTACLE_5, run.Beside(6f)));
        AssertWhole(obstacle, places);
        // The restored pieces must leave the physics step again, or each explosion would add to
        // the bodies it handles.
        Assert.Equal(bodies, run.World.Physics.BodyCount);
    }

    [Fact]
    public void An_exploded_obstacle_cleared_by_a_revive_also_comes_back_whole()
    {
        using var run = GameStory.HeldStill();
        ObstacleController obstacle = run.Lay(ObstacleSize.OBSTACLE_13, run.Beside(5f));
        Vector3[] places = obstacle.spikeControllers.Select(s => s.Transform.LocalPosition).ToArray();
        obstacle.OnExplode();
        run.Step(10);

        // The revive's clean-up deactivates the platform's obstacles where they stand.
        obstacle.GameObject.SetActive(false);

        // No frame runs between deactivation and reuse, so the repair cannot depend on a later
        // update.
        Assert.Same(obstacle, run.Lay(ObstacleSize.OBSTACLE_13, run.Beside(6f)));
        AssertWhole(obstacle, places);
    }

    [Fact]
    public void A_piece_at_its_obstacles_origin_gets_no_push_but_still_drops()
    {
        using var test = new GameStory();
        GameObject root = test.World.CreateObject("Obstacle");
        // The piece sits exactly at its parent's origin, so there is no outward direction to push
        // it in.
        GameObject piece = test.World.CreateObject("Piece", root.Transform);
        piece.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        piece.AddComponent<MeshCollider>();
        SpikeController spike = piece.AddComponent<SpikeController>();
        Rigidbody body = piece.RequireComponent<Rigidbody>();

        spike.OnExplode();

        // Normalising a zero offset gives NaN, which would spread into the position; the
        // velocities must be exactly zero instead.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        test.Host.RunFor(0.5f);
        Assert.True(piece.Transform.Position.Y < -0.5f);
        Assert.Equal(0f, piece.Transform.Position.X, 4);
    }

    [Fact]
    public void The_saw_blade_turns_about_its_own_axis_at_a_hundred_times_its_speed_in_degrees_per_second()
    {
        using var test = new GameStory();
        // Templates are indexed by the value of their kind, so the order of the built list has to
        // match the enum.
        ObstacleController saw = test.World.Instantiate(ObstacleTemplates.Build(test.World)[(int)ObstacleSize.OBSTACLE_9], new Vector3(0f, 0f, 20f), Quaternion.Identity);
        var blade = saw.GetComponentInChildren<Tumbleway.Scripts.ObstacleScripts.Rotator>()!;
        Quaternion start = blade.Transform.LocalRotation;

        test.Host.RunFor(0.25f);

        // A blade of speed 1 turns 25 degrees in this quarter second.
        float degrees = 100f * blade.speed * 0.25f;
        // The turn is multiplied on the right, which applies it about the blade's own z axis
        // before its starting rotation.
        Quaternion expected = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.999
        // allows an error of about 5 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, blade.Transform.LocalRotation)) > 0.999f);
        // The blade turns; the obstacle's body, which sets its place on the platform, does not.
        Assert.Equal(Quaternion.Identity, saw.MeshRenderer.Transform.Rotation);
    }

    /// <summary>
    /// No ball or run is involved, so only the swing under test moves the obstacle.
    /// </summary>
    private static ObstacleController Place(GameStory test, float x)
    {
        ObstacleController template = ObstacleTemplates.Build(test.World)[0];
        return test.World.Instantiate(template, new Vector3(x, 0f, 20f), Quaternion.Identity);
    }

    /// <summary>
    /// The places must be in the order of spikeControllers and taken before the explosion, since
    /// they are matched by index.
    /// </summary>
    private static void AssertWhole(ObstacleController obstacle, Vector3[] places)
    {
        Assert.True(obstacle.MeshRenderer.IsVisible);
        Assert.True(obstacle.boxCollider.IsActiveAndEnabled);
        for (int i = 0; i < places.Length; i++)
        {
            SpikeController spike = obstacle.spikeControllers[i];
            Assert.Equal(places[i], spike.Transform.LocalPosition);
            Assert.True(spike.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.True(spike.GetComponent<MeshCollider>()!.IsActiveAndEnabled);
        }
    }
}
