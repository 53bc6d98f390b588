using Brisklane;
using Desktop.Leaderboard;
using Engine.Core;
using Engine.Persistence;
using Engine.Platform;
using Engine.Scenes;
using Engine.UI;

namespace Desktop.Tests.Games;

/// <summary>
/// The leaderboard view in a real window, over the game's own board as the desktop game runs it
/// (in process, on loopback, with nothing configured): the name form with an error, the ranked
/// list with the player's row, the same list in a landscape window, and the unavailable panel
/// once the board has gone. Each shot keeps the screen rectangles of its key widgets; the pictures
/// are also left in the temporary folder "brisklane-leaderboard-screens" for a person to look at.
/// </summary>
public sealed class BrisklaneLeaderboardScreens : IDisposable
{
    public const float FrameSeconds = GameWindow.FrameSeconds;

    private readonly EmbeddedLeaderboardService board;
    private readonly GameWindow window;

    public BrisklaneLeaderboardScreens()
    {
        board = new EmbeddedLeaderboardService();
        window = GameWindow.Brisklane("brisklane-leaderboard-screens", limitFrameRate: true, localLeaderboard: board, settings: FixedSettings.None);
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

    public static string KeptFolder => GameWindow.KeptFolderOf("brisklane-leaderboard-screens");

    public WindowShot this[string name] => window[name];

    private World World => window.World;

    public void Dispose() => window.Dispose();

    private void Play()
    {
        BrisklaneContent content = BrisklaneContent.Load();
        BrisklaneGame.Register(World, content);
        World.Services.Provide(new LeaderboardSetup());
        World.Scenes.LoadScene(BrisklaneGame.OpeningScene);
        Until(() => HomeManager.Instance is not null && ViewManager.Instance.HomeViewController.GameObject.ActiveInHierarchy);

        // Other players on the board first.
        LeaderboardManager client = ServicesManager.Instance.LeaderboardManager;
        // Names come from other players in any script: Cyrillic, Chinese, Greek and emoji among them.
        string[] others = ["Mira", "Иван", "张伟", "Sol", "Hana Belle", "Ελένη", "Dario", "Kofi \U0001F600\U0001F680", "Kofi", "Maren", "Pavel", "Zed", "Yuki", "Otto"];
        for (int i = 0; i < others.Length; i++)
        {
            World.Preferences.SetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, others[i]);
            World.Preferences.SetInt(PlayerPrefsKeys.PPK_SAVED_LEVEL, 60 - i * 4);
            bool posted = false;
            client.SetPlayerLeaderboardData(() => posted = true);
            Until(() => posted);
        }

        World.Preferences.SetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, string.Empty);
        World.Preferences.SetInt(PlayerPrefsKeys.PPK_SAVED_LEVEL, 50);

        // The player opens the settings panel and presses the leaderboard button.
        HomeViewController home = ViewManager.Instance.HomeViewController;
        LeaderboardViewController view = World.FindObjectsOfType<LeaderboardViewController>(includeInactive: true).Single();
        Frames(60);
        home.SettingBtn();
        Frames(45);
        home.LeaderboardBtn();
        Until(() => view.setUsernameView.ActiveInHierarchy);
        Frames(30);
        var input = (RectTransform)view.usernameInputField.Transform;
        view.usernameInputField.Text = "Ann-Lee";
        view.ConfirmBtn();
        Frames(20);
        Shoot("name error", input, view.errorTxt.RectTransform);

        view.usernameInputField.Text = "Ann Lee";
        view.ConfirmBtn();
        Until(() => view.leaderboardView.ActiveSelf && view.listLeaderboardItemControl.Count(r => r.GameObject.ActiveSelf) == others.Length + 1);
        Frames(60);
        var own = (RectTransform)view.listLeaderboardItemControl.First(r => r.ownMark.ActiveSelf).Transform;
        var pinned = (RectTransform)view.localUsernameTxt.Transform.Parent!;
        Shoot("ranked", pinned, view.scroll.viewport, own);

        window.Host.SetWindowSize(960, 600);
        Frames(10);
        Shoot("ranked wide", pinned, view.scroll.viewport, own);
        window.Host.SetWindowSize(540, 960);
        Frames(10);

        // The board goes away: the next open finds it unavailable.
        board.Dispose();
        view.CloseBtn();
        Frames(60);
        home.SettingBtn();
        Frames(45);
        home.LeaderboardBtn();
        Until(() => view.servicesUnavailableView.ActiveInHierarchy);
        Frames(20);
        Shoot("unavailable", (RectTransform)view.servicesUnavailableView.Transform.Find("Message")!, (RectTransform)view.servicesUnavailableView.Transform.Find("Icon")!);
    }

    private void Frames(int count) => window.Frames(count);

    // Waits on real time too: the board answers over loopback, not in game time.
    private void Until(Func<bool> condition) => window.UntilRealTime(condition);

    private void Shoot(string name, params RectTransform[] regions) => window.Shoot(name, regions);
}
