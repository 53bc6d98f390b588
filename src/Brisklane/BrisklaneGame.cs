using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// The game as the executable and the tests start it: its name, its scenes and the scene it opens
/// with, the home screen, and its own options (<see cref="BrisklaneOptions"/>) read into one
/// <see cref="BrisklaneStart"/> per start. Every scene change goes through "Loading"; a start
/// straight into "Loading" plays a run.
/// </summary>
public sealed class BrisklaneGame : Game
{
    public const string GameName = "brisklane";
    public const string GameTitle = "Brisklane";
    public const string Package = "com.quarrydeep.brisklane";
    public const string LoadingScene = LoadingSceneBuilder.SceneName;
    public const string IngameScene = IngameSceneBuilder.SceneName;
    public const string HomeScene = HomeSceneBuilder.SceneName;
    public const string CharacterScene = CharacterSceneBuilder.SceneName;
    public const string OpeningScene = HomeScene;

    public static readonly IReadOnlyList<string> AllScenes = [HomeScene, LoadingScene, IngameScene, CharacterScene];

    private readonly Func<IHostSettings, BrisklaneContent> load;

    /// <summary>The game on its shipped tables.</summary>
    public BrisklaneGame()
        : this(settings => BrisklaneContent.Load(BrisklaneContent.Shipped, settings))
    {
    }

    /// <summary>The game whose tables come from <paramref name="load"/> (a broken copy in a test, say), handed the host's settings.</summary>
    public BrisklaneGame(Func<IHostSettings, BrisklaneContent> load) => this.load = load;

    public override string Name => GameName;
    public override string Title => GameTitle;
    public override string PackageIdentifier => Package;
    public override IReadOnlyList<string> Scenes => AllScenes;
    public override string FirstScene => OpeningScene;
    public override IReadOnlyList<GameOption> Options => BrisklaneOptions.All;

    public override GameStart Start(GameLaunch launch) => BrisklaneStart.Read(launch, load);

    public override Engine.Rendering.Texture2D PaintIcon(int size) => BrisklaneIcon.Paint(size);

    /// <summary>
    /// Registers the builders of every scene of the game, each handed the checked tables
    /// (<see cref="BrisklaneContent.Load()"/>), and the ad network the host's platform shows
    /// (<see cref="World.Platform"/>), unless a test provided one already.
    /// </summary>
    public static void Register(World world, BrisklaneContent content) => Register(world, new LiveContent(content));

    /// <summary>
    /// The same on tables that may be reloaded while the game runs (a designer's folder): each
    /// scene is built from the tables current when it loads, so a run keeps the ones it was laid from.
    /// </summary>
    public static void Register(World world, LiveContent live)
    {
        // Every label that names no face of its own is set in the game's text face.
        world.Ui.DefaultFont = BrisklaneTheme.TextFont;
        // A short wide window scales the portrait column down by its height: the smallest labels
        // (captions, the calendar's days) would drop below what reads at a glance.
        world.Ui.MinimumTextPixels = BrisklaneTheme.MinimumTextPixels;
        world.Services.GetOrProvide(() => AdNetworkFor(world, live.Current.Ads));
        world.Services.Provide(live);
        RegisterScene(world, live, LoadingScene, LoadingSceneBuilder.Build);
        RegisterScene(world, live, IngameScene, IngameSceneBuilder.Build);
        RegisterScene(world, live, HomeScene, HomeSceneBuilder.Build);
        RegisterScene(world, live, CharacterScene, CharacterSceneBuilder.Build);
    }

    /// <summary>
    /// How the runs of this world are played: a forced testing level (0 follows the saved level)
    /// and whether the autoplay bot steers.
    /// </summary>
    public static void ApplyRunOptions(World world, int testingLevel, bool autoplay) =>
        world.Services.Provide(new RunOptions { TestingLevel = testingLevel, Autoplay = autoplay });

    private static void RegisterScene(World world, LiveContent live, string scene, Action<World, BrisklaneContent> build) =>
        world.Scenes.Register(scene, w =>
        {
            live.BeforeScene(w);
            build(w, live.Current);
        });

    // In a window the advertisements are test screens there (closing by themselves once they may
    // when the bot plays, as a patient player would close them); without one they end at once.
    private static IVideoAdNetwork AdNetworkFor(World world, AdSettings ads) => world.Platform.Ads == AdDisplay.InWindow
        ? new InWindowAdNetwork(world, ads.RewardedId) { ClosesByItself = world.Services.TryGet(out RunOptions run) && run.Autoplay }
        : new ScriptedAdNetwork();
}
