/*
 * Drives small scenes through fixed steps and checks which components hear about a contact, how
 * often, and through which of the two listener interfaces. Objects carry small listener components
 * that write a line to a shared log, count coins and losses, or throw. A typical test builds its
 * scene, moves a kinematic body by setting its position, steps the world, then compares the log.
 * The log is static, so a test that adds recorders must assign a fresh list before its first step.
 * Logs are mostly sorted before comparison, which leaves the order of delivery within a step
 * untested.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Platform;

namespace Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>Records every contact call it receives as "object: kind other-tag".</summary>
    private sealed class Recorder : Component, ICollisionListener, ITriggerListener
    {
        /// <summary>
        /// Shared by the recorders of a scene, so one list shows both sides of a contact. It is
        /// null until a test assigns it, and a contact before that would fail inside the handler.
        /// </summary>
        public static List<string>? Log;
        /// <summary>
        /// Overwritten by each collision, so a test reads it while the contact it cares about is
        /// still the latest one.
        /// </summary>
        public Collision? LastCollision;

        void ICollisionListener.OnCollisionEnter(Collision collision)
        {
            LastCollision = collision;
            Log!.Add($"{GameObject.Name}: collision {collision.Collider.Tag}");
        }

        void ITriggerListener.OnTriggerEnter(Collider other) => Log!.Add($"{GameObject.Name}: trigger {other.Tag}");
    }

    /// <summary>The lane runner's player: game over on obstacles, a coin and the pickup gone on pickups.</summary>
    private sealed class Player : Component, ICollisionListener, ITriggerListener
    {
        public int Coins;
        public int GameOvers;

        void ICollisionListener.OnCollisionEnter(Collision collision)
        {
            if (collision.Collider.CompareTag("Obstacle"))
            {
                GameOvers++;
            }
        }

        void ITriggerListener.OnTriggerEnter(Collider other)
        {
            if (other.CompareTag("Pickup"))
            {
                Coins++;
                // Switching the object off from inside the contact call takes its collider out of
                // the world, so later steps cannot count the same coin again.
                other.GameObject.SetActive(false);
            }
        }
    }

    private sealed class Thrower : Component, ICollisionListener
    {
        void ICollisionListener.OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Points the recorders at a new list, which keeps lines from an earlier test out of this one.
    /// The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static (PhysicsFixture F, List<string> Log) Setup()
    {
        var log = new List<string>();
        Recorder.Log = log;
        return (new PhysicsFixture(), log);
    }

    /// <summary>A kinematic sphere that code moves, as the lane runner moves its player.</summary>
    private static Rigidbody MovingBall(PhysicsFixture f, Vector3 position)
    {
        SphereCollider ball = f.Sphere("Ball", position, 0.5f);
        ball.GameObject.Tag = "Player";
        var body = ball.GameObject.AddComponent<Rigidbody>();
        // Kinematic keeps gravity and contacts from moving the ball, so its place is exactly what
        // the test last set.
        body.IsKinematic = true;
        ball.GameObject.AddComponent<Recorder>();
        return body;
    }

    /// <summary>
    /// Has no Rigidbody, so two of these never report each other; a contact needs a body on at
    /// least one side. The cube reaches 0.5 from its centre.
    /// </summary>
    private static BoxCollider Thing(PhysicsFixture f, string name, string tag, Vector3 position, bool trigger = false)
    {
        BoxCollider box = f.Box(name, position, Vector3.One);
        box.GameObject.Tag = tag;
        box.IsTrigger = trigger;
        box.GameObject.AddComponent<Recorder>();
        return box;
    }

    [Fact]
    public void Contact_enter_is_raised_once_on_both_objects_with_the_other_tag_and_again_after_leaving()
    {
        (PhysicsFixture f, List<string> log) = Setup();
        using PhysicsFixture _ = f;
        Rigidbody ball = MovingBall(f, new Vector3(0, 0, -3));
        Thing(f, "Rock", "Obstacle", Vector3.Zero);

        // Six moves of 0.5 take the ball from z = -3 to 0. The fourth puts it at -1, where its
        // radius of 0.5 meets the rock's face at -0.5.
        for (int i = 0; i < 6; i++)
        {
            ball.Transform.Position += new Vector3(0, 0, 0.5f);
            f.Step();
        }

        f.Steps(5);

        // The ball touched the rock from z = -1 on and stayed in it: one enter each, no repeats.
        Assert.Equal(new[] { "Ball: collision Obstacle", "Rock: collision Player" }, log.Order());
        Assert.Equal(1, f.Physics.ContactCount);

        // The step at z = 10 is needed: the world must see the pair apart before it counts a new
        // enter. Coming back then adds one line per object, from two to four.
        ball.Transform.Position = new Vector3(0, 0, 10);
        f.Step();
        Assert.Equal(0, f.Physics.ContactCount);
        ball.Transform.Position = Vector3.Zero;
        f.Step();
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Triggers_take_the_trigger_path_and_solid_colliders_the_collision_path()
    {
        (PhysicsFixture f, List<string> log) = Setup();
        using PhysicsFixture _ = f;
        MovingBall(f, Vector3.Zero);
        Thing(f, "Coin", "Pickup", new Vector3(0.5f, 0, 0), trigger: true);
        // Coin and rock share the face x = 0, yet no line pairs them, as neither has a body.
        Thing(f, "Rock", "Obstacle", new Vector3(-0.5f, 0, 0));

        f.Step();

        Assert.Equal(
            new[] { "Ball: collision Obstacle", "Ball: trigger Pickup", "Coin: trigger Player", "Rock: collision Player" },
            log.Order());
    }

    [Fact]
    public void The_lane_runner_player_loses_on_obstacles_and_collects_pickups_once()
    {
        using var f = new PhysicsFixture();
        SphereCollider ball = f.Sphere("Player", Vector3.Zero, 0.5f);
        ball.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var player = ball.GameObject.AddComponent<Player>();
        // Coins stand at z = 5, 10 and 15 and the wall at 20. Fifty moves of 0.5 carry the player
        // to 25, through everything, so overlapping the wall for several steps must still count as
        // one loss.
        for (int i = 1; i <= 3; i++)
        {
            f.Box("Coin", new Vector3(0, 0, i * 5), Vector3.One).IsTrigger = true;
        }

        f.Box("Wall", new Vector3(0, 0, 20), Vector3.One).GameObject.Tag = "Obstacle";
        foreach (Collider coin in f.World.FindObjectsOfType<Collider>().Where(c => c.IsTrigger))
        {
            coin.GameObject.Tag = "Pickup";
        }

        for (int step = 0; step < 50; step++)
        {
            ball.Transform.Position += new Vector3(0, 0, 0.5f);
            f.Step();
        }

        Assert.Equal(3, player.Coins);
        Assert.Equal(1, player.GameOvers);
        // The collected coins still exist but are inactive, so this also relies on the search
        // leaving inactive objects out.
        Assert.DoesNotContain(f.World.FindObjectsOfType<Collider>(), c => c.IsTrigger);
    }

    [Fact]
    public void Still_colliders_never_report_and_a_body_child_reports_to_the_body_object_too()
    {
        (PhysicsFixture f, List<string> log) = Setup();
        using PhysicsFixture _ = f;
        Thing(f, "Rock", "Obstacle", Vector3.Zero);
        // Overlaps the rock by 0.1 in x and y, so the empty log comes from the missing bodies and
        // not from a gap.
        Thing(f, "Stone", "Obstacle", new Vector3(0.9f, -0.9f, 0));
        f.Step();
        Assert.Empty(log);

        // A body whose collider sits on a child; the body falls into the rock.
        GameObject cart = f.World.CreateObject("Cart");
        cart.Tag = "Player";
        cart.Transform.Position = new Vector3(0, 2, 0);
        cart.AddComponent<Rigidbody>();
        cart.AddComponent<Recorder>();
        // The collider is on the child and the body on the parent, so both objects hear of the
        // rock, while the rock hears once for the pair.
        GameObject wheel = f.World.CreateObject("Wheel", cart.Transform);
        wheel.Tag = "Player";
        wheel.AddComponent<SphereCollider>().Radius = 0.5f;
        wheel.AddComponent<Recorder>();

        Assert.True(f.Host.RunUntil(() => log.Count > 0, 2f));
        // Extra steps while the contact may go on, to show that no line is repeated.
        f.Steps(3);

        Assert.Equal(
            new[] { "Cart: collision Obstacle", "Rock: collision Player", "Wheel: collision Obstacle" },
            log.Order());
        // The cart's view of the collision: it names the rock, which has no body, the velocity
        // points down, and the point lies on the rock's top face at y = 0.5.
        Collision seen = cart.GetComponent<Recorder>()!.LastCollision!;
        Assert.Equal("Rock", seen.GameObject.Name);
        Assert.Null(seen.Rigidbody);
        Assert.True(seen.RelativeVelocity.Y < 0f);
        Assert.Equal(0.5f, seen.Point.Y, 4);
    }

    [Fact]
    public void Only_live_components_are_told_and_switched_off_colliders_do_not_touch()
    {
        (PhysicsFixture f, List<string> log) = Setup();
        using PhysicsFixture _ = f;
        Rigidbody ball = MovingBall(f, Vector3.Zero);
        // Silences the ball's recorder but leaves its collider and body working, so the rock is
        // still told.
        ball.GetComponent<Recorder>()!.Enabled = false;
        BoxCollider off = Thing(f, "Off", "Obstacle", Vector3.Zero);
        off.Enabled = false;
        BoxCollider hidden = Thing(f, "Hidden", "Obstacle", Vector3.Zero);
        hidden.GameObject.SetActive(false);
        Thing(f, "Rock", "Obstacle", Vector3.Zero);

        f.Step();
        Assert.Equal(new[] { "Rock: collision Player" }, log);

        // Switched back on while still touching, a collider enters again.
        off.Enabled = true;
        f.Step();
        Assert.Equal(new[] { "Rock: collision Player", "Off: collision Player" }, log);
    }

    [Fact]
    public void A_failing_contact_handler_follows_the_world_failure_policy()
    {
        var log = new MemoryLog();
        // Built without the fixture, whose host takes the default options, because this half needs
        // the policy that logs a failure and carries on.
        var host = new HeadlessHost(new HostOptions { Log = log, ContinueAfterCallbackFailure = true });
        World world = host.World;
        var seen = new List<string>();
        Recorder.Log = seen;
        try
        {
            GameObject ball = world.CreateObject("Ball");
            ball.AddComponent<SphereCollider>();
            // Without gravity the ball stays at the origin, inside the rock.
            ball.AddComponent<Rigidbody>().UseGravity = false;
            ball.AddComponent<Thrower>();
            ball.AddComponent<Recorder>();
            GameObject rock = world.CreateObject("Rock");
            rock.AddComponent<BoxCollider>();
            rock.AddComponent<Recorder>();

            host.Step(world.Time.FixedDeltaTime);

            // Thrower and Recorder sit on the same ball, so its line here shows that one failing
            // handler does not keep the others from being told.
            Assert.Equal(new[] { "Ball: collision Untagged", "Rock: collision Untagged" }, seen.Order());
            Assert.Contains(log.Lines, line => line.StartsWith("[error] Thrower on 'Ball' failed") && line.Contains("boom"));
        }
        finally
        {
            host.Dispose();
        }

        // Tests keep the default policy: the failure reaches the caller.
        using var f = new PhysicsFixture();
        f.Sphere("Ball", Vector3.Zero, 0.5f).GameObject.AddComponent<Thrower>();
        f.World.FindObjectOfType<Thrower>()!.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        f.Box("Rock", Vector3.Zero, Vector3.One);
        Assert.Throws<InvalidOperationException>(() => f.Step());
    }
}
