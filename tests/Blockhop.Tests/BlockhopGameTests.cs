/*
 * Starts the game on a headless host and follows it through the content check, the registration
 * and the services left in the world.
 */
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;

namespace Quarrydeep.Blockhop.Tests;

/// <summary>The lane runner's start: its tables checked once, its scene registered, its ad network the one the host's platform shows.</summary>
public sealed class BlockhopGameTests
{
    [Theory]
    [InlineData(AdDisplay.InWindow, true)]
    [InlineData(AdDisplay.Instant, false)]
    public void A_start_registers_the_scene_and_the_test_ads_only_where_the_window_shows_them(AdDisplay ads, bool inWindow)
    {
        int loads = 0;
        var game = new BlockhopGame(() =>
        {
            // Runs on each content load; the check and the registration both come before the count
            // is compared, so a second load would make it 2.
            loads++;
            return BlockhopContent.Load();
        });
        GameStart start = game.Start(new GameLaunch(new CommandLineOptions()));
        using var host = new HeadlessHost(new HostOptions { Ads = ads, PackageIdentifier = game.PackageIdentifier });

        Assert.Null(start.CheckContent(FixedSettings.None));
        start.Register(host.World);

        Assert.Equal(1, loads);
        Assert.Equal([BlockhopScene.Name], host.World.Scenes.RegisteredNames);
        // False covers both no network at all and one of another type.
        Assert.Equal(inWindow, host.World.Services.TryGet(out IInterstitialAds network) && network is InWindowTestAds);
    }
}
