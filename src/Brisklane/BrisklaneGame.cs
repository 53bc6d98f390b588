using Engine.Frame;

namespace Brisklane;

/// <summary>
/// The game as the executable and the tests start it: its name, its scenes and the scene it opens
/// with, the home screen. Every scene change goes through "Loading"; a start straight into
/// "Loading" plays a run.
/// </summary>
public static class BrisklaneGame
{
    public const string Name = "brisklane";
    public const string Title = "Brisklane";
    public const string PackageIdentifier = "com.quarrydeep.brisklane";
    public const string LoadingScene = LoadingSceneBuilder.SceneName;
    public const string IngameScene = IngameSceneBuilder.SceneName;
    public const string HomeScene = HomeSceneBuilder.SceneName;
    public const string CharacterScene = CharacterSceneBuilder.SceneName;

    public static readonly IReadOnlyList<string> Scenes = [HomeScene, LoadingScene, IngameScene, CharacterScene];

    public const string FirstScene = HomeScene;

    /// <summary>Registers the builders of every scene of the game, each handed the checked tables (<see cref="BrisklaneContent.Load"/>).</summary>
    public static void RegisterScenes(World world, BrisklaneContent content)
    {
        // Every label that names no face of its own is set in the game's text face.
        world.Ui.DefaultFont = BrisklaneTheme.TextFont;
        world.Scenes.Register(LoadingScene, w => LoadingSceneBuilder.Build(w, content));
        world.Scenes.Register(IngameScene, w => IngameSceneBuilder.Build(w, content));
        world.Scenes.Register(HomeScene, w => HomeSceneBuilder.Build(w, content));
        world.Scenes.Register(CharacterScene, w => CharacterSceneBuilder.Build(w, content));
    }

    /// <summary>
    /// How the runs of this world are played: a forced testing level (0 follows the saved level)
    /// and whether the autoplay bot steers.
    /// </summary>
    public static void ApplyRunOptions(World world, int testingLevel, bool autoplay) =>
        world.Services.Provide(new RunOptions { TestingLevel = testingLevel, Autoplay = autoplay });
}
