using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Scenes;
using Engine.Testing;
using Engine.UI;

namespace Brisklane.Tests.Support;

/// <summary>
/// One Brisklane game in a headless host, and the steps every story is told in: frames and waits
/// in game time (or at the pace of real time, for flows that wait on a real service), the
/// player's input (keys, clicks through the pointer, taps and drags), the showing buttons found by
/// name, and every run state announced. Its openings (<c>GameStory.Openings.cs</c>) start the
/// game where a story begins; the steps of runs, views, ads, menus and the leaderboard are small
/// extensions beside it. Disposing it ends the world, then fails the test when a static Instance
/// or static event of the game still holds something of that world.
/// </summary>
internal sealed partial class GameStory : IDisposable
{
    public const float Frame = 1f / 60f;

    // The seconds a step waits for the game before the story fails, unless the step is told otherwise.
    private const float DefaultPatience = 10f;

    private readonly List<IngameState> states = new();
    private readonly Action<IngameState> recordState;
    private readonly Dictionary<Type, object> parts = new();

    /// <summary>A bare host (by default a 540 x 960 screen): nothing of the game is registered yet.</summary>
    public GameStory(HostOptions? options = null)
    {
        Host = new HeadlessHost(options ?? new HostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        recordState = states.Add;
        IngameManager.IngameStateChanged += recordState;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>The player's side of the input, as the window reports it.</summary>
    public IInputFeed Input => Host.Input;

    public MemoryLog Log => Host.Log;

    public RecordingNotifications Notifications => Host.Notifications;

    /// <summary>The scripted ad network, once an opening has provided it to the game.</summary>
    public ScriptedAdNetwork Ads { get; private set; } = new();

    /// <summary>The share sheet that keeps what the game shared, once an opening has provided it.</summary>
    public RecordingShare Share { get; } = new();

    /// <summary>The seconds a step waits for the game before the story fails.</summary>
    public float Patience { get; private set; } = DefaultPatience;

    /// <summary>Every run state announced since the story began, in order.</summary>
    public IReadOnlyList<IngameState> States => states;

    public ViewManager Views => ViewManager.Instance;

    public ServicesManager Services => ServicesManager.Instance;

    public CoinManager Coins => Services.CoinManager;

    public SoundManager Sound => Services.SoundManager;

    public IngameManager Run => IngameManager.Instance!;

    public string Scene => World.Scenes.ActiveScene.Name;

    // ---- Time ---------------------------------------------------------------------------------

    /// <summary>Steps <paramref name="frames"/> frames of <see cref="Frame"/>.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(Frame);
        }
    }

    /// <summary>Lets <paramref name="seconds"/> of game time pass.</summary>
    public void Wait(float seconds) => Host.RunFor(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds and returns the seconds it took; the story fails when it never does.</summary>
    public float Until(Func<bool> condition, float? maxSeconds = null)
    {
        float patience = maxSeconds ?? Patience;
        int frames = 0;
        while (!condition())
        {
            Assert.True(frames * Frame < patience, $"nothing happened within {patience} s");
            Host.Step(Frame);
            frames++;
        }

        return frames * Frame;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds) => Host.RunUntil(condition, maxSeconds);

    /// <summary>
    /// Steps frames at about the pace of real time until <paramref name="condition"/> holds; false
    /// when it did not within <paramref name="seconds"/> of real time. For flows that wait on a real
    /// service: the game time a request waits (at most 3 s) then matches the time the service has.
    /// </summary>
    public bool RealTimeUntil(Func<bool> condition, float seconds = 15f)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }

            Host.Step(Frame);
            Thread.Sleep(15);
        }

        return true;
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of game time at the pace of real time.</summary>
    public void RealTimeWait(float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            Host.Step(Frame);
            Thread.Sleep(15);
        }
    }

    // ---- The player's input -------------------------------------------------------------------

    /// <summary>A key pressed and released, and the frame that sees it.</summary>
    public void Tap(Key key)
    {
        Input.TapKey(key);
        Host.Step(Frame);
    }

    public void HoldKey(Key key, bool held = true) => Input.SetKey(key, held);

    /// <summary>Clicks a button through the pointer, as a player would.</summary>
    public void Click(Button button)
    {
        Assert.True(button.IsActiveAndEnabled, $"the button {button.GameObject.Name} is not showing");
        TapScreen(button.RectTransform.GetScreenRect().Center);
    }

    /// <summary>A press and a release at <paramref name="at"/> with no move between: a tap on the scene.</summary>
    public void TapScreen(Vector2 at)
    {
        Input.PressPointer(at);
        Host.Step(Frame);
        Input.ReleasePointer();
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

    /// <summary>The showing button whose object (or its parent) is named <paramref name="name"/>.</summary>
    public Button Button(string name) =>
        World.FindObjectsOfType<Button>().FirstOrDefault(b => b.GameObject.Name == name || b.Transform.Parent?.GameObject.Name == name)
        ?? throw new InvalidOperationException($"No showing button '{name}'.");

    // ---- What an extension keeps --------------------------------------------------------------

    /// <summary>What an opening kept for the steps of its extension (the leaderboard's view, say).</summary>
    public T Part<T>() where T : class =>
        parts.TryGetValue(typeof(T), out object? part) ? (T)part : throw new InvalidOperationException($"This story was not opened with a {typeof(T).Name}.");

    public void Dispose()
    {
        IngameManager.IngameStateChanged -= recordState;
        Host.Dispose();
        StaticLeakDetector.AssertNoLeaks(typeof(BrisklaneGame).Assembly);
    }

    private void Keep<T>(T part) where T : class => parts[typeof(T)] = part;
}
