using Engine.Core;
using Engine.Scenes;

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
        world.Scenes.Register(BlockhopScene.Name, w => BlockhopScene.Build(w, content.Settings));
    }
}
