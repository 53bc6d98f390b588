using Brisklane;
using Desktop.Demo;
using Engine.Frame;

namespace Desktop.Bench;

/// <summary>A scene measured in the window: how a world is made to show it.</summary>
public sealed record BenchScene(string Name, Action<World> Open)
{
    /// <summary>The renderer demo: lit and fogged shapes, sparks, panels and labels.</summary>
    public static readonly BenchScene Demo = new("demo scene", world =>
    {
        DemoScene.Register(world);
        world.Scenes.LoadScene(DemoScene.Name);
    });

    /// <summary>A run of Brisklane's level 20 played by the bot: the track, obstacles, coins, ball, the in-run view.</summary>
    public static readonly BenchScene BrisklaneRun = new("Brisklane level 20", world =>
    {
        BrisklaneGame.RegisterScenes(world, BrisklaneContent.Load());
        BrisklaneGame.ApplyRunOptions(world, testingLevel: 20, autoplay: true);
        world.Scenes.LoadScene(IngameSceneBuilder.SceneName);
    });
}
