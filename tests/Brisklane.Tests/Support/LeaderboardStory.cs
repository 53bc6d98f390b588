using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Net;
using Engine.Persistence;
using Engine.Platform;
using Engine.Testing;

namespace Brisklane.Tests.Support;

/// <summary>
/// The leaderboard view over the home layer of the view switcher, with the game's services, in a
/// headless world on a data folder of the test's own. The leaderboard settings are the desktop
/// game's: the host's settings are the test's (empty unless given) and the game's own service is
/// the real one on loopback.
/// </summary>
internal sealed class LeaderboardStory : IDisposable
{
    private readonly GameTestHost game;

    public LeaderboardStory(TemporaryFolder folder, LeaderboardSetup? setup = null, Action<World>? beforeBuild = null, IHostSettings? settings = null)
    {
        Folder = folder;
        Local = new LoopbackLeaderboard();
        game = new GameTestHost(new HostOptions
        {
            ScreenWidth = 540,
            ScreenHeight = 960,
            DataDirectory = folder.File("data"),
            LocalLeaderboard = Local,
            Settings = settings ?? FixedSettings.None,
        });
        World.Services.Provide<IVideoAdNetwork>(new ScriptedAdNetwork());
        World.Services.Provide<INativeShare>(new RecordingShare());
        World.Services.Provide(setup ?? new LeaderboardSetup());
        beforeBuild?.Invoke(World);
        ServicesObjectBuilder.Build(World, ShippedContent.Tables);
        ViewManager views = ViewSwitcherBuilder.Build(World);
        Home = (Engine.UI.RectTransform)views.HomeViewController.Transform;
        Home.GameObject.SetActive(true);
        View = LeaderboardViewBuilder.Build(World, Home);
        View.onClosed = () => Closings++;
        Host.Step(RealTime.Frame);
    }

    public TemporaryFolder Folder { get; }

    public HeadlessHost Host => game.Host;

    public World World => game.World;

    public MemoryLog Log => Host.Log;

    public LoopbackLeaderboard Local { get; }

    public Engine.UI.RectTransform Home { get; }

    public LeaderboardViewController View { get; }

    public LeaderboardManager Client => ServicesManager.Instance.LeaderboardManager;

    public int Closings { get; private set; }

    public string SavedName => World.Preferences.GetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, string.Empty);

    /// <summary>The rows showing in the list, top to bottom, as "text|level text".</summary>
    public List<string> ShownRows() => View.listLeaderboardItemControl
        .Where(r => r.GameObject.ActiveSelf)
        .Select(r => r.usernameTxt.Value + "|" + r.levelTxt.Value)
        .ToList();

    /// <summary>The home view's leaderboard button: the view shows and opens.</summary>
    public void Open()
    {
        View.GameObject.SetActive(true);
        View.OnShow();
    }

    /// <summary>Types <paramref name="name"/> into the focused name box and presses Enter.</summary>
    public void TypeAndConfirm(string name)
    {
        View.usernameInputField.Text = string.Empty;
        View.usernameInputField.ActivateInputField();
        Host.Input.Type(name);
        Host.Step(RealTime.Frame);
        Host.Input.TapKey(Key.Enter);
        Host.Step(RealTime.Frame);
    }

    public bool Until(Func<bool> condition, float seconds = 15f) => RealTime.RunUntil(Host, condition, seconds);

    /// <summary>Waits until one of the three panels shows and the rows have stopped appearing.</summary>
    public void Settle()
    {
        Assert.True(Until(() => View.leaderboardView.ActiveSelf || View.servicesUnavailableView.ActiveSelf
            || (View.errorTxt.GameObject.ActiveSelf && !View.IsConfirming)), "no panel showed");
        int shown = -1;
        while (shown != ShownRows().Count || World.Platform.Http.InFlightCount > 0)
        {
            shown = ShownRows().Count;
            RealTime.Run(Host, 0.2f);
        }
    }

    public void Dispose() => game.Dispose();
}
