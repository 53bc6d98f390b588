/*
 * Checks how a Rigidbody turns gravity, forces, torques and drag into motion, by comparing it with
 * results worked out by hand. Most tests open a PhysicsFixture of their own, make a body in its
 * world through the Body helper, set the body up, push it and then advance time with Step or
 * Steps. Impulses and velocity changes can be read back at once, while forces, accelerations,
 * gravity and drag show only after a step. The last test runs a whole sequence on child objects:
 * held kinematic, blown apart, then put back.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Seconds in one physics step, as the expected values assume. The fixture's step has to
    /// advance time by the same amount, or the formulas built on this constant no longer match.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// Angular drag is set to zero so that a spin given by a test stays exact over many steps.
    /// Linear drag keeps its default, which the gravity and force tests count on being zero.
    /// </summary>
    private static Rigidbody Body(PhysicsFixture f, Vector3 position, bool useGravity = true)
    {
        GameObject go = f.World.CreateObject("Body");
        go.Transform.Position = position;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = useGravity;
        body.AngularDrag = 0f;
        return body;
    }

    [Fact]
    public void Gravity_integrates_velocity_first_then_position()
    {
        using var f = new PhysicsFixture();
        Rigidbody body = Body(f, new Vector3(0, 10, 0));

        f.Steps(10);

        // Semi-implicit Euler: v_n = n g dt, y_n = y_0 + g dt^2 n (n + 1) / 2.
        Assert.Equal(-9.81f * 10 * Dt, body.Velocity.Y, 4);
        // The 55 is 10 * 11 / 2: the velocity is updated before the position, so the first step
        // already moves the body. Moving first would give 45 instead. The body ends near y =
        // 9.784.
        Assert.Equal(10f - 9.81f * Dt * Dt * 55, body.Transform.Position.Y, 4);

        // Gravity can be changed between steps and applies from the next one. The old fall speed
        // is cleared first, so that one step leaves just 1 * 0.02 along x.
        f.Physics.Gravity = new Vector3(1, 0, 0);
        body.Velocity = Vector3.Zero;
        f.Step();
        Assert.Equal(new Vector3(Dt, 0, 0), body.Velocity);
    }

    [Fact]
    public void Force_modes_change_the_velocity_as_documented()
    {
        using var f = new PhysicsFixture();
        Rigidbody body = Body(f, Vector3.Zero, useGravity: false);
        body.Mass = 2f;

        // An impulse is divided by the mass, 4 / 2 = 2, and a velocity change is added as it is.
        // Both are visible before any step has run.
        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        Assert.Equal(new Vector3(2, 0, 0), body.Velocity);
        body.AddForce(new Vector3(0, 1, 0), ForceMode.VelocityChange);
        Assert.Equal(new Vector3(2, 1, 0), body.Velocity);

        // A force acts over the next step only, through the mass; an acceleration ignores the mass.
        body.AddForce(new Vector3(0, 0, 100), ForceMode.Force);
        body.AddForce(new Vector3(0, 0, 10), ForceMode.Acceleration);
        f.Step();
        Assert.Equal(new Vector3(2, 1, (50 + 10) * Dt), body.Velocity);
        // The second step shows that the gathered force and acceleration were used up by the
        // first: z velocity stays at (100 / 2 + 10) * 0.02 = 1.2 instead of growing to 2.4. Both
        // steps therefore move the body at the same velocity, which is why the position is simply
        // velocity * Dt * 2.
        f.Step();
        Assert.Equal((50 + 10) * Dt, body.Velocity.Z, 5);
        Assert.Equal(new Vector3(2, 1, (50 + 10) * Dt) * Dt * 2, body.Transform.Position);
    }

    [Fact]
    public void Drag_slows_linear_and_angular_velocity()
    {
        using var f = new PhysicsFixture();
        Rigidbody body = Body(f, Vector3.Zero, useGravity: false);
        body.Drag = 5f;
        body.AngularDrag = 5f;
        body.Velocity = new Vector3(1, 0, 0);
        body.AngularVelocity = new Vector3(0, 1, 0);

        f.Step();

        // Drag divides the velocity by 1 + drag * dt, here 1 / 1.1 = 0.90909. Multiplying by 1 -
        // drag * dt would give 0.9 and fail at five decimals.
        Assert.Equal(1f / (1f + 5f * Dt), body.Velocity.X, 5);
        Assert.Equal(1f / (1f + 5f * Dt), body.AngularVelocity.Y, 5);
    }

    [Fact]
    public void Angular_velocity_is_radians_per_second_about_world_axes()
    {
        using var f = new PhysicsFixture();
        Rigidbody body = Body(f, Vector3.Zero, useGravity: false);
        body.AngularVelocity = new Vector3(0, MathF.PI, 0);

        // Fifty steps of 0.02 s make one second, so a rate of pi turns the body by pi radians.
        f.Steps(50);

        // Half a turn about y after one second: forward now points back.
        Vector3 forward = body.Transform.Forward;
        Assert.Equal(-1f, forward.Z, 3);
        Assert.Equal(0f, forward.X, 3);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_pushes_and_stop_when_made_kinematic()
    {
        using var f = new PhysicsFixture();
        Rigidbody body = Body(f, new Vector3(0, 5, 0));
        f.Steps(3);
        Assert.NotEqual(Vector3.Zero, body.Velocity);

        // Switching to kinematic clears the velocity at once, without a step. The pushes that
        // follow must leave no trace, neither now nor stored for later, while a position written
        // to the transform is kept.
        body.IsKinematic = true;
        Assert.Equal(Vector3.Zero, body.Velocity);
        body.AddForce(Vector3.One, ForceMode.Impulse);
        body.AddForce(Vector3.One, ForceMode.Force);
        body.AddTorque(Vector3.One, ForceMode.Impulse);
        body.AddForceAtPosition(Vector3.One, Vector3.Zero, ForceMode.Impulse);
        body.Transform.Position = new Vector3(3, 3, 3);
        f.Steps(5);

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(new Vector3(3, 3, 3), body.Transform.Position);

        // Made dynamic again it starts from rest: the force given while kinematic was dropped.
        body.IsKinematic = false;
        // Gravity is switched off so that any velocity after the step could only come from a force
        // stored during the kinematic phase.
        body.UseGravity = false;
        f.Step();
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Theory]
    // An impulse (0, 0, 1) at one unit along +x from the centre: torque (0, -1, 0).
    // Unit cube of mass 1: I = 1/6. Sphere of radius 0.5, mass 1: I = 0.1. No collider: unit inertia.
    [InlineData("box", -6f)]
    [InlineData("sphere", -10f)]
    [InlineData("none", -1f)]
    public void An_off_centre_impulse_spins_the_body_through_its_collider_inertia(string shape, float spin)
    {
        using var f = new PhysicsFixture();
        Rigidbody body = Body(f, new Vector3(0, 0, 5), useGravity: false);
        // The collider is added after the body exists and no step runs before the push, so the
        // inertia has to take account of a collider added late.
        if (shape == "box")
        {
            body.GameObject.AddComponent<BoxCollider>();
        }
        else if (shape == "sphere")
        {
            body.GameObject.AddComponent<SphereCollider>();
        }

        // The point is in world space: the body sits at (0, 0, 5), so the arm is (1, 0, 0). The
        // full impulse still goes into linear velocity, whatever the arm is, and the spin is -1 /
        // I, for example -1 / 0.1 = -10 for the sphere.
        body.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(1, 0, 5), ForceMode.Impulse);

        Assert.Equal(new Vector3(0, 0, 1), body.Velocity);
        Assert.Equal(0f, body.AngularVelocity.X, 4);
        Assert.Equal(spin, body.AngularVelocity.Y, 3);
        Assert.Equal(0f, body.AngularVelocity.Z, 4);
    }

    [Fact]
    public void Torque_on_a_turned_long_box_uses_the_moment_about_each_of_its_axes()
    {
        using var f = new PhysicsFixture();
        Rigidbody body = Body(f, Vector3.Zero, useGravity: false);
        // A rod of length 2 along its local x, turned so that the rod lies along world z.
        body.Transform.Rotation = Euler.ToQuaternion(0, 90, 0);
        body.GameObject.AddComponent<BoxCollider>().Size = new Vector3(2, 0.2f, 0.2f);

        // About the rod's own axis the moment is m (0.01 + 0.01) / 3; across it m (1 + 0.01) / 3.
        body.AddTorque(new Vector3(0, 0, 1), ForceMode.Impulse);
        // The expected spin is about 150, compared to whole units because the tiny moment
        // magnifies rounding. Using the moments without turning them with the body would give
        // about 2.97 here.
        Assert.Equal(1f / (0.02f / 3f), body.AngularVelocity.Z, 0);
        // Torque impulses add to the present spin, so it is cleared to let the next one be read
        // alone.
        body.AngularVelocity = Vector3.Zero;
        body.AddTorque(new Vector3(1, 0, 0), ForceMode.Impulse);
        Assert.Equal(1f / (1.01f / 3f), body.AngularVelocity.X, 3);
        body.AngularVelocity = Vector3.Zero;
        // A velocity change skips the inertia, so the turned rod spins at exactly the given rate.
        body.AddTorque(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        Assert.Equal(new Vector3(1, 0, 0), body.AngularVelocity);
    }

    [Fact]
    public void Invalid_mass_and_drag_are_refused()
    {
        using var f = new PhysicsFixture();
        Rigidbody body = Body(f, Vector3.Zero);
        // Assert.Throws accepts only this exact exception type, not a derived one. A refused value
        // must also leave the old one in place, which the final check on the default mass of 1
        // confirms.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Drag = -1f);
        Assert.Equal(1f, body.Mass);
    }

    [Fact]
    public void Exploded_pieces_fly_apart_and_drop_then_come_back_in_place_when_made_kinematic()
    {
        using var f = new PhysicsFixture();
        GameObject obstacle = f.World.CreateObject("Obstacle");
        obstacle.Transform.Position = new Vector3(0, 1, 20);
        var pieces = new List<(Rigidbody Body, MeshCollider Collider, Vector3 Local)>();
        // The three offsets cover a plain sideways direction, a slanted one, and a piece exactly
        // at the root, which has no direction to fly in.
        foreach (Vector3 local in new[] { new Vector3(1, 0, 0), new Vector3(-1, 0.5f, 0), Vector3.Zero })
        {
            GameObject piece = f.World.CreateObject("Spike", obstacle.Transform);
            piece.Layer = 9;
            piece.Transform.LocalPosition = local;
            var body = piece.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var collider = piece.AddComponent<MeshCollider>();
            collider.LocalBounds = new Bounds(Vector3.Zero, new Vector3(0.25f));
            pieces.Add((body, collider, local));
        }

        f.Steps(5);
        Assert.All(pieces, p => Assert.Equal(p.Local, p.Body.Transform.LocalPosition));

        Vector3 root = obstacle.Transform.Position;
        foreach ((Rigidbody body, MeshCollider collider, _) in pieces)
        {
            body.IsKinematic = false;
            collider.Enabled = false;
            Vector3 v = body.Transform.Position - body.Transform.Root.Position;
            // Normalizing a zero vector gives NaN, which would spread into the velocity and
            // position. The centred piece gets a zero direction instead, so its impulse and torque
            // are both zero.
            Vector3 u = v.Length() > 0.00001f ? Vector3.Normalize(v) : Vector3.Zero;
            // The impulse acts at the root, and its arm runs along the same line as the push, so
            // it adds no spin of its own. The spin comes from the separate torque below.
            body.AddForceAtPosition(new Vector3(10 * u.X, 10 * u.Y, 0), root, ForceMode.Impulse);
            body.AddTorque(new Vector3(5 * u.X, 5 * u.Y, 0), ForceMode.Impulse);
        }

        // A radius of 3 reaches all the pieces, so finding nothing shows that disabling a collider
        // takes effect on queries without waiting for a step.
        Assert.False(f.Physics.CheckSphere(root, 3f, LayerMask.Of(9)));
        f.Steps(100);

        // Two seconds on: each piece flew outward along its direction at 10 / mass units per second
        // (no drag) and fell back below where it started; the centred one only fell.
        float away = 10f * 2f;
        Assert.Equal(1f + away, pieces[0].Body.Transform.Position.X, 3);
        // The offset (-1, 0.5) has length sqrt(5) / 2, so its unit x is -2 / sqrt(5), about
        // -0.894. Twenty units along that direction from -1 end near x = -18.89.
        Assert.Equal(-1f - away * 2f / MathF.Sqrt(5f), pieces[1].Body.Transform.Position.X, 3);
        Assert.Equal(0f, pieces[2].Body.Transform.Position.X, 5);
        Assert.All(pieces, p => Assert.True(p.Body.Transform.Position.Y < root.Y + p.Local.Y - 1f));
        Assert.All(pieces, p => Assert.Equal(root.Z, p.Body.Transform.Position.Z, 5));
        Assert.NotEqual(Vector3.Zero, pieces[1].Body.AngularVelocity);
        Assert.Equal(Vector3.Zero, pieces[2].Body.AngularVelocity);

        foreach ((Rigidbody body, MeshCollider collider, Vector3 local) in pieces)
        {
            // Becoming kinematic drops the flight velocity and spin, so the local pose written
            // afterwards still holds after the five steps below.
            body.IsKinematic = true;
            collider.Enabled = true;
            body.Transform.LocalPosition = local;
            body.Transform.LocalRotation = Quaternion.Identity;
        }

        f.Steps(5);
        Assert.All(pieces, p => Assert.Equal(root + p.Local, p.Body.Transform.Position));
        // The small sphere can touch only the centred piece, since the others are at least one
        // unit away. A hit proves that the enabled collider is back at its restored place.
        Assert.True(f.Physics.CheckSphere(root, 0.1f, LayerMask.Of(9)));
    }
}
