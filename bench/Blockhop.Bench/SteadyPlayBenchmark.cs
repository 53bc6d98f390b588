using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Physics;

namespace Quarrydeep.Blockhop.Bench;

/// <summary>
/// One frame of the lane runner in steady play, headless: the block running, the spawners laying
/// track and obstacles ahead and taking them away behind, the moving pieces, coins spinning, the
/// score labels counting, the camera following. Allocated bytes per frame must read 0.
/// <para>
/// The block runs at a steady speed (the one a player reaches about a minute in) so that millions
/// of measured frames stay the kind of frame a game has; it passes through obstacles and coins,
/// and the best score stored is out of reach, because a record or a coin is written to the
/// preference file once a second and that write (in the engine's store) is not a frame's work.
/// </para>
/// </summary>
[MemoryDiagnoser]
public class SteadyPlayBenchmark
{
    private const float Frame = 1f / 60f;
    private const float SteadySpeed = BlockhopScene.StartSpeed + BlockhopScene.SpeedIncreaseRate * 60f;

    private HeadlessHost host = null!;
    private PlayerManager player = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { Seed = 7, FrameTime = Frame });
        host.World.Services.Provide<IInterstitialAds>(new SilentAds());
        BlockhopGame.Register(host.World, BlockhopContent.Load());
        host.World.Preferences.SetInt(Score.HighscoreKey, int.MaxValue);
        host.LoadScene(BlockhopScene.Name);
        host.Step();
        player = host.World.FindObjectOfType<PlayerManager>()!;
        // The run must not end by chance while it is measured.
        host.World.Destroy(player.GetComponent<BoxCollider>());
        host.World.FindObjectOfType<GameManager>()!.ChangeScreen(GameManager.PlayingScreen);

        // Steady play: a few minutes in, every template has its copies and the labels their window.
        for (int i = 0; i < 60 * 180; i++)
        {
            host.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "One frame of steady play")]
    public void Frame60()
    {
        player.speed = SteadySpeed;
        host.Step();
    }
}
