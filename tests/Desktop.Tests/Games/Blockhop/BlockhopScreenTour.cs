using Desktop.Tests.Support;
using Engine.Desktop.Hosting;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Testing;
using Quarrydeep.Blockhop;

namespace Desktop.Tests.Games.Blockhop;

/// <summary>
/// Opens the game in a real window (under Xvfb in CI), walks through every screen and keeps a
/// screenshot of each: start, play at the start speed and fast, pause, game over, the store and the
/// test advertisement. Set BLOCKHOP_SHOTS to a folder to keep the pictures.
/// </summary>
public sealed class BlockhopScreenTour : IDisposable
{
    public const float Frame = 1f / 60f;
    public const float FastSpeed = 0.65f;

    private readonly TemporaryFolder data = new();
    private readonly TemporaryFolder? ownedShots;

    public BlockhopScreenTour()
    {
        GameProcess.RequireDisplay();
        string? keep = Environment.GetEnvironmentVariable("BLOCKHOP_SHOTS");
        if (string.IsNullOrEmpty(keep))
        {
            ownedShots = new TemporaryFolder();
            keep = ownedShots.Path;
        }

        Directory.CreateDirectory(keep);
        ShotFolder = keep;
        Host = new DesktopHost(new HostOptions
        {
            Title = BlockhopGame.GameTitle,
            PackageIdentifier = BlockhopGame.Package,
            DataDirectory = data.Path,
            Seed = 5,
            EnableAudio = false,
            LimitFrameRate = false,
        });
        try
        {
            Walk();
        }
        catch
        {
            Host.Dispose();
            throw;
        }
    }

    public DesktopHost Host { get; }
    public string ShotFolder { get; }
    public Dictionary<string, TourShot> Shots { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        data.Dispose();
        ownedShots?.Dispose();
        StaticLeakDetector.AssertNoLeaks(typeof(GameManager).Assembly);
    }

    private void Walk()
    {
        BlockhopGame.Register(Host.World, BlockhopContent.Load());
        Host.World.Preferences.SetInt(Score.CoinsKey, 160);
        Host.World.Preferences.SetInt(StoreManager.UnlockedKey(1), 1);
        Host.World.Scenes.LoadScene(BlockhopScene.Name);
        Steps(40);
        Take("start", "Title", "Play", "Store");

        GameManager game = Find<GameManager>();
        PlayerManager player = Find<PlayerManager>();
        // The tour is about looks: the block passes through obstacles so no run ends by chance.
        Host.World.Destroy(player.GetComponent<Engine.Physics.BoxCollider>());
        game.ChangeScreen(GameManager.PlayingScreen);
        // Close to the first obstacles, so the pictures show them near.
        player.Transform.Position = player.Transform.Position with { Z = 40f };
        Steps(90);
        Take("play-slow", "Score", "Pause");

        player.speed = FastSpeed;
        Steps(60);
        Take("play-fast", "Score");

        game.Pause();
        Steps(30);
        Take("pause", "Panel", "Resume");

        game.Resume();
        Steps(20);
        Take("resume-countdown", "Resume Countdown");
        game.GameOver();
        Steps(30);
        Take("game-over", "Panel", "Play Again");

        game.Restart();
        Steps(3);
        Find<GameManager>().ChangeScreen(GameManager.StoreScreen);
        Steps(30);
        Take("store", "Buttons", "Back");

        // A block too dear shakes and the notice says why; one the wallet covers bursts as it is bought.
        StoreManager store = Find<StoreManager>();
        int dear = Array.FindIndex(store.customizations, c => c.Unlocked == 0 && c.Price > 160);
        store.CheckPlayer(dear);
        Steps(5);
        Take("store-refused", "Buttons", "Notice Box");
        int cheap = Array.FindIndex(store.customizations, c => c.Unlocked == 0 && c.Price <= 160);
        store.CheckPlayer(cheap);
        Steps(10);
        Take("store-bought", "Buttons", "Coins");

        // A second game over since launch brings the interstitial.
        GameManager again = Find<GameManager>();
        again.ChangeScreen(GameManager.PlayingScreen);
        Steps(5);
        again.GameOver();
        Steps(30);
        Take("ad", "Panel");

        // The same screens read in a wide window too.
        again.Restart();
        Steps(3);
        Host.SetWindowSize(1100, 700);
        for (int i = 0; i < 10 && Host.World.Screen.Width != 1100; i++)
        {
            Steps(1);
        }

        Steps(30);
        Take("start-wide", "Title", "Play", "Store", "More Games");
    }

    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(Frame);
        }
    }

    private T Find<T>() where T : class => Host.World.FindObjectsOfType<T>(includeInactive: true).First();

    private void Take(string name, params string[] areaNames)
    {
        string path = Path.Combine(ShotFolder, name + ".png");
        Host.RequestScreenshot(path);
        Host.Step(Frame);
        var areas = new Dictionary<string, Engine.Mathematics.Rect>();
        foreach (string areaName in areaNames)
        {
            var rect = Host.World.FindObjectsOfType<Engine.UI.RectTransform>()
                .Last(r => r.GameObject.Name == areaName);
            areas[areaName] = rect.GetScreenRect();
        }

        PlayerManager player = Find<PlayerManager>();
        var onScreen = Host.World.Rendering.MainCamera!.WorldToScreenPoint(player.Transform.Position);
        Shots[name] = new TourShot(PngImage.Load(path), areas, onScreen);
    }
}
