using Brisklane;
using Engine.Core;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace Desktop.Tests.Games;

/// <summary>
/// Plays Brisklane in a real window, the way a player reaches each screen, and keeps a screenshot
/// of each with the screen rectangles of what should be in it (read from the same frame's layout).
/// The pictures are also left in the temporary folder "brisklane-screens" for a person to look at.
/// </summary>
public sealed class BrisklaneScreens : IDisposable
{
    public const float FrameSeconds = GameWindow.FrameSeconds;
    public static readonly int[] RunLevels = [1, 12, 24];

    private readonly GameWindow window = GameWindow.Brisklane("brisklane-screens");

    public BrisklaneScreens()
    {
        try
        {
            Play();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public static string KeptFolder => GameWindow.KeptFolderOf("brisklane-screens");

    public WindowShot this[string name] => window[name];

    private World World => window.World;

    public void Dispose() => window.Dispose();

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
        window.Host.SetWindowSize(960, 600);
        Frames(5);
        Shoot("level wide", ViewManager.Instance.IngameViewController.PlayingViewController.topBarTrans);
        window.Host.SetWindowSize(540, 960);
        Frames(5);

        // Paused, then resumed: the 3-2-1 over the frozen run before it rolls on.
        PauseViewController pause = World.FindObjectOfType<PauseViewController>()!;
        window.Host.Input.TapKey(Key.P);
        Frames(20);
        Shoot("pause", pause.overlayTrans);
        window.Host.Input.TapKey(Key.Enter);
        Frames(20);
        Shoot("resume countdown", pause.resumeCountdown.Label.RectTransform);
        Until(() => !pause.IsPaused, 3f);

        // Steer off the edge: the first death offers the revive.
        window.Host.Input.SetKey(Key.Left, true);
        Until(() => IngameManager.Instance!.IngameState == IngameState.Revive, 10f);
        window.Host.Input.SetKey(Key.Left, false);
        ReviveViewController revive = ViewManager.Instance.IngameViewController.ReviveViewController;
        Until(() => revive.GameObject.ActiveInHierarchy, 3f);
        Frames(170);
        Shoot("revive", (RectTransform)Find<Button>("Revive Button").Transform, revive.countDownImageTrans);

        // Skip with nothing collected: straight to the failed panel.
        ServicesManager.Instance.CoinManager.SetCollectedCoins(0);
        window.Host.Input.TapKey(Key.Escape);
        EndGameViewController endGame = ViewManager.Instance.IngameViewController.EndGameViewController;
        Until(() => endGame.GameObject.ActiveInHierarchy, 3f);
        Frames(60);
        Shoot("failed", endGame.levelFailedText.RectTransform, endGame.levelResultPanelTrans);

        ReplayAndFinish(coins: 0);
        Frames(60);
        Shoot("completed", endGame.levelCompletedText.RectTransform, endGame.replayBtnTrans);

        // A landscape window: the same layout, whole, in the middle.
        window.Host.SetWindowSize(960, 600);
        Frames(5);
        Shoot("completed wide", endGame.levelCompletedText.RectTransform, endGame.replayBtnTrans, endGame.topBarTrans);
        window.Host.SetWindowSize(540, 960);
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
        window.Host.Input.TapKey(Key.Enter);
        Frames(1);
        Until(() => World.Scenes.ActiveScene.Name == BrisklaneGame.LoadingScene, 2f);
        Until(() => IngameManager.Instance is { IngameState: IngameState.Playing }, 10f);
        Frames(30);
        ServicesManager.Instance.CoinManager.SetCollectedCoins(coins);
        IngameManager.Instance!.CompleteLevel();
        Until(() => ViewManager.Instance.IngameViewController.EndGameViewController.GameObject.ActiveInHierarchy, 3f);
    }

    private void Frames(int count) => window.Frames(count);

    private void Until(Func<bool> condition, float maxSeconds) => window.Until(condition, maxSeconds);

    private T Find<T>(string objectName, string? text = null) where T : Component => window.Find<T>(objectName, text);

    private void Shoot(string name, params RectTransform[] regions) => window.Shoot(name, regions);
}
