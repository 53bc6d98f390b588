using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Testing;
using Engine.UI;

namespace Quarrydeep.Blockhop.Tests.Support;

/// <summary>
/// The lane runner running headless in a world of its own: the scene loaded with a scripted ad
/// network, steps of named length, and the components a story looks at. Disposing it ends the
/// world and checks that no static of the game outlived it.
/// </summary>
public sealed class BlockhopRun : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TemporaryFolder? ownedData;

    public BlockhopRun(string? dataDirectory = null, int seed = 1, Action<Engine.Core.World>? beforeLoad = null)
    {
        if (dataDirectory is null)
        {
            ownedData = new TemporaryFolder();
            dataDirectory = ownedData.Path;
        }

        DataDirectory = dataDirectory;
        Host = new HeadlessHost(new HostOptions { DataDirectory = dataDirectory, Seed = seed, FrameTime = Frame });
        Host.World.Services.Provide<IInterstitialAds>(Ads);
        BlockhopGame.Register(Host.World, ShippedContent.Tables);
        beforeLoad?.Invoke(Host.World);
        Host.LoadScene(BlockhopScene.Name);
        // The first frame runs the first-frame calls (time scale, score, sound switch).
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public string DataDirectory { get; }
    public ScriptedAds Ads { get; } = new();
    public Engine.Core.World World => Host.World;
    public IInputFeed Input => Host.Input;

    public GameManager Game => Find<GameManager>();
    public PlayerManager Player => Find<PlayerManager>();
    public Score Score => Find<Score>();
    public Settings Settings => Find<Settings>();
    public StoreManager Store => Find<StoreManager>();
    public LevelsSpawner Levels => Find<LevelsSpawner>();
    public ObstaclesSpawner Obstacles => Find<ObstaclesSpawner>();

    public T Find<T>() where T : class =>
        World.FindObjectsOfType<T>(includeInactive: true).FirstOrDefault() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public void Frames(int count) => Host.RunFrames(count);

    public void Seconds(float seconds) => Host.RunFor(seconds);

    /// <summary>Taps a key for one frame.</summary>
    public void Tap(Key key)
    {
        Input.TapKey(key);
        Host.Step();
    }

    /// <summary>Drags the mouse from the screen's middle by <paramref name="offset"/> pixels over a few frames, then lets go.</summary>
    public void Drag(Vector2 offset, int frames = 6)
    {
        Vector2 start = new(World.Screen.Width / 2f, World.Screen.Height / 2f);
        Input.PressPointer(start);
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            Input.MovePointer(start + offset * i / frames);
            Host.Step();
        }

        Input.ReleasePointer();
        Host.Step();
    }

    /// <summary>Clicks a button through the pointer, as a player would.</summary>
    public void Click(Button button)
    {
        Vector2 at = button.RectTransform.GetScreenRect().Center;
        Input.PressPointer(at);
        Host.Step();
        Input.ReleasePointer();
        Host.Step();
    }

    /// <summary>The active button whose object (or a parent) has <paramref name="name"/>.</summary>
    public Button ButtonNamed(string name) =>
        World.FindObjectsOfType<Button>().FirstOrDefault(b => b.GameObject.Name == name || b.Transform.Parent?.GameObject.Name == name)
        ?? throw new InvalidOperationException($"No active button '{name}'.");

    /// <summary>Starts a game from the start screen with the Play button.</summary>
    public void PressPlay() => Click(ButtonNamed("Play"));

    /// <summary>Moves the block to <paramref name="z"/> at once (for stories about distances).</summary>
    public void PlaceBlockAt(float z)
    {
        Vector3 p = Player.Transform.Position;
        Player.Transform.Position = new Vector3(p.X, p.Y, z);
    }

    /// <summary>Takes the block's collider away, so a long story is not ended by an obstacle.</summary>
    public void MakeBlockUntouchable() => World.Destroy(Player.GetComponent<Engine.Physics.BoxCollider>());

    public void Dispose()
    {
        // Ending the world destroys every object; each component lets go of what it set.
        Host.Dispose();
        ownedData?.Dispose();
        StaticLeakDetector.AssertNoLeaks(typeof(GameManager).Assembly);
        Assert.False(SwipeManager.LeftSwipe || SwipeManager.RightSwipe, "A swipe flag outlived its world.");
    }
}
