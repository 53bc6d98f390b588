using Engine.Core;
using Engine.Input;
using Engine.Persistence;
using Engine.Platform;
using Engine.Scenes;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Switches the lane runner's screens (start, playing, game over, pause, store), freezes the world
/// on a game over, counts game overs for interstitials, and answers the screens' buttons and the
/// keys: Esc pauses and resumes (and goes home from a game over), Enter or Space starts, resumes
/// or plays again.
/// </summary>
public sealed class GameManager : Component
{
    public const int StartScreen = 0;
    public const int PlayingScreen = 1;
    public const int GameOverScreen = 2;
    public const int PauseScreen = 3;
    public const int StoreScreen = 4;
    public const int ControlsScreen = 5;

    public const string ViewedAdsKey = "ViewedAds";
    public const string MarketLinkPrefix = "market://details?id=";

    public GameObject[] GameScreens = [];

    /// <summary>The controls screen's key buttons: Escape gives up a wait for a key there instead of leaving.</summary>
    public Engine.UI.Kit.KeyBindingPanel? ControlsPanel;

    // References
    public Score? scoreManager;
    public PlayerManager? playerManager;

    /// <summary>The line that tells the player what a button could not do; absent in a bare test scene.</summary>
    public NoticeLine? Notice;

    /// <summary>The 3-2-1 on the playing screen between a resume and the block rolling on; absent in a bare test scene.</summary>
    public Engine.UI.Kit.ResumeCountdown? ResumeCount;

    /// <summary>
    /// The designer's settings: the ad network's IDs, how many opportunities pass between
    /// interstitials, the "More games" link and the game's web page, which "Rate" opens on the
    /// desktop where there is no phone store.
    /// </summary>
    public BlockhopSettings Settings = null!;

    [NonSerialized] public bool isPlaying;
    [NonSerialized] private int currentScreen = -1;
    [NonSerialized] private bool restarting;
    [NonSerialized] private LaunchAdCounter? adCounter;

    /// <summary>The ad counter; starts at 0 on each launch and survives restarts.</summary>
    public int ViewedAds
    {
        get => Counter.ViewedAds;
        set => Counter.ViewedAds = value;
    }

    /// <summary>Index of the screen shown now.</summary>
    public int CurrentScreen => currentScreen;

    /// <summary>Raised after a screen change with the index shown.</summary>
    [NonSerialized] public Action<int>? ScreenChanged;

    private LaunchAdCounter Counter => adCounter ??= World.Services.GetOrProvide(static () => new LaunchAdCounter());

    private SceneReloadIntent ReloadIntent => World.Services.GetOrProvide(static () => new SceneReloadIntent());

    /// <summary>True while the resume count runs: the playing screen shows, the block still waits.</summary>
    public bool IsCountingDown => ResumeCount is { IsRunning: true };

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (ResumeCount is not null)
        {
            ResumeCount.Finished = GoOnAfterCount;
        }

        if (currentScreen < 0)
        {
            for (int i = 0; i < GameScreens.Length; i++)
            {
                if (GameScreens[i] is { ActiveSelf: true })
                {
                    currentScreen = i;
                    break;
                }
            }
        }

        // "Play again" reloaded the scene: the new game starts now, not on the start screen.
        SceneReloadIntent intent = ReloadIntent;
        if (intent.PlayOnLoad)
        {
            intent.PlayOnLoad = false;
            ChangeScreen(PlayingScreen);
        }
    }

    protected override void Update()
    {
        if (restarting || AdIsShowing())
        {
            return;
        }

        InputState input = World.Input;
        bool pauseKey = currentScreen is PlayingScreen or PauseScreen && BlockhopControls.Of(World).Active.WentDown(input, BlockhopControls.Pause);
        if (input.PadDisconnectedThisFrame && (isPlaying || IsCountingDown) && currentScreen == PlayingScreen)
        {
            // A pad pulled out mid-run leaves the block unsteered: the run waits for the player.
            Pause();
        }
        else if (input.GetKeyDown(Key.Escape) || pauseKey || input.GetPadButtonDown(PadButton.B))
        {
            Back();
        }
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.A))
        {
            Confirm();
        }
    }

    /// <summary>A run in progress pauses when the window goes to the background, so nothing is lost while away.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && (isPlaying || IsCountingDown) && currentScreen == PlayingScreen)
        {
            Pause();
        }
    }

    public void ChangeScreen(int Number)
    {
        if (Number == GameOverScreen)
        {
            CheckAd();
        }

        for (int i = 0; i < GameScreens.Length; i++)
        {
            GameScreens[i]?.SetActive(i == Number);
        }

        currentScreen = Number;
        if (Number == PlayingScreen)
        {
            scoreManager?.UpdateTimesPlayed(1);
            isPlaying = true;
        }

        ScreenChanged?.Invoke(Number);
    }

    public void Pause()
    {
        ChangeScreen(PauseScreen);
        isPlaying = false;
    }

    /// <summary>
    /// Back to the playing screen; with the resume count in the scene the block waits out its
    /// 3-2-1 first, so the hands are back on the keys before it rolls.
    /// </summary>
    public void Resume()
    {
        ChangeScreen(PlayingScreen);
        isPlaying = ResumeCount is null;
        ResumeCount?.Begin();
    }

    private void GoOnAfterCount()
    {
        if (currentScreen == PlayingScreen)
        {
            isPlaying = true;
        }
    }

    public void GameOver()
    {
        Time.TimeScale = 0f;
        isPlaying = false;
        CheckAd();
        ChangeScreen(GameOverScreen);
    }

    /// <summary>Reloads the scene in the background onto the start screen (home); a second press while it loads does nothing.</summary>
    public void Restart() => Reload(playOnLoad: false);

    /// <summary>Reloads the scene and starts the new game at once: Play again, and Restart on the pause screen.</summary>
    public void PlayAgain() => Reload(playOnLoad: true);

    private void Reload(bool playOnLoad)
    {
        if (restarting)
        {
            return;
        }

        restarting = true;
        ReloadIntent.PlayOnLoad = playOnLoad;
        World.Scenes.ReloadActiveSceneAsync();
    }

    /// <summary>Quits the game as closing the window does; what is pending is saved on the way out.</summary>
    public void Quit() => World.RequestQuit();

    public void MoreGames() => OpenPage(Settings.MoreGamesLink);

    public void Rate() =>
        OpenPage(World.Platform.Kind == PlatformKind.Desktop ? Settings.RatePageLink : MarketLinkPrefix + World.App.PackageIdentifier);

    /// <summary>What the player reads when no browser could open a page: the address, to open by hand.</summary>
    public static string NoBrowserMessage(string url) => "No browser could open the page. Visit " + url;

    private void OpenPage(string url)
    {
        if (!World.Platform.UrlOpener.TryOpen(url) && Notice.IsAlive())
        {
            Notice!.Show(NoBrowserMessage(url));
        }
    }

    /// <summary>Counts an advertisement opportunity and shows an interstitial every <see cref="BlockhopSettings.AdsCooldown"/> counts.</summary>
    public void CheckAd()
    {
        ViewedAds++;
        if (ViewedAds >= Settings.AdsCooldown)
        {
            ShowInterstitial();
        }

        if (ViewedAds < 0 || ViewedAds >= Settings.AdsCooldown)
        {
            ViewedAds = 0;
        }

        World.Preferences.SetInt(ViewedAdsKey, ViewedAds);
    }

    private void ShowInterstitial()
    {
        if (!World.Services.TryGet(out IInterstitialAds ads))
        {
            return;
        }

        // The desktop has no ad network of its own: its in-window test layer stands in for the
        // Android one, with the Android IDs.
        bool iPhone = World.Platform.Kind == PlatformKind.IPhone;
        string gameId = iPhone ? Settings.IosGameId : Settings.AndroidGameId;
        string placementId = iPhone ? Settings.IosPlacementId : Settings.AndroidPlacementId;
        if (!ads.IsInitialized)
        {
            ads.Initialize(gameId, Settings.AdsTestMode);
        }

        ads.Show(placementId);
    }

    private bool AdIsShowing() => World.Services.TryGet(out IInterstitialAds ads) && ads.IsShowing;

    /// <summary>
    /// Esc: pauses a running game and resumes a paused one; from the store it goes back to the
    /// start screen, and from a game over home through a fresh scene (never the playing screen
    /// over the frozen world). On the start screen it does nothing.
    /// </summary>
    private void Back()
    {
        switch (currentScreen)
        {
            case PlayingScreen when isPlaying || IsCountingDown:
                Pause();
                break;
            case PauseScreen:
                Resume();
                break;
            case StoreScreen:
                ChangeScreen(StartScreen);
                break;
            case ControlsScreen when ControlsPanel?.IsWaitingForKey != true:
                ChangeScreen(StartScreen);
                break;
            case GameOverScreen:
                Restart();
                break;
        }
    }

    /// <summary>Enter or Space: starts from the start screen, resumes from pause, plays again after a game over.</summary>
    private void Confirm()
    {
        switch (currentScreen)
        {
            case StartScreen:
                ChangeScreen(PlayingScreen);
                break;
            case PauseScreen:
                Resume();
                break;
            case GameOverScreen:
                PlayAgain();
                break;
        }
    }
}
