using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;

namespace Brisklane.Tests.Support;

/// <summary>
/// The whole game opened headless with a scripted ad network: runs can be started, lost and won
/// so the ad service hears real run states. <paramref name="schedule"/> replaces the shipped
/// interstitial schedule before the ad service's first frame.
/// </summary>
internal sealed class AdStory : IDisposable
{
    public const string Interstitial = "Interstitial_Android";
    public const string Rewarded = "Rewarded_Android";

    private readonly GameTestHost game = new();

    public AdStory(ScriptedAdNetwork? ads = null, List<InterstitialAdConfig>? schedule = null, BannerAdType? banner = null,
        bool inWindowAds = false)
    {
        Ads = ads ?? new ScriptedAdNetwork();
        if (inWindowAds)
        {
            InWindow = new InWindowAdNetwork(World, Rewarded);
            World.Services.Provide<IVideoAdNetwork>(InWindow);
        }
        else
        {
            World.Services.Provide<IVideoAdNetwork>(Ads);
        }

        BrisklaneGame.Register(World, ShippedContent.Tables);
        ServicesManager services = ServicesObjectBuilder.Build(World, ShippedContent.Tables);
        if (schedule is not null)
        {
            services.AdManager.listShowInterstitialAdConfig = schedule;
        }

        if (banner is BannerAdType type)
        {
            services.AdManager.bannerAdType = type;
        }

        Host.LoadScene(BrisklaneGame.LoadingScene);
    }

    public HeadlessHost Host => game.Host;
    public Engine.Core.World World => game.World;
    public ScriptedAdNetwork Ads { get; }

    /// <summary>The desktop's in-window test network, when the story runs on it.</summary>
    public InWindowAdNetwork? InWindow { get; }
    public AdManager AdManager => ServicesManager.Instance.AdManager;
    public CoinManager Coins => ServicesManager.Instance.CoinManager;
    public IngameManager Run => IngameManager.Instance!;

    public void RollUntilPlaying()
    {
        Assert.True(Host.RunUntil(() => IngameManager.Instance is { IngameState: IngameState.Playing }, 15f), "the run never started playing");
    }

    /// <summary>The player steers off the track until the ball has died.</summary>
    public void Die()
    {
        Host.Input.SetKey(Key.Left, true);
        bool died = Host.RunUntil(() => Run.IngameState != IngameState.Playing, 15f);
        Host.Input.SetKey(Key.Left, false);
        Assert.True(died, "the ball never fell off the track");
    }

    /// <summary>
    /// Dies, lets the revive view come up (1.25 s after the death), refuses it and waits until the
    /// end-of-run view shows the coins panel with <paramref name="coins"/> collected.
    /// </summary>
    public CollectedCoinsViewController LoseToCoinsPanel(int coins)
    {
        RollUntilPlaying();
        Die();
        Host.RunFor(1.3f);
        Coins.SetCollectedCoins(coins);
        Run.GameOver();
        Host.RunFor(1f);
        CollectedCoinsViewController panel = ViewManager.Instance.IngameViewController.EndGameViewController.collectedCoinsViewController;
        Assert.True(panel.IsActiveAndEnabled, "the coins panel is not showing");
        return panel;
    }

    /// <summary>A whole lost run: play, die, refuse the revive, stay on the end view; then the next run starts.</summary>
    public void LoseRun(float endViewSeconds = 0.5f)
    {
        RollUntilPlaying();
        Die();
        Run.GameOver();
        Host.RunFor(endViewSeconds);
        World.Scenes.LoadScene(BrisklaneGame.IngameScene);
        Host.Step();
    }

    public int Shows(string placement) => Ads.ShowCount(placement);

    public void Dispose() => game.Dispose();
}
