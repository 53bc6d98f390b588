using Brisklane;
using Desktop.Tests.Support;
using Engine.Desktop.Hosting;
using Engine.Frame;
using Engine.Input;
using Engine.Mathematics;
using Engine.Testing;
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
    public const float FrameSeconds = 1f / 60f;

    private readonly TemporaryFolder folder = new();
    private readonly DesktopHost host;
    private readonly Dictionary<string, Shot> shots = new();

    public BrisklaneMenuScreens()
    {
        GameProcess.RequireDisplay();
        host = new DesktopHost(new DesktopHostOptions
        {
            Title = BrisklaneGame.Title,
            DataDirectory = folder.File("data"),
            EnableAudio = false,
            LimitFrameRate = false,
            FixedDeltaTime = FrameSeconds,
            Seed = 5,
        });
        try
        {
            Visit();
        }
        catch
        {
            host.Dispose();
            folder.Dispose();
            throw;
        }
    }

    public static string KeptFolder => Path.Combine(Path.GetTempPath(), "brisklane-menus");

    private World World => host.World;

    public Shot this[string name] => shots[name];

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    private void Visit()
    {
        BrisklaneContent content = BrisklaneContent.Load();
        BrisklaneGame.RegisterScenes(World, content);
        DesktopServices.Provide(World, content.Ads, autoplay: false);
        BrisklaneGame.ApplyRunOptions(World, 0, autoplay: false);
        World.Scenes.LoadScene(BrisklaneGame.FirstScene);
        Frames(70);
        HomeViewController home = ViewManager.Instance.HomeViewController;
        Shoot("home", home.playBtnTrans, home.gameNameTrans, home.soundButtonsTrans);

        home.SettingBtn();
        Frames(50);
        Shoot("settings", home.soundButtonsTrans, home.musicButtonsTrans, home.leaderboardBtnTrans, home.removeAdsBtnTrans);
        World.Input.TapKey(Key.Escape);
        Frames(40);

        home.RewardBtn();
        DailyRewardViewController daily = home.DailyRewardViewController;
        Until(() => daily.GameObject.ActiveSelf, 2f);
        Frames(45);
        Shoot("daily claimable", daily.claimBtn.RectTransform, Card(daily, 0), Card(daily, 1));

        World.Input.TapKey(Key.Enter);
        Frames(60);
        Shoot("daily waiting", daily.claimBtn.RectTransform, Card(daily, 0), Card(daily, 1));
        World.Input.TapKey(Key.Escape);
        Frames(50);

        // A player who has saved 150 coins: the second look is locked, and affordable.
        ServicesManager.Instance.CoinManager.SetTotalCoins(150);
        home.CharacterBtn();
        Until(() => ViewManager.Instance.ActiveViewType == ViewType.CHARACTER_VIEW, 5f);
        Frames(40);
        CharacterViewController character = ViewManager.Instance.CharacterViewController;
        Shoot("character owned", character.selectBtn.RectTransform, (RectTransform)character.lockedMark.Transform);

        World.Input.TapKey(Key.Right);
        Frames(40);
        Shoot("character locked", character.unlockBtn.RectTransform, (RectTransform)character.lockedMark.Transform);
    }

    private static RectTransform Card(DailyRewardViewController daily, int day) => (RectTransform)daily.dailyRewardItemControls[day].Transform;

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

    private void Shoot(string name, params RectTransform[] regions)
    {
        string path = folder.File($"shots/{name.Replace(' ', '-')}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        host.RequestScreenshot(path);
        host.Step(FrameSeconds);
        Directory.CreateDirectory(KeptFolder);
        File.Copy(path, Path.Combine(KeptFolder, Path.GetFileName(path)), overwrite: true);
        var rects = new Rect[regions.Length];
        for (int i = 0; i < regions.Length; i++)
        {
            rects[i] = regions[i].GetScreenRect();
        }

        shots[name] = new Shot(PngImage.Load(path), rects);
    }

    /// <summary>One screenshot and the screen rectangles (pixels, bottom-left origin) of its key widgets.</summary>
    public sealed record Shot(PngImage Image, Rect[] Regions);
}
