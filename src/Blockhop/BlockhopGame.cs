using Engine.Frame;

namespace Quarrydeep.Blockhop;

/// <summary>The lane runner as the executable starts it: its one scene and its outside services.</summary>
public static class BlockhopGame
{
    public const string Name = "blockhop";
    public const string Title = "Blockhop";
    public const string PackageIdentifier = "com.quarrydeep.blockhop";

    /// <summary>
    /// Registers the scene, built from the checked tables (<see cref="BlockhopContent.Load"/>), and,
    /// unless the host or a test provided one already, the in-window test ad layer.
    /// </summary>
    public static void Register(World world, BlockhopContent content)
    {
        world.Services.GetOrProvide<IInterstitialAds>(() => new InWindowTestAds(world));
        // Every label that names no face of its own is set in the game's text face.
        world.Ui.DefaultFont = BlockhopTheme.TextFont;
        world.Scenes.Register(BlockhopScene.Name, w => BlockhopScene.Build(w, content.Settings));
    }
}
