using Engine.Frame;

namespace Brisklane;

/// <summary>
/// The outside services of the game in a desktop window: the in-window test ad network and the
/// desktop share. Headless runs and tests provide their own (or get the harmless defaults: a
/// scripted network whose ads end at once, and a share that keeps the file where it is).
/// </summary>
public static class DesktopServices
{
    /// <param name="autoplay">The bot plays: advertisements close by themselves once they may, as a patient player would close them.</param>
    public static void Provide(World world, bool autoplay)
    {
        AdSettings ads = ServiceTables.LoadAds();
        world.Services.Provide<IVideoAdNetwork>(new InWindowAdNetwork(world, ads.RewardedId) { ClosesByItself = autoplay });
        world.Services.Provide<INativeShare>(DesktopNativeShare.ForThisMachine(() => world.App.Now));
    }
}
