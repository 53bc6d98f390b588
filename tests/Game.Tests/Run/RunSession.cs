using Brisklane.Tests.Support;
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Brisklane.Tests.Run;

/// <summary>
/// One game in a headless host, opened straight into a run: the steps the run stories are told in
/// ("start level 3", "roll 2 s", "expect the revive state").
/// </summary>
internal sealed class RunSession : IDisposable
{
    private readonly GameTestHost test;
    private readonly List<IngameState> announced = new();

    public RunSession(int testingLevel = 0, bool autoplay = false, int seed = 1, string? dataDirectory = null)
    {
        test = new GameTestHost(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960, Seed = seed, DataDirectory = dataDirectory });
        BrisklaneGame.RegisterScenes(World);
        World.Services.Provide(new RunOptions { TestingLevel = testingLevel, Autoplay = autoplay });
        IngameManager.IngameStateChanged += Record;
    }

    public HeadlessHost Host => test.Host;

    public Engine.Frame.World World => test.World;

    /// <summary>Every run state announced since the session began, in order.</summary>
    public IReadOnlyList<IngameState> Announced => announced;

    public IngameManager Ingame => IngameManager.Instance!;

    public PlayerController Ball => PlayerController.Instance!;

    public PoolManager Pool => PoolManager.Instance!;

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

    /// <summary>An obstacle laid across the middle lane <paramref name="distance"/> ahead of the ball.</summary>
    public ObstacleController LayObstacleAhead(float distance, float x = 0f)
    {
        ObstacleController obstacle = Pool.GetObstacleController(ObstacleSize.SMALL_OBSTACLE);
        Vector3 ball = Ball.Transform.Position;
        obstacle.Transform.Position = new Vector3(x, 0f, ball.Z + distance);
        obstacle.GameObject.SetActive(true);
        return obstacle;
    }

    public void HoldKey(Key key, bool held = true) => World.Input.SetKey(key, held);

    public SoundManager Sound => ServicesManager.Instance.SoundManager;

    public void Roll(float seconds) => Host.RunFor(seconds);

    public bool RollUntil(Func<bool> condition, float maxSeconds) => Host.RunUntil(condition, maxSeconds);

    public void Dispose()
    {
        IngameManager.IngameStateChanged -= Record;
        test.Dispose();
    }

    private void Record(IngameState state) => announced.Add(state);
}
