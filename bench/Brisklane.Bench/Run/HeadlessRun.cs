using Engine.Hosting;
using Engine.Scenes;

namespace Brisklane.Bench.Run;

/// <summary>A headless host at the phone's size with the game's scenes and the "Ingame" scene of one level loading.</summary>
internal static class HeadlessRun
{
    public static HeadlessHost Open(int level, bool autoplay, int seed)
    {
        var host = new HeadlessHost(new HostOptions { ScreenWidth = 540, ScreenHeight = 960, Seed = seed });
        BrisklaneGame.Register(host.World, BrisklaneContent.Load());
        BrisklaneGame.ApplyRunOptions(host.World, testingLevel: level, autoplay: autoplay);
        host.World.Scenes.LoadScene(IngameSceneBuilder.SceneName);
        return host;
    }
}
