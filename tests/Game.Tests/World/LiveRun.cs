using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Hosting;

namespace Brisklane.Tests.WorldContent;

/// <summary>
/// A run of the shipped "Ingame" scene held still: the ball stands on the bare first platform
/// while a test lays obstacles and pick-ups around it and steps the frames.
/// </summary>
internal sealed class LiveRun : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly GameTestHost test;

    public LiveRun(int level = 1, int seed = 7)
    {
        test = new GameTestHost(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960, Seed = seed });
        BrisklaneGame.RegisterScenes(World);
        World.Services.Provide(new RunOptions { TestingLevel = level });
        World.Scenes.LoadScene(IngameSceneBuilder.SceneName);
        Assert.True(Host.RunUntil(() => IngameManager.Instance is { IngameState: IngameState.Playing }, 5f), "the run never started");
        Ball.SetMovingSpeed(0f);
        Host.Step(Frame);
    }

    public HeadlessHost Host => test.Host;

    public Engine.Frame.World World => test.World;

    public IngameManager Ingame => IngameManager.Instance!;

    public PlayerController Ball => PlayerController.Instance!;

    public PoolManager Pool => PoolManager.Instance!;

    public EffectManager Effects => EffectManager.Instance!;

    public CoinManager Coins => ServicesManager.Instance.CoinManager;

    public Vector3 BallPosition => Ball.Transform.Position;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(Frame);
        }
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

    public ObstacleController Lay(ObstacleSize kind, Vector3 position)
    {
        ObstacleController obstacle = Pool.GetObstacleController(kind);
        obstacle.Transform.Position = position;
        obstacle.GameObject.SetActive(true);
        return obstacle;
    }

    /// <summary>A point beside the ball's lane, <paramref name="ahead"/> units along the track from it.</summary>
    public Vector3 Beside(float ahead, float x = 3f) => new(x, 0f, BallPosition.Z + ahead);

    public void Dispose() => test.Dispose();
}
