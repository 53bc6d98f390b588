using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;

namespace Brisklane.Tests.Support;

/// <summary>
/// One game in a headless host, opened straight into a run: the steps the run stories are told in
/// ("start level 3", "roll 2 s", "expect the revive state"), and, for the world's behaviour tests,
/// a run held still (<see cref="HeldStill"/>) around which obstacles and pick-ups are laid by hand.
/// </summary>
internal sealed class RunSession : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly GameTestHost test;
    private readonly List<IngameState> announced = new();

    /// <param name="localLeaderboard">The leaderboard service the host offers the game in its process; null for none.</param>
    public RunSession(int testingLevel = 0, bool autoplay = false, int seed = 1, string? dataDirectory = null,
        Engine.Platform.ILocalLeaderboardService? localLeaderboard = null)
    {
        test = new GameTestHost(new HostOptions
        {
            ScreenWidth = 540,
            ScreenHeight = 960,
            Seed = seed,
            DataDirectory = dataDirectory,
            LocalLeaderboard = localLeaderboard,
        });
        BrisklaneGame.Register(World, ShippedContent.Tables);
        BrisklaneGame.ApplyRunOptions(World, testingLevel, autoplay);
        IngameManager.IngameStateChanged += Record;
    }

    /// <summary>
    /// The shipped run of <paramref name="testingLevel"/> once it plays, with the ball stopped on
    /// the bare first platform, so a test decides everything that comes near it.
    /// </summary>
    public static RunSession HeldStill(int testingLevel = 1, int seed = 7)
    {
        var session = new RunSession(testingLevel, seed: seed);
        try
        {
            session.World.Scenes.LoadScene(IngameSceneBuilder.SceneName);
            Assert.True(session.Host.RunUntil(() => IngameManager.Instance is { IngameState: IngameState.Playing }, 5f), "the run never started");
            session.Ball.SetMovingSpeed(0f);
            session.Host.Step(Frame);
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    public HeadlessHost Host => test.Host;

    public Engine.Core.World World => test.World;

    /// <summary>Every run state announced since the session began, in order.</summary>
    public IReadOnlyList<IngameState> Announced => announced;

    public IngameManager Ingame => IngameManager.Instance!;

    public PlayerController Ball => PlayerController.Instance!;

    public PoolManager Pool => PoolManager.Instance!;

    public EffectManager Effects => EffectManager.Instance!;

    public CoinManager Coins => ServicesManager.Instance.CoinManager;

    public SoundManager Sound => ServicesManager.Instance.SoundManager;

    public Vector3 BallPosition => Ball.Transform.Position;

    /// <summary>Opens the game straight into a run, through the loading scene.</summary>
    public RunSession OpenGame()
    {
        World.Scenes.LoadScene(BrisklaneGame.LoadingScene);
        return this;
    }

    /// <summary>Loads the run scene, lets <paramref name="configure"/> change the run manager's designer values, and runs the first frame.</summary>
    public RunSession StartRun(Action<IngameManager>? configure = null)
    {
        World.Scenes.LoadScene(IngameSceneBuilder.SceneName);
        configure?.Invoke(IngameManager.Instance!);
        Host.Step();
        return this;
    }

    /// <summary>A run of one made-up level: <paramref name="platforms"/> regular platforms, no gaps unless asked, the content asked for.</summary>
    public RunSession StartShortRun(int platforms, int obstacles = 0, float coinFrequency = 0f, int speed = 10,
        float movingFrequency = 0f, int minObstacleSpeed = 1, int maxObstacleSpeed = 2, int magnetTime = 1, int laserTime = 1,
        float gapFrequency = 0f, int gap = 3) =>
        StartRun(m => m.listLevelConfiguration =
        [
            new LevelConfiguration(minLevel: 1, maxLevel: 1000, minPlayerMovingSpeed: speed, maxPlayerMovingSpeed: speed,
                minPlatformAmount: platforms, maxPlatformAmount: platforms, platformDistanceFrequency: gapFrequency,
                minDistanceAmount: gap, maxDistanceAmount: gap,
                minObstacleAmount: obstacles, maxObstacleAmount: obstacles, movingObstacleFrequency: movingFrequency,
                minObstacleMovingSpeed: minObstacleSpeed, maxObstacleMovingSpeed: maxObstacleSpeed,
                coinFrequency: coinFrequency, laserFrequency: 0f, magnetFrequency: 0f, activeMagnetTime: magnetTime, activeLaserTime: laserTime,
                backgroundMusicClip: SoundLibrary.Get("music_sunrise"), obstacleSizes: [ObstacleSize.SMALL_OBSTACLE]),
        ]);

    /// <summary>Until the run is playing and the ball rolls.</summary>
    public void UntilPlaying() => Assert.True(RollUntil(() => Ingame.IngameState == IngameState.Playing, 2f), "the run never started");

    /// <summary>A small obstacle laid across the ball's lane <paramref name="distance"/> ahead of the ball.</summary>
    public ObstacleController LayObstacleAhead(float distance, float x = 0f) =>
        Lay(ObstacleSize.SMALL_OBSTACLE, new Vector3(x, 0f, BallPosition.Z + distance));

    /// <summary>An obstacle of the kind from the pool, laid at <paramref name="position"/> the way a platform lays it.</summary>
    public ObstacleController Lay(ObstacleSize kind, Vector3 position)
    {
        ObstacleController obstacle = Pool.GetObstacleController(kind);
        obstacle.Transform.Position = position;
        obstacle.GameObject.SetActive(true);
        return obstacle;
    }

    /// <summary>An item of the kind from the pool, laid at <paramref name="position"/> the way a platform lays it.</summary>
    public ItemController Lay(ItemType kind, Vector3 position)
    {
        ItemController item = kind switch
        {
            ItemType.COIN => Pool.GetCoinController(),
            ItemType.LASER => Pool.GetLaserController(),
            _ => Pool.GetMagnetController(),
        };
        item.Transform.Position = position;
        item.GameObject.SetActive(true);
        return item;
    }

    /// <summary>A point beside the ball's lane, <paramref name="ahead"/> units along the track from it.</summary>
    public Vector3 Beside(float ahead, float x = 3f) => new(x, 0f, BallPosition.Z + ahead);

    public void HoldKey(Key key, bool held = true) => Host.Input.SetKey(key, held);

    /// <summary>Steps <paramref name="frames"/> frames of <see cref="Frame"/>.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(Frame);
        }
    }

    public void Roll(float seconds) => Host.RunFor(seconds);

    public bool RollUntil(Func<bool> condition, float maxSeconds) => Host.RunUntil(condition, maxSeconds);

    public void Dispose()
    {
        IngameManager.IngameStateChanged -= Record;
        test.Dispose();
    }

    private void Record(IngameState state) => announced.Add(state);
}
