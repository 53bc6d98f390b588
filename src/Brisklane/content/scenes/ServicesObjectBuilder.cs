using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// Builds the persistent services object: the registry with every service and its designer
/// values, the two sound players, the character roster of the character table, and the overlay where the services talk
/// to the player. A scene that finds the services already alive builds nothing: the first object
/// stays for the whole game.
/// </summary>
public static class ServicesObjectBuilder
{
    public const string ObjectName = "Services";
    public const string OverlayName = "Service Overlay";

    /// <summary>Above the views (0) and the test ads (100): what a share did is always readable.</summary>
    public const int OverlaySortOrder = 200;

    public static ServicesManager Build(World world, BrisklaneContent content)
    {
        if (ServicesManager.IsLiveIn(world))
        {
            return ServicesManager.Instance;
        }

        AdSettings ads = content.Ads;
        GameSettings settings = content.Settings;

        // Built inactive and woken in one go, so that the registry (the first component) can
        // remove a copy before any other service of that copy runs.
        GameObject services = world.CreateObject(ObjectName, active: false);
        ServicesManager registry = services.AddComponent<ServicesManager>();

        AudioSource soundSource = world.CreateObject("Sound Source", services.Transform).AddComponent<AudioSource>();
        AudioSource musicSource = world.CreateObject("Music Source", services.Transform).AddComponent<AudioSource>(s => s.Loop = true);

        CoinManager coins = services.AddComponent<CoinManager>(c => c.initialCoins = settings.InitialCoins);
        RewardCoinManager rewardCoins = services.AddComponent<RewardCoinManager>();
        SoundManager sound = services.AddComponent<SoundManager>(s =>
        {
            s.soundSource = soundSource;
            s.musicSource = musicSource;
            s.button = SoundLibrary.Get(SoundLibrary.Button);
            s.collectCoin = SoundLibrary.Get(SoundLibrary.CollectCoin);
            s.collectLaser = SoundLibrary.Get(SoundLibrary.CollectLaser);
            s.collectMagnet = SoundLibrary.Get(SoundLibrary.CollectMagnet);
            s.playerJump = SoundLibrary.Get(SoundLibrary.PlayerJump);
            s.playerLanded = SoundLibrary.Get(SoundLibrary.PlayerLanded);
            s.playerExploded = SoundLibrary.Get(SoundLibrary.PlayerExploded);
            s.playerFalled = SoundLibrary.Get(SoundLibrary.PlayerFalled);
            s.levelCompleted = SoundLibrary.Get(SoundLibrary.LevelCompleted);
            s.levelFailed = SoundLibrary.Get(SoundLibrary.LevelFailed);
            s.rewarded = SoundLibrary.Get(SoundLibrary.Rewarded);
            s.unlock = SoundLibrary.Get(SoundLibrary.Unlock);
            s.tick = SoundLibrary.Get(SoundLibrary.Tick);
        });

        ServiceNotice notice = BuildOverlay(world);
        ShareManager share = services.AddComponent<ShareManager>(s =>
        {
            s.shareText = settings.ShareText;
            s.shareSubject = settings.ShareSubject;
            s.appUrl = settings.AppUrl;
            s.notice = notice;
        });

        VideoAdsController videoAds = services.AddComponent<VideoAdsController>(v => v.settings = ads);
        AdmobController admob = services.AddComponent<AdmobController>();
        AdManager adManager = services.AddComponent<AdManager>(a =>
        {
            a.bannerAdType = ads.BannerAdType;
            a.showingBannerAdDelay = ads.ShowingBannerAdDelay;
            a.listShowInterstitialAdConfig = ads.Interstitials;
            a.showingRewardedVideoAdDelay = ads.ShowingRewardedVideoAdDelay;
            a.listRewardedAdType = ads.RewardedNetworks;
            a.minRewardedCoins = ads.MinRewardedCoins;
            a.maxRewardedCoins = ads.MaxRewardedCoins;
            a.rewardDelay = ads.RewardDelay;
            a.admobController = admob;
            a.videoAdsController = videoAds;
        });

        DailyRewardManager dailyRewards = services.AddComponent<DailyRewardManager>(d => d.dailyRewardItems = content.DailyRewards.ToArray());
        CharacterInforController[] roster = CharacterLooks.Build(world, services.Transform, content.Characters);
        CharacterContainer characters = services.AddComponent<CharacterContainer>(c => c.characterInforControllers = roster);
        LeaderboardManager leaderboard = services.AddComponent<LeaderboardManager>(l =>
        {
            l.maxUser = settings.LeaderboardMaxUser;
            l.baseUrl = settings.LeaderboardBaseUrl;
            l.leaderboardPublicCode = settings.LeaderboardPublicCode;
            l.leaderboardPrivateCode = settings.LeaderboardPrivateCode;
        });

        // Not a service of the registry: it only answers the game's start and its pauses.
        services.AddComponent<NotificationManager>();

        registry.coinManager = coins;
        registry.soundManager = sound;
        registry.shareManager = share;
        registry.adManager = adManager;
        registry.dailyRewardManager = dailyRewards;
        registry.rewardCoinManager = rewardCoins;
        registry.characterContainer = characters;
        registry.leaderboardManager = leaderboard;
        registry.notice = notice;

        services.SetActive(true);
        notice.GameObject.SetActive(true);
        return registry;
    }

    // The notice line near the bottom of the window, on its own persistent canvas above everything.
    private static ServiceNotice BuildOverlay(World world)
    {
        Canvas canvas = BrisklaneTheme.Kit.Canvas(world, OverlayName, OverlaySortOrder, active: false);
        RectTransform root = canvas.RectTransform;
        root.GameObject.AddComponent<DontDestroy>();

        // Just below the run's level bar and coin counter, clear of the hints and buttons lower down.
        RectTransform box = UiRect.Create(root, "Notice", new Vector2(0f, 1f), new Vector2(1f, 1f), UiAnchor.Top, new Vector2(0f, -124f),
            new Vector2(-40f, 104f));
        CanvasGroup group = box.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        BrisklaneTheme.Kit.Panel(box, BrisklaneTheme.Ink).RaycastTarget = false;
        RectTransform textRect = UiRect.Fill(box, "Line");
        textRect.OffsetMin = new Vector2(18f, 8f);
        textRect.OffsetMax = new Vector2(-18f, -8f);
        Text line = UiKit.PlainLabel(textRect, string.Empty, BrisklaneTheme.BodySize, BrisklaneTheme.TextColor);
        line.Wrap = true;

        // A long folder name shrinks the line rather than running out of the box.
        line.BestFit = true;
        line.MinFontSize = BrisklaneTheme.SmallSize - 4;
        line.MaxFontSize = BrisklaneTheme.BodySize;

        return root.GameObject.AddComponent<ServiceNotice>(n =>
        {
            n.group = group;
            n.label = line;
        });
    }
}
