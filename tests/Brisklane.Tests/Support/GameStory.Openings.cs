using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;
using Engine.Testing;

namespace Brisklane.Tests.Support;

/// <summary>Where a story begins: each opening sets the game up as one kind of story needs it.</summary>
internal sealed partial class GameStory
{
    /// <summary>
    /// The game registered with its run options and no scene loaded: the run stories start from
    /// here (<c>OpenGame</c>, <c>StartRun</c>).
    /// </summary>
    /// <param name="localLeaderboard">The leaderboard service the host offers the game in its process; null for none.</param>
    public static GameStory Registered(int testingLevel = 0, bool autoplay = false, int seed = 1, string? dataDirectory = null,
        ILocalLeaderboardService? localLeaderboard = null) =>
        Open(new HostOptions
        {
            ScreenWidth = 540,
            ScreenHeight = 960,
            Seed = seed,
            DataDirectory = dataDirectory,
            LocalLeaderboard = localLeaderboard,
        }, story =>
        {
            BrisklaneGame.Register(story.World, ShippedContent.Tables);
            BrisklaneGame.ApplyRunOptions(story.World, testingLevel, autoplay);
        });

    /// <summary>
    /// The shipped run of <paramref name="testingLevel"/> once it plays, with the ball stopped on
    /// the bare first platform, so a test decides everything that comes near it.
    /// </summary>
    public static GameStory HeldStill(int testingLevel = 1, int seed = 7)
    {
        GameStory story = Registered(testingLevel, seed: seed);
        try
        {
            story.World.Scenes.LoadScene(IngameSceneBuilder.SceneName);
            Assert.True(story.Host.RunUntil(() => IngameManager.Instance is { IngameState: IngameState.Playing }, 5f), "the run never started");
            story.Ball.SetMovingSpeed(0f);
            story.Host.Step(Frame);
            return story;
        }
        catch
        {
            story.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Only the persistent services object (no scene of the game), with the scripted ad network and
    /// the recording share sheet in place of the outside services; <paramref name="beforeBuild"/>
    /// provides what else the services should find.
    /// </summary>
    public static GameStory ServicesOnly(string? dataDirectory = null, Action<World>? beforeBuild = null, DateTime? startTime = null) =>
        Open(new HostOptions { ScreenWidth = 540, ScreenHeight = 960, DataDirectory = dataDirectory, StartTime = startTime }, story =>
        {
            story.ProvideAds(story.Ads);
            story.ProvideShare();
            beforeBuild?.Invoke(story.World);
            ServicesObjectBuilder.Build(story.World, ShippedContent.Tables);
            story.Host.Step();
        });

    /// <summary>
    /// The game opened as a player opens it ("Loading", then a run), with the scripted ad network.
    /// Its steps wait 15 s for the game: a view story may wait out a whole revive offer.
    /// </summary>
    public static GameStory FromLoading(int testingLevel = 0, bool rewardedAdsLoad = true) =>
        Open(null, story =>
        {
            story.Patience = 15f;
            story.ProvideAds(new ScriptedAdNetwork { LoadSucceeds = rewardedAdsLoad });
            BrisklaneGame.Register(story.World, ShippedContent.Tables);
            BrisklaneGame.ApplyRunOptions(story.World, testingLevel, autoplay: false);
            story.Host.LoadScene(BrisklaneGame.LoadingScene);
        });

    /// <summary>
    /// The game opened as a player opens it, on the home screen, with the scripted ad network. A
    /// story can open it again on the same data folder to see what was kept.
    /// </summary>
    /// <param name="localLeaderboard">The leaderboard service the host offers the game in its process; null for none.</param>
    public static GameStory AtHome(string? dataDirectory = null, DateTime? startTime = null, bool autoplay = false, bool rewardedAdsLoad = true,
        ILocalLeaderboardService? localLeaderboard = null) =>
        Open(new HostOptions
        {
            ScreenWidth = 540,
            ScreenHeight = 960,
            DataDirectory = dataDirectory,
            LocalLeaderboard = localLeaderboard,
            StartTime = startTime ?? new DateTime(2026, 6, 10, 10, 0, 0, DateTimeKind.Local),
        }, story =>
        {
            story.ProvideAds(new ScriptedAdNetwork { LoadSucceeds = rewardedAdsLoad });
            BrisklaneGame.Register(story.World, ShippedContent.Tables);
            BrisklaneGame.ApplyRunOptions(story.World, 0, autoplay);
            story.Host.LoadScene(BrisklaneGame.OpeningScene);
            story.Host.Step(Frame);
        });

    /// <summary>
    /// The whole game opened with an ad network (the scripted one, or the desktop's in-window test
    /// network), so the ad service hears real run states. <paramref name="schedule"/> replaces the
    /// shipped interstitial schedule before the ad service's first frame. Ad flows take longer: its
    /// steps wait 15 s for the game.
    /// </summary>
    public static GameStory ForAds(ScriptedAdNetwork? ads = null, List<InterstitialAdConfig>? schedule = null, BannerAdType? banner = null,
        bool inWindowAds = false) =>
        Open(null, story =>
        {
            story.Patience = 15f;
            if (inWindowAds)
            {
                story.Ads = ads ?? story.Ads;
                story.World.Services.Provide<IVideoAdNetwork>(new InWindowAdNetwork(story.World, AdSteps.Rewarded));
            }
            else
            {
                story.ProvideAds(ads ?? story.Ads);
            }

            BrisklaneGame.Register(story.World, ShippedContent.Tables);
            ServicesManager services = ServicesObjectBuilder.Build(story.World, ShippedContent.Tables);
            if (schedule is not null)
            {
                services.AdManager.listShowInterstitialAdConfig = schedule;
            }

            if (banner is BannerAdType type)
            {
                services.AdManager.bannerAdType = type;
            }

            story.Host.LoadScene(BrisklaneGame.LoadingScene);
        });

    /// <summary>
    /// The leaderboard view over the home layer of the view switcher, with the game's services, on
    /// a data folder inside <paramref name="folder"/>. The leaderboard settings are the desktop
    /// game's: the host's settings are the test's (empty unless given) and the game's own service
    /// is the real one on loopback.
    /// </summary>
    public static GameStory OnLeaderboard(TemporaryFolder folder, LeaderboardSetup? setup = null, Action<World>? beforeBuild = null, IHostSettings? settings = null)
    {
        var local = new LoopbackLeaderboard();
        return Open(new HostOptions
        {
            ScreenWidth = 540,
            ScreenHeight = 960,
            DataDirectory = folder.File("data"),
            LocalLeaderboard = local,
            Settings = settings ?? FixedSettings.None,
        }, story =>
        {
            story.World.Services.Provide<IVideoAdNetwork>(new ScriptedAdNetwork());
            story.World.Services.Provide<INativeShare>(new RecordingShare());
            story.World.Services.Provide(setup ?? new LeaderboardSetup());
            beforeBuild?.Invoke(story.World);
            ServicesObjectBuilder.Build(story.World, ShippedContent.Tables);
            ViewManager views = ViewSwitcherBuilder.Build(story.World);
            var home = (Engine.UI.RectTransform)views.HomeViewController.Transform;
            home.GameObject.SetActive(true);
            var screen = new LeaderboardScreen(LeaderboardViewBuilder.Build(story.World, home), local);
            screen.View.onClosed = () => screen.Closings++;
            story.Keep(screen);
            story.Host.Step(Frame);
        });
    }

    // A story whose set-up fails ends its host, so the next test does not find this one's statics.
    private static GameStory Open(HostOptions? options, Action<GameStory> setUp)
    {
        var story = new GameStory(options);
        try
        {
            setUp(story);
            return story;
        }
        catch
        {
            story.Dispose();
            throw;
        }
    }

    private void ProvideAds(ScriptedAdNetwork ads)
    {
        Ads = ads;
        World.Services.Provide<IVideoAdNetwork>(ads);
    }

    private void ProvideShare() => World.Services.Provide<INativeShare>(Share);
}
