using Engine.Core;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Desktop.Demo;

/// <summary>The renderer's demo as a game of the executable: one scene, no tables and no options of its own.</summary>
public sealed class RendererDemoGame : Game
{
    public override string Name => "demo";
    public override string Title => "Quarrydeep engine - renderer demo";
    public override string PackageIdentifier => "com.quarrydeep.demo";
    public override IReadOnlyList<string> Scenes { get; } = [RendererDemoScene.Name];
    public override string FirstScene => RendererDemoScene.Name;

    public override GameStart Start(GameLaunch launch) => new DemoStart();

    private sealed class DemoStart : GameStart
    {
        public override string? CheckContent(IHostSettings settings) => null;

        public override void Register(World world) => RendererDemoScene.Register(world);
    }
}
