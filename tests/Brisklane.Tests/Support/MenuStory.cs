using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Scenes;
using Engine.UI;

namespace Brisklane.Tests.Support;

/// <summary>
/// The game opened headless as a player opens it, on the home screen, with a scripted ad network,
/// and the steps the menu stories are told in: click a button through the pointer, drag, press a
/// key, let time pass. A story can reopen the game on the same data folder to see what was kept.
/// </summary>
internal sealed class MenuStory : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly GameTestHost game;

    public MenuStory(string? dataDirectory = null, DateTime? startTime = null, bool autoplay = false, bool rewardedAdsLoad = true)
    {
        game = new GameTestHost(new HostOptions
        {
            ScreenWidth = 540,
            ScreenHeight = 960,
            DataDirectory = dataDirectory,
            StartTime = startTime ?? new DateTime(2026, 6, 10, 10, 0, 0, DateTimeKind.Local),
        });
        Ads = new ScriptedAdNetwork { LoadSucceeds = rewardedAdsLoad };
        World.Services.Provide<IVideoAdNetwork>(Ads);
        BrisklaneGame.Register(World, ShippedContent.Tables);
        BrisklaneGame.ApplyRunOptions(World, 0, autoplay);
        Host.LoadScene(BrisklaneGame.OpeningScene);
        Host.Step(Frame);
    }

    public HeadlessHost Host => game.Host;
    public World World => game.World;
    public IInputFeed Input => Host.Input;
    public ScriptedAdNetwork Ads { get; }
    public RecordingNotifications Notifications => Host.Notifications;

    public ViewManager Views => ViewManager.Instance;
    public HomeViewController Home => Views.HomeViewController;
    public DailyRewardViewController Daily => Home.DailyRewardViewController;
    public CharacterViewController Looks => Views.CharacterViewController;
    public CharacterManager Carousel => World.FindObjectOfType<CharacterManager>() ?? throw new InvalidOperationException("No carousel in this scene.");
    public ServicesManager Services => ServicesManager.Instance;
    public CoinManager Coins => Services.CoinManager;
    public string Scene => World.Scenes.ActiveScene.Name;

    /// <summary>Clicks a button through the pointer, as a player would.</summary>
    public void Click(Button button)
    {
        Assert.True(button.IsActiveAndEnabled, $"the button {button.GameObject.Name} is not showing");
        Vector2 at = button.RectTransform.GetScreenRect().Center;
        Input.PressPointer(at);
        Host.Step(Frame);
        Input.ReleasePointer();
        Host.Step(Frame);
    }

    /// <summary>A press and a release at <paramref name="at"/> with no move between: a tap on the scene.</summary>
    public void TapScreen(Vector2 at)
    {
        Input.PressPointer(at);
        Host.Step(Frame);
        Input.ReleasePointer();
        Host.Step(Frame);
    }

    /// <summary>The showing button whose object (or its parent) is named <paramref name="name"/>.</summary>
    public Button Button(string name) =>
        World.FindObjectsOfType<Button>().FirstOrDefault(b => b.GameObject.Name == name || b.Transform.Parent?.GameObject.Name == name)
        ?? throw new InvalidOperationException($"No showing button '{name}'.");

    public void Tap(Key key)
    {
        Input.TapKey(key);
        Host.Step(Frame);
    }

    /// <summary>Drags the pointer from <paramref name="from"/> by <paramref name="by"/> pixels over <paramref name="frames"/> frames, then lifts it.</summary>
    public void Drag(Vector2 from, Vector2 by, int frames)
    {
        Input.PressPointer(from);
        Host.Step(Frame);
        for (int i = 1; i <= frames; i++)
        {
            Input.MovePointer(from + by * i / frames);
            Host.Step(Frame);
        }

        Input.ReleasePointer();
        Host.Step(Frame);
    }

    public void Wait(float seconds) => Host.RunFor(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds and returns the seconds it took.</summary>
    public float Until(Func<bool> condition, float maxSeconds = 10f)
    {
        int frames = 0;
        while (!condition())
        {
            Assert.True(frames * Frame < maxSeconds, $"nothing happened within {maxSeconds} s");
            Host.Step(Frame);
            frames++;
        }

        return frames * Frame;
    }

    /// <summary>Waits until the home view has slid in after a scene change.</summary>
    public void UntilHome()
    {
        Until(() => Scene == BrisklaneGame.HomeScene && Views.ActiveViewType == ViewType.HOME_VIEW);
        Wait(0.8f);
    }

    /// <summary>From the home view to the carousel with its looks button.</summary>
    public void OpenLooks()
    {
        Click(Button("Character Button"));
        Until(() => Scene == BrisklaneGame.CharacterScene && Views.ActiveViewType == ViewType.CHARACTER_VIEW);
        Wait(0.6f);
    }

    public void Dispose() => game.Dispose();
}
