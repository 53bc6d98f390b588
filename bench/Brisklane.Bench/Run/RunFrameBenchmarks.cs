using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Brisklane.Bench.Run;

/// <summary>
/// A frame of a run in steady play: the "Ingame" scene of level 20, or of level 61 whose obstacles
/// also move by themselves (pendulums, rotors, shuttles, rising walls, sleds, rams), with its first
/// platforms laid out and filled (obstacles swinging, coins and pick-ups spinning, effects and views
/// live, music mixed), the ball rolling at the level's speed and probing every frame. The ball is put back on
/// the bare first platforms before it reaches the content, so every measured frame is the same
/// steady frame and none is a death or a platform being laid.
/// </summary>
[MemoryDiagnoser]
public class RunFrameBenchmarks
{
    // The two bare platforms run from z -6 to 18; the ball rolls on them and is moved back in time.
    private const float RollBackZ = 14f;

    [Params(20, 61)]
    public int Level { get; set; }

    private HeadlessHost host = null!;
    private PlayerController ball = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessRun.Open(level: Level, autoplay: false, seed: 3);
        host.RunUntil(() => IngameManager.Instance is { IngameState: IngameState.Playing }, 5f);
        ball = PlayerController.Instance!;
        host.RunFor(0.5f);
        int moving = host.World.FindObjectsOfType<ObstacleController>().Count(o => o.movesByItself);
        if (Level >= 41 && moving == 0)
        {
            throw new InvalidOperationException($"Level {Level} laid no obstacle that moves by itself: the frame would not measure them.");
        }

        Console.WriteLine($"// level {Level}: {moving} obstacles that move by themselves in play");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void SteadyRunFrame()
    {
        Vector3 position = ball.Transform.Position;
        if (position.Z > RollBackZ)
        {
            ball.Transform.Position = position with { Z = 0f };
        }

        host.Step();
    }
}
