using Brisklane;
using Engine.Core;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace Desktop.Tests.Games;

/// <summary>
/// Opens Brisklane in a real window on a fresh install and goes through its menus as a player
/// does: the home view, the settings panel, the daily reward view with the first day to claim and
/// then with the second day waiting, and the character scene on an owned and on a locked look.
/// Each screenshot keeps the screen rectangles of what should be in it; the pictures are also left
/// in the temporary folder "brisklane-menus" for a person to look at.
/// </summary>
public sealed class BrisklaneMenuScreens : IDisposable
{
    public const float FrameSeconds = GameWindow.FrameSeconds;

    private readonly GameWindow window = GameWindow.Brisklane("brisklane-menus");

    public BrisklaneMenuScreens()
    {
        try
        {
            Visit();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public static string KeptFolder => GameWindow.KeptFolderOf("brisklane-menus");

    public WindowShot this[string name] => window[name];

    private World World => window.World;

    public void Dispose() => window.Dispose();

    private void Visit()
    {
        BrisklaneContent content = BrisklaneContent.Load();
        BrisklaneGame.Register(World, content);
        BrisklaneGame.ApplyRunOptions(World, 0, autoplay: false);
        World.Scenes.LoadScene(BrisklaneGame.OpeningScene);
        Frames(70);
        HomeViewController home = ViewManager.Instance.HomeViewController;
        Shoot("home", home.playBtnTrans, home.gameNameTrans, home.soundButtonsTrans);

        home.SettingBtn();
        Frames(50);
        Shoot("settings", home.soundButtonsTrans, home.musicButtonsTrans, home.leaderboardBtnTrans, home.removeAdsBtnTrans);

        // A short wide window: the column scales down by the height, its small captions held at 12 px.
        window.Host.SetWindowSize(1280, 500);
        for (int i = 0; i < 10 && World.Screen.Width != 1280; i++)
        {
            Frames(1);
        }

        Frames(5);
        Shoot("settings short wide", home.soundButtonsTrans, home.removeAdsBtnTrans);
        window.Host.SetWindowSize(540, 960);
        for (int i = 0; i < 10 && World.Screen.Width != 540; i++)
        {
            Frames(1);
        }

        Frames(5);
        window.Host.Input.TapKey(Key.Escape);
        Frames(40);

        home.RewardBtn();
        DailyRewardViewController daily = home.DailyRewardViewController;
        Until(() => daily.GameObject.ActiveSelf, 2f);
        Frames(45);
        Shoot("daily claimable", daily.claimBtn.RectTransform, Card(daily, 0), Card(daily, 1));

        window.Host.Input.TapKey(Key.Enter);
        Frames(14);
        Shoot("daily claimed", daily.walletTxt.RectTransform, Card(daily, 0));
        Frames(46);
        Shoot("daily waiting", daily.claimBtn.RectTransform, Card(daily, 0), Card(daily, 1));
        window.Host.Input.TapKey(Key.Escape);
        Frames(50);

        // A player who has saved 150 coins: the second look is locked, and affordable.
        ServicesManager.Instance.CoinManager.SetTotalCoins(150);
        home.CharacterBtn();
        Until(() => ViewManager.Instance.ActiveViewType == ViewType.CHARACTER_VIEW, 5f);
        Frames(40);
        CharacterViewController character = ViewManager.Instance.CharacterViewController;
        Shoot("character owned", character.selectBtn.RectTransform, (RectTransform)character.lockedMark.Transform);

        window.Host.Input.TapKey(Key.Right);
        Frames(40);
        Shoot("character locked", character.unlockBtn.RectTransform, (RectTransform)character.lockedMark.Transform);

        // Too dear: UNLOCK shakes and says why. Then affordable: the coins fly out of it.
        ServicesManager.Instance.CoinManager.SetTotalCoins(40);
        Frames(2);
        window.Host.Input.TapKey(Key.Enter);
        Frames(6);
        Shoot("character refused", character.unlockBtn.RectTransform, (RectTransform)character.unlockRefusal.Reason!.Transform);
        ServicesManager.Instance.CoinManager.SetTotalCoins(150);
        Frames(100);
        window.Host.Input.TapKey(Key.Enter);
        Frames(12);
        Shoot("character bought", character.selectBtn.RectTransform, character.totalCoinsTxt.RectTransform);
    }

    private static RectTransform Card(DailyRewardViewController daily, int day) => (RectTransform)daily.dailyRewardItemControls[day].Transform;

    private void Frames(int count) => window.Frames(count);

    private void Until(Func<bool> condition, float maxSeconds) => window.Until(condition, maxSeconds);

    private void Shoot(string name, params RectTransform[] regions) => window.Shoot(name, regions);
}
