using System.Numerics;
using Engine.Conventions;
using Engine.Core;
using Engine.Particles;
using Engine.Persistence;
using Engine.Physics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// Drives one run of one level: picks the level's configuration from the saved level, dresses the
/// scene, lays the track a platform at a time, owns the run state and announces each change, and
/// ends the run (a first death offers a continuation, a second ends it, the finish line completes
/// the level and advances the saved level).
/// </summary>
public sealed partial class IngameManager : Component
{
    // Wait so the in-run view has subscribed and the ball stood still a moment before the roll.
    private const float PlayingDelay = 0.15f;
    private const float MusicDelay = 0.5f;
    private const float MusicFadeTime = 0.5f;

    // Room in each physics column: the busiest column of the shipped levels' bot runs held 24
    // colliders (a deck's edge with a coin row, obstacles and their spikes).
    private const int CollidersPerColumn = 32;

    // The count-in's frames are counted at the game's frame rate.
    private const float CountInFramesPerSecond = 60f;

    private static IngameManager? instance;

    // "Enter a number of level to test. Set back to 0 to disable this feature."
    internal int testingLevel;

    // Ingame Configuration
    internal int reviveCountDownTime = 5;
    internal int firstPlatformAmount = 7;

    // Level Configuration
    internal List<LevelConfiguration> listLevelConfiguration = new();

    // Ingame References
    internal Material? skyboxMaterial;
    internal ParticleSystem[] completedLevelEffects = [];

    private IngameState ingameState = IngameState.GameOver;
    private LevelConfiguration currentLevelConfig = null!;
    private SoundClip? backgroundMusic;
    private Vector3 nextPlatformPosition;
    private int totalPlatformAmount;
    private int createdPlatformAmount;
    private int passedPlatformAmount;
    private int obstaclesPerCountInFrame;

    /// <summary>Raised with the new state on every change of the run state.</summary>
    public static event Action<IngameState> IngameStateChanged = StateChange.Ignore;

    public static IngameManager? Instance => instance;

    /// <summary>How many handlers the run-state event holds (the do-nothing default counts as one): a leak shows as a growing count.</summary>
    internal static int IngameStateHandlerCount => IngameStateChanged.GetInvocationList().Length;

    public IngameState IngameState => ingameState;

    public int ReviveCountDownTime => reviveCountDownTime;

    public bool IsRevived { get; private set; }

    public int CurrentLevel { get; private set; }

    /// <summary>The level entry chosen for this run (null before the first frame).</summary>
    internal LevelConfiguration? CurrentLevelConfig => currentLevelConfig;

    internal int TotalPlatformAmount => totalPlatformAmount;

    internal int CreatedPlatformAmount => createdPlatformAmount;

    internal int PassedPlatformAmount => passedPlatformAmount;

    private GameObject EffectsRoot => completedLevelEffects[0].Transform.Root.GameObject;

    private IngameState State
    {
        set => StateChange.Set(ref ingameState, value, IngameStateChanged);
    }

    protected override void Awake() => SingletonRules.RegisterNewest(ref instance, this);

    protected override void OnDestroy() => SingletonRules.Release(ref instance, this);

    // While the run counts in, the obstacles it plans are made a share at a time.
    protected override void Update()
    {
        if (ingameState == IngameState.Prepare && obstaclesPerCountInFrame > 0)
        {
            PoolManager? pool = PoolManager.Instance;
            if (pool is null || !pool.MakePlannedObstacles(obstaclesPerCountInFrame))
            {
                obstaclesPerCountInFrame = 0;
            }
        }
    }

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        ViewManager.Instance.OnShowView(ViewType.INGAME_VIEW);
        ServicesManager.Instance.CoinManager.ResetCollectedCoins();
        State = IngameState.Prepare;
        IsRevived = false;
        EffectsRoot.SetActive(false);

        PlayerController player = PlayerController.Instance!;
        nextPlatformPosition = player.Transform.Position;
        createdPlatformAmount = 0;
        passedPlatformAmount = 0;
        totalPlatformAmount = 0;

        var preferences = World.Preferences;
        if (!preferences.HasKey(SavedLevel.Key))
        {
            preferences.SetInt(SavedLevel.Key, 1);
        }

        CurrentLevel = testingLevel != 0 ? testingLevel : SavedLevel.Read(preferences);
        currentLevelConfig = FindLevelConfiguration(listLevelConfiguration, CurrentLevel);
        totalPlatformAmount = World.Random.Range(currentLevelConfig.MinPlatformAmount, currentLevelConfig.MaxPlatformAmount);
        player.SetMovingSpeed(World.Random.Range(currentLevelConfig.MinPlayerMovingSpeed, currentLevelConfig.MaxPlayerMovingSpeed));
        backgroundMusic = currentLevelConfig.BackgroundMusicClip;
        // The loop is synthesised on a worker while the level is laid and counts in, so it is
        // ready by the time it starts (a player with the music off never needs it).
        if (ServicesManager.Instance?.SoundManager is SoundManager sound && !sound.IsMusicOff())
        {
            backgroundMusic?.PrepareInBackground();
        }

        // The level's colour is the horizon and the fog; the sky deepens from it towards the top.
        skyboxMaterial?.SetColor(Material.TintProperty, SkyGradient.Zenith(currentLevelConfig.BackgroundColor));
        World.Rendering.FogColor = currentLevelConfig.BackgroundColor;

        // The copies the run will need are made now, while it counts in, not while it is played.
        PoolManager pool = PoolManager.Instance!;
        pool.Prefill(currentLevelConfig.PlatformType);
        // The obstacles are made over the count-in's frames (a few hundred copies at once would make
        // one long frame); those the first platforms need before then are made on their request.
        pool.PlanObstacles(currentLevelConfig.ObstacleSizes, ObstaclesOfAKindAtOnce(currentLevelConfig));
        obstaclesPerCountInFrame = (int)MathF.Ceiling(pool.PlannedObstacleCount / (PlayingDelay * CountInFramesPerSecond));
        World.Physics.ReserveColumns(TrackColumnsAtOnce(currentLevelConfig), CollidersPerColumn);
        EffectManager.Instance?.Prefill();
        for (int i = 0; i < firstPlatformAmount; i++)
        {
            CreateNextPlatform(i > 1);
        }

        Invoke(PlayingGame, PlayingDelay);
    }

    public void PlayingGame()
    {
        // Whatever the count-in's frames left unmade is made before the ball rolls.
        PoolManager.Instance?.MakePlannedObstacles(int.MaxValue);
        State = IngameState.Playing;
        if (IsRevived)
        {
            ResumeBackgroundMusic(MusicDelay);
        }
        else
        {
            PlayBackgroundMusic(MusicDelay);
        }
    }

    public void Revive()
    {
        State = IngameState.Revive;
        PauseBackgroundMusic(MusicDelay);
    }

    public void GameOver()
    {
        State = IngameState.GameOver;
        StopBackgroundMusic(MusicDelay);
        SoundManager sound = ServicesManager.Instance.SoundManager;
        sound.PlaySound(sound.levelFailed);
    }

    public void CompleteLevel()
    {
        State = IngameState.CompletedLevel;
        StopBackgroundMusic(MusicDelay);
        SoundManager sound = ServicesManager.Instance.SoundManager;
        sound.PlaySound(sound.levelCompleted);

        EffectsRoot.SetActive(true);
        for (int i = 0; i < completedLevelEffects.Length; i++)
        {
            completedLevelEffects[i].Play();
        }

        if (testingLevel == 0)
        {
            var preferences = World.Preferences;
            SavedLevel.Advance(preferences);
            if (!string.IsNullOrEmpty(preferences.GetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, string.Empty)))
            {
                LeaderboardManager leaderboard = ServicesManager.Instance.LeaderboardManager;
                leaderboard.StartCoroutine(leaderboard.CRUpdatePlayerLeaderboardData());
            }
        }
    }

    public void SetContinueGame()
    {
        IsRevived = true;
        PlayingGame();
    }

    public void HandlePlayerDied()
    {
        if (IsRevived)
        {
            GameOver();
        }
        else
        {
            Revive();
        }
    }

    /// <summary>
    /// The most obstacles of one kind a level can have out at once: every platform laid ahead of
    /// the ball carrying its most obstacles, all of that kind. A platform's obstacles leave play
    /// before the platform does, so the track never holds more platforms with obstacles than the
    /// number laid ahead at the start.
    /// </summary>
    internal int ObstaclesOfAKindAtOnce(LevelConfiguration config) => firstPlatformAmount * config.MostObstaclesPerPlatform;

    /// <summary>
    /// The physics columns the track covers at the most: across the deck, and along it from where
    /// a platform leaves play behind the ball to the end of the platforms laid ahead (each with the
    /// widest gap) and the finish deck after them.
    /// </summary>
    internal int TrackColumnsAtOnce(LevelConfiguration config)
    {
        float length = PlatformController.PassedDistance
            + firstPlatformAmount * (TrackMetrics.DeckLength + Math.Max(config.MaxDistanceAmount, 0))
            + TrackMetrics.FinishDeckLength;
        int along = (int)MathF.Ceiling(length / Engine.Physics.PhysicsWorld.ColumnSize) + 1;
        int across = (int)MathF.Ceiling(2f * TrackMetrics.DeckHalfWidth / Engine.Physics.PhysicsWorld.ColumnSize) + 1;
        return along * across;
    }

    public float GetMagnetModeTime() => currentLevelConfig.ActiveMagnetTime;

    public float GetLaserModeTime() => currentLevelConfig.ActiveLaserTime;

    public void CountPassedPlatform()
    {
        passedPlatformAmount++;
        ViewManager.Instance.IngameViewController.PlayingViewController.UpdateLevelProgressImg(passedPlatformAmount, totalPlatformAmount);
    }
}
