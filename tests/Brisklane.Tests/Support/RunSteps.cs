using System.Numerics;
using Engine.Scenes;

namespace Brisklane.Tests.Support;

/// <summary>
/// The steps run stories are told in ("start level 3", "roll 2 s", "expect the revive state"), and
/// for the world's behaviour tests obstacles and pick-ups laid by hand around a run held still.
/// </summary>
internal static class RunSteps
{
    extension(GameStory story)
    {
        public PlayerController Ball => PlayerController.Instance!;

        public PoolManager Pool => PoolManager.Instance!;

        public EffectManager Effects => EffectManager.Instance!;

        public Vector3 BallPosition => story.Ball.Transform.Position;

        /// <summary>Opens the game straight into a run, through the loading scene.</summary>
        public GameStory OpenGame()
        {
            story.World.Scenes.LoadScene(BrisklaneGame.LoadingScene);
            return story;
        }

        /// <summary>Loads the run scene, lets <paramref name="configure"/> change the run manager's designer values, and runs the first frame.</summary>
        public GameStory StartRun(Action<IngameManager>? configure = null)
        {
            story.World.Scenes.LoadScene(IngameSceneBuilder.SceneName);
            configure?.Invoke(IngameManager.Instance!);
            story.Host.Step();
            return story;
        }

        /// <summary>A run of one made-up level: <paramref name="platforms"/> regular platforms, no gaps unless asked, the content asked for.</summary>
        public GameStory StartShortRun(int platforms, int obstacles = 0, float coinFrequency = 0f, int speed = 10,
            float movingFrequency = 0f, int minObstacleSpeed = 1, int maxObstacleSpeed = 2, int magnetTime = 1, int laserTime = 1,
            float gapFrequency = 0f, int gap = 3) =>
            story.StartRun(m => m.listLevelConfiguration =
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
        public void UntilPlaying() => Assert.True(story.RunUntil(() => story.Run.IngameState == IngameState.Playing, 2f), "the run never started");

        /// <summary>A small obstacle laid across the ball's lane <paramref name="distance"/> ahead of the ball.</summary>
        public ObstacleController LayObstacleAhead(float distance, float x = 0f) =>
            story.Lay(ObstacleSize.SMALL_OBSTACLE, new Vector3(x, 0f, story.BallPosition.Z + distance));

        /// <summary>An obstacle of the kind from the pool, laid at <paramref name="position"/> the way a platform lays it.</summary>
        public ObstacleController Lay(ObstacleSize kind, Vector3 position)
        {
            ObstacleController obstacle = story.Pool.GetObstacleController(kind);
            obstacle.Transform.Position = position;
            obstacle.GameObject.SetActive(true);
            return obstacle;
        }

        /// <summary>An item of the kind from the pool, laid at <paramref name="position"/> the way a platform lays it.</summary>
        public ItemController Lay(ItemType kind, Vector3 position)
        {
            ItemController item = kind switch
            {
                ItemType.COIN => story.Pool.GetCoinController(),
                ItemType.LASER => story.Pool.GetLaserController(),
                _ => story.Pool.GetMagnetController(),
            };
            item.Transform.Position = position;
            item.GameObject.SetActive(true);
            return item;
        }

        /// <summary>A point beside the ball's lane, <paramref name="ahead"/> units along the track from it.</summary>
        public Vector3 Beside(float ahead, float x = 3f) => new(x, 0f, story.BallPosition.Z + ahead);
    }
}
