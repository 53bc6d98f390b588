using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>The lane runner as the executable and the tests start it: its one scene and no options of its own.</summary>
public sealed class BlockhopGame : Game
{
    public const string GameName = "blockhop";
    public const string GameTitle = "Blockhop";
    public const string Package = "com.quarrydeep.blockhop";

    private readonly Func<BlockhopContent> load;

    /// <summary>The game on its shipped tables.</summary>
    public BlockhopGame()
        : this(BlockhopContent.Load)
    {
    }

    /// <summary>The game whose tables come from <paramref name="load"/> (a broken copy in a test, say).</summary>
    public BlockhopGame(Func<BlockhopContent> load) => this.load = load;

    public override string Name => GameName;
    public override string Title => GameTitle;
    public override string PackageIdentifier => Package;
    public override IReadOnlyList<string> Scenes { get; } = [BlockhopScene.Name];
    public override string FirstScene => BlockhopScene.Name;

    public override GameStart Start(GameLaunch launch) => new BlockhopStart(load);

    public override Engine.Rendering.Texture2D PaintIcon(int size) => BlockhopIcon.Paint(size);

    /// <summary>
    /// Registers the scene, built from the checked tables (<see cref="BlockhopContent.Load()"/>),
    /// and, unless a test provided one already, the ad network the host's platform shows: in a
    /// window its test layer there; without one none, so no advertisement holds the game up.
    /// </summary>
    public static void Register(World world, BlockhopContent content)
    {
        if (world.Platform.Ads == AdDisplay.InWindow)
        {
            world.Services.GetOrProvide<IInterstitialAds>(() => new InWindowTestAds(world));
        }

        // Every label that names no face of its own is set in the game's text face.
        world.Ui.DefaultFont = BlockhopTheme.TextFont;
        world.Scenes.Register(BlockhopScene.Name, w => BlockhopScene.Build(w, content.Settings));
    }
}
