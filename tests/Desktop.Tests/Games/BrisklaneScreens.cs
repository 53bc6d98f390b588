using System.Numerics;
using Brisklane;
using Desktop.Tests.Support;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Testing;
using Engine.UI;

namespace Desktop.Tests.Games;

/// <summary>
/// Plays Brisklane in a real window, the way a player reaches each screen, and keeps a screenshot
/// of each with the screen rectangles of what should be in it (read from the same frame's layout).
/// The pictures are also left in the temporary folder "brisklane-screens" for a person to look at.
/// </summary>
public sealed class BrisklaneScreens : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    public static readonly int[] RunLevels = [1, 12, 24];

    private readonly TemporaryFolder folder = new();
    private readonly DesktopHost host;
    private readonly Dictionary<string, Shot> shots = new();

    public BrisklaneScreens()
    {
        GameProcess.RequireDisplay();
        host = new DesktopHost(new HostOptions
        {
            Title = BrisklaneGame.GameTitle,
            DataDirectory = folder.File("data"),
            EnableAudio = false,
            LimitFrameRate = false,
            FrameTime = FrameSeconds,
            Seed = 5,
        });
        try
        {
            Play();
        }
        catch
        {
            host.Dispose();
            folder.Dispose();
            throw;
        }
    }

    public static string KeptFolder => Path.Combine(Path.GetTempPath(), "brisklane-screens");

    private World World => host.World;

    public Shot this[string name] => shots[name];

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    private void Play()
    {
        BrisklaneContent content = BrisklaneContent.Load();
        BrisklaneGame.Register(World, content);
        BrisklaneGame.ApplyRunOptions(World, RunLevels[0], autoplay: false);
        World.Scenes.LoadScene(BrisklaneGame.LoadingScene);
        Frames(12);
        Shoot("loading", ViewManager.Instance.LoadingViewController.loadingSliderImg.RectTransform,
            Find<Text>("Title").RectTransform);

        foreach (int level in RunLevels)
        {
            if (level != RunLevels[0])
            {
                BrisklaneGame.ApplyRunOptions(World, level, autoplay: false);
                ViewManager.Instance.LoadScene(BrisklaneGame.IngameScene, 0f);
            }

            Until(() => IngameManager.Instance is { IngameState: IngameState.Playing, CurrentLevel: var current } && current == level, 10f);
            Frames(70);
            PlayingViewController playing = ViewManager.Instance.IngameViewController.PlayingViewController;
            Shoot($"level {level}", playing.currentLevelTxt.RectTransform, playing.levelProgressImg.RectTransform);
        }

        // The same run in a landscape window: the level bar keeps the phone width over the track.
        host.SetWindowSize(960, 600);
        Frames(5);
        Shoot("level wide", ViewManager.Instance.IngameViewController.PlayingViewController.topBarTrans);
        host.SetWindowSize(540, 960);
        Frames(5);

        // Steer off the edge: the first death offers the revive.
        host.Input.SetKey(Key.Left, true);
        Until(() => IngameManager.Instance!.IngameState == IngameState.Revive, 10f);
        host.Input.SetKey(Key.Left, false);
        ReviveViewController revive = ViewManager.Instance.IngameViewController.ReviveViewController;
        Until(() => revive.GameObject.ActiveInHierarchy, 3f);
        Frames(170);
        Shoot("revive", (RectTransform)Find<Button>("Revive Button").Transform, revive.countDownImageTrans);

        // Skip with nothing collected: straight to the failed panel.
        ServicesManager.Instance.CoinManager.SetCollectedCoins(0);
        host.Input.TapKey(Key.Escape);
        EndGameViewController endGame = ViewManager.Instance.IngameViewController.EndGameViewController;
        Until(() => endGame.GameObject.ActiveInHierarchy, 3f);
        Frames(60);
        Shoot("failed", endGame.levelFailedText.RectTransform, endGame.levelResultPanelTrans);

        ReplayAndFinish(coins: 0);
        Frames(60);
        Shoot("completed", endGame.levelCompletedText.RectTransform, endGame.replayBtnTrans);

        // A landscape window: the same layout, whole, in the middle.
        host.SetWindowSize(960, 600);
        Frames(5);
        Shoot("completed wide", endGame.levelCompletedText.RectTransform, endGame.replayBtnTrans, endGame.topBarTrans);
        host.SetWindowSize(540, 960);
        Frames(5);

        ReplayAndFinish(coins: 12);
        CollectedCoinsViewController coins = endGame.collectedCoinsViewController;
        Until(() => coins.GameObject.ActiveInHierarchy, 3f);
        Frames(100);
        Shoot("coins", coins.collectedCoinsTxt.RectTransform, (RectTransform)Find<Button>("Claim Button").Transform);

        coins.DoubleCoinsBtn();
        Frames(60);
        Shoot("ad", Find<Text>("Text", TestAdOverlayBuilder.Badge).RectTransform, Find<Text>("Title", "Brisklane").RectTransform);
    }

    private void ReplayAndFinish(int coins)
    {
        host.Input.TapKey(Key.Enter);
        Frames(1);
        Until(() => World.Scenes.ActiveScene.Name == BrisklaneGame.LoadingScene, 2f);
        Until(() => IngameManager.Instance is { IngameState: IngameState.Playing }, 10f);
        Frames(30);
        ServicesManager.Instance.CoinManager.SetCollectedCoins(coins);
        IngameManager.Instance!.CompleteLevel();
        Until(() => ViewManager.Instance.IngameViewController.EndGameViewController.GameObject.ActiveInHierarchy, 3f);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            host.Step(FrameSeconds);
        }
    }

    private void Until(Func<bool> condition, float maxSeconds)
    {
        for (float waited = 0f; !condition(); waited += FrameSeconds)
        {
            if (waited > maxSeconds)
            {
                throw new TimeoutException($"The game did not get there within {maxSeconds} s.");
            }

            host.Step(FrameSeconds);
        }
    }

    // A themed label keeps its text on a child drawn over its shadow, so the label's own name may be the parent's.
    private T Find<T>(string objectName, string? text = null) where T : Component =>
        World.FindObjectsOfType<T>().First(c =>
            (c.GameObject.Name == objectName || c.Transform.Parent?.GameObject.Name == objectName)
            && (text is null || c is Text { Value: var v } && v == text));

    private void Shoot(string name, params RectTransform[] regions)
    {
        string path = folder.File($"shots/{name.Replace(' ', '-')}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        host.RequestScreenshot(path);
        host.Step(FrameSeconds);
        Directory.CreateDirectory(KeptFolder);
        File.Copy(path, Path.Combine(KeptFolder, Path.GetFileName(path)), overwrite: true);

        PlayerController? ball = PlayerController.Instance;
        Camera? camera = World.Rendering.MainCamera;
        Vector3? ballOnScreen = ball is not null && camera is not null
            ? camera.WorldToScreenPoint(ball.Transform.Position)
            : null;
        var rects = new Rect[regions.Length];
        for (int i = 0; i < regions.Length; i++)
        {
            rects[i] = regions[i].GetScreenRect();
        }

        shots[name] = new Shot(PngImage.Load(path), rects, ballOnScreen, camera?.BackgroundColor ?? Color.Black);
    }

    /// <summary>One screenshot, the screen rectangles (pixels, bottom-left origin) of its key widgets, and where the ball was.</summary>
    public sealed record Shot(PngImage Image, Rect[] Regions, Vector3? BallOnScreen, Color Sky);
}
