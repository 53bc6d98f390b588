using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Brisklane.Bench.Services;

/// <summary>
/// What the services cost: a frame with the persistent services object alone (banner up, music
/// playing and mixed, a notice fading), and the synthesis of one music loop, which the game pays
/// once when the level table first names its tracks.
/// </summary>
[MemoryDiagnoser]
public class ServicesBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        host.World.Services.Provide<IVideoAdNetwork>(new ScriptedAdNetwork());
        ServicesManager services = ServicesObjectBuilder.Build(host.World, BrisklaneContent.Load());
        services.AdManager.bannerAdType = BannerAdType.VIDEO_ADS;
        host.Step();
        services.SoundManager.PlayMusic(SoundLibrary.Get(MusicTracks.Neon.Name), 0.5f);
        host.RunFor(7f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void ServicesFrame() => host.Step();

    [Benchmark]
    public Engine.Audio.AudioClip SynthesiseMusicLoop() => MusicComposer.Render(MusicTracks.Sunrise);
}
