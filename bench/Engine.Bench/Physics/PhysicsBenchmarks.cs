using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Bench.Physics;

/// <summary>
/// A run's worth of colliders (300: platforms, turned obstacles, mesh pieces, coin triggers) and
/// what one frame asks of the physics: the ball's three ground rays, the laser ray, the obstacle
/// and finish sphere tests and an item's box test; and one fixed step with a few moving bodies.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private readonly List<Collider> results = new(16);
    private HeadlessHost host = null!;
    private PhysicsWorld physics = null!;
    private Transform ball = null!;
    private LayerMask platforms;
    private LayerMask obstacles;
    private LayerMask finish;
    private LayerMask player;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        physics = host.World.Physics;
        var track = new TrackBuilder(host);
        platforms = LayerMask.Of(TrackBuilder.PlatformLayer);
        obstacles = LayerMask.Of(TrackBuilder.ObstacleLayer);
        finish = LayerMask.Of(TrackBuilder.FinishLayer);
        player = LayerMask.Of(TrackBuilder.PlayerLayer);
        var random = new Random(7);

        // 100 platforms along +z, 80 turned obstacles, 40 mesh pieces, 79 coins, 1 finish line.
        for (int i = 0; i < 100; i++)
        {
            track.AddPlatform(i * 6f);
        }

        for (int i = 0; i < 80; i++)
        {
            var rotation = Euler.ToQuaternion(0, random.Next(0, 360), 0);
            track.AddObstacle(new Vector3(random.Next(-2, 3), 0.5f, i * 7.5f + 3), rotation);
        }

        for (int i = 0; i < 40; i++)
        {
            var piece = track.Add<MeshCollider>("Spike", new Vector3(random.Next(-2, 3), 0.3f, i * 15f + 5), TrackBuilder.ObstacleLayer, Euler.ToQuaternion(0, 0, 30));
            piece.LocalBounds = new Bounds(Vector3.Zero, new Vector3(0.2f, 0.3f, 0.2f));
        }

        for (int i = 0; i < 79; i++)
        {
            track.AddCoin(new Vector3(random.Next(-2, 3), 0.5f, i * 7.6f + 1));
        }

        track.Add<BoxCollider>("Finish", new Vector3(0, 1, 600), TrackBuilder.FinishLayer, Quaternion.Identity).Size = new Vector3(5, 2, 0.2f);

        // The ball (kinematic, on the player layer) and five spinning pieces that touch the track.
        ball = track.AddBall(new Vector3(0, 0.5f, 100)).Transform;
        track.AddSpinners(200);

        // Settle the contacts that exist at the start, so the measured steps are steady ones.
        physics.Step(host.World.Time.FixedDeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int FrameQueries()
    {
        Vector3 p = ball.Position;
        var up = new Vector3(0, 1, 0);
        var halfLength = new Vector3(0, 0, 0.5f);
        int found = 0;
        if (physics.Raycast(p + up, -Vector3.UnitY, 1000f, platforms, out RaycastHit hit) ||
            physics.Raycast(p + up + halfLength, -Vector3.UnitY, 1000f, platforms, out hit) ||
            physics.Raycast(p + up - halfLength, -Vector3.UnitY, 1000f, platforms, out hit))
        {
            found++;
        }

        found += physics.Raycast(p, Vector3.UnitZ, 50f, obstacles, out _) ? 1 : 0;
        found += physics.OverlapSphere(p, 0.5f, obstacles, results);
        found += physics.OverlapSphere(p, 0.5f, finish, results);
        found += physics.CheckBox(new Vector3(1, 0.5f, 101), new Vector3(0.3f), Euler.ToQuaternion(0, 45, 0), player) ? 1 : 0;
        return found;
    }

    [Benchmark]
    public int Step()
    {
        physics.Step(host.World.Time.FixedDeltaTime);
        return physics.ContactCount;
    }
}
