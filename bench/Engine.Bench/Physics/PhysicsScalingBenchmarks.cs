using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Bench.Physics;

/// <summary>
/// The cost of one query, and of one fixed step, as the world grows: a long thin track along +z
/// with <see cref="Colliders"/> colliders (platforms, turned obstacles, coin triggers), the ball in
/// the middle of it and five spinning pieces that move every step. A query that only pays for what
/// is near it costs the same at 50 and at 1,000 colliders.
/// <para>
/// Measured (ShortRun job, 8 shared cores, mean per call, 0 bytes allocated in every case), first
/// with every query and step testing every collider, then with the grid broad phase:
/// </para>
/// <code>
///                 50 colliders       300 colliders      1,000 colliders
///                 before   after     before   after     before   after
/// GroundRay       269 ns   96 ns     1571 ns  101 ns    5015 ns  125 ns
/// ForwardRay      327 ns   107 ns    1677 ns  201 ns    5541 ns  182 ns
/// OverlapSphere   147 ns   119 ns    1036 ns  93 ns     3232 ns  118 ns
/// CheckBox        272 ns   166 ns    1557 ns  153 ns    5527 ns  269 ns
/// Step            2.34 us  2.52 us   9.27 us  2.48 us   32.0 us  2.62 us
/// </code>
/// </summary>
[MemoryDiagnoser]
public class PhysicsScalingBenchmarks
{
    private readonly List<Collider> results = new(16);
    private HeadlessHost host = null!;
    private PhysicsWorld physics = null!;
    private Vector3 ballPosition;
    private LayerMask platforms;
    private LayerMask obstacles;
    private LayerMask everything;

    [Params(50, 300, 1000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        physics = host.World.Physics;
        var track = new TrackBuilder(host);
        platforms = LayerMask.Of(TrackBuilder.PlatformLayer);
        obstacles = LayerMask.Of(TrackBuilder.ObstacleLayer);
        everything = LayerMask.Everything;
        var random = new Random(7);

        // A third each of platforms, obstacles and coins, laid out along z as a run lays them.
        int perKind = Colliders / 3;
        for (int i = 0; i < perKind; i++)
        {
            track.AddPlatform(i * 6f);
            Quaternion turned = Euler.ToQuaternion(0, random.Next(0, 360), 0);
            track.AddObstacle(new Vector3(random.Next(-2, 3), 0.5f, i * 6f + 3), turned);
            track.AddCoin(new Vector3(random.Next(-2, 3), 0.5f, i * 6f + 1));
        }

        float middle = perKind * 3f;
        ballPosition = track.AddBall(new Vector3(0, 0.5f, middle)).Transform.Position;
        for (int i = physics.ColliderCount; i < Colliders - 5; i++)
        {
            // Fill the count with scenery beside the track.
            track.Add<BoxCollider>("Scenery", new Vector3(12, 0, (i % perKind) * 6f), 0, Quaternion.Identity).Size = new Vector3(2);
        }

        track.AddSpinners(middle + 20);

        // Settle the contacts that exist at the start, so the measured steps are steady ones.
        physics.Step(host.World.Time.FixedDeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The ball's ground probe: straight down, far, onto the platform below.</summary>
    [Benchmark]
    public bool GroundRay() =>
        physics.Raycast(ballPosition + Vector3.UnitY, -Vector3.UnitY, 1000f, platforms, out _);

    /// <summary>The laser: 50 units ahead along the track, through several platforms' worth of obstacles.</summary>
    [Benchmark]
    public bool ForwardRay() => physics.Raycast(ballPosition, Vector3.UnitZ, 50f, obstacles, out _);

    /// <summary>The ball's obstacle probe.</summary>
    [Benchmark]
    public int OverlapSphere() => physics.OverlapSphere(ballPosition, 0.5f, obstacles, results);

    /// <summary>An item's turned box test, against every layer.</summary>
    [Benchmark]
    public bool CheckBox() =>
        physics.CheckBox(ballPosition + new Vector3(1, 0, 1), new Vector3(0.3f), Euler.ToQuaternion(0, 45, 0), everything);

    /// <summary>One fixed step: five bodies turn, the contacts are found.</summary>
    [Benchmark]
    public int Step()
    {
        physics.Step(host.World.Time.FixedDeltaTime);
        return physics.ContactCount;
    }
}
