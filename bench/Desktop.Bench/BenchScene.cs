using Brisklane;
using Engine.Core;
using Engine.Desktop.Demo;
using Engine.Physics;
using Engine.Scenes;
using Quarrydeep.Blockhop;

namespace Desktop.Bench;

/// <summary>
/// A scene measured in the window: how a world is made to show it, and what is done to it after
/// its first frame, once its objects are there (nothing when null).
/// </summary>
public sealed record BenchScene(string Name, Action<World> Open, Action<World>? AfterFirstFrame = null)
{
    /// <summary>The renderer demo: lit and fogged shapes, sparks, panels and labels.</summary>
    public static readonly BenchScene Demo = new("demo scene", world =>
    {
        RendererDemoScene.Register(world);
        world.Scenes.LoadScene(RendererDemoScene.Name);
    });

    /// <summary>A run of Brisklane's level 20 played by the bot: the track, obstacles, coins, ball, the in-run view.</summary>
    public static readonly BenchScene BrisklaneRun = new("Brisklane level 20", world =>
    {
        BrisklaneGame.Register(world, BrisklaneContent.Load());
        BrisklaneGame.ApplyRunOptions(world, testingLevel: 20, autoplay: true);
        world.Scenes.LoadScene(IngameSceneBuilder.SceneName);
    });

    /// <summary>
    /// Blockhop in play: the block running down the lanes past cubes, coins and moving pieces. It
    /// passes through obstacles, so the run goes on while it is measured.
    /// </summary>
    public static readonly BenchScene BlockhopRun = new("Blockhop run", world =>
    {
        BlockhopGame.Register(world, BlockhopContent.Load());
        world.Scenes.LoadScene(BlockhopScene.Name);
    }, world =>
    {
        world.Destroy(world.FindObjectOfType<PlayerManager>()!.GetComponent<BoxCollider>());
        world.FindObjectOfType<GameManager>()!.ChangeScreen(GameManager.PlayingScreen);
    });

    /// <summary>Opens the scene in <paramref name="world"/>, stepping its first frame with <paramref name="step"/> when there is more to do after it.</summary>
    public void Start(World world, Action step)
    {
        Open(world);
        if (AfterFirstFrame is not null)
        {
            step();
            AfterFirstFrame(world);
        }
    }
}
