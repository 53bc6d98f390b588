using Engine.Core;

namespace Brisklane;

/// <summary>
/// The outside services the game has only in a desktop window: the in-window test ad network.
/// Headless runs and tests get a scripted network whose advertisements end at once. (The share
/// needs nothing here: it is built on the clipboard and user folders every host provides.)
/// </summary>
public static class DesktopServices
{
    /// <param name="autoplay">The bot plays: advertisements close by themselves once they may, as a patient player would close them.</param>
    public static void Provide(World world, AdSettings ads, bool autoplay)
    {
        world.Services.Provide<IVideoAdNetwork>(new InWindowAdNetwork(world, ads.RewardedId) { ClosesByItself = autoplay });
    }
}
