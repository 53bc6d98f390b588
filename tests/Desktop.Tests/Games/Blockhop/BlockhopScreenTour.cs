using Engine.Desktop.Hosting;
using Engine.Persistence;
using Engine.Scenes;
using Quarrydeep.Blockhop;

namespace Desktop.Tests.Games.Blockhop;

/// <summary>
/// Opens the game in a real window (under Xvfb in CI), walks through every screen and keeps a
/// screenshot of each: start, play at the start speed and fast, pause, game over, the store and the
/// test advertisement. Set BLOCKHOP_SHOTS to a folder to keep the pictures.
/// </summary>
public sealed class BlockhopScreenTour : IDisposable
{
    public const float FastSpeed = 0.65f;

    private readonly GameWindow window;

    public BlockhopScreenTour()
    {
        string? keep = Environment.GetEnvironmentVariable("BLOCKHOP_SHOTS");
        window = GameWindow.Blockhop(string.IsNullOrEmpty(keep) ? null : keep);
        try
        {
            Walk();
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    public DesktopHost Host => window.Host;

    public IReadOnlyDictionary<string, WindowShot> Shots => window.Shots;

    public void Dispose() => window.Dispose();

    private void Walk()
    {
        BlockhopGame.Register(Host.World, BlockhopContent.Load());
        Host.World.Preferences.SetInt(Score.CoinsKey, 160);
        Host.World.Preferences.SetInt(StoreManager.UnlockedKey(1), 1);
        Host.World.Scenes.LoadScene(BlockhopScene.Name);
        window.Frames(40);
        window.Shoot("start", "Title", "Play", "Store");

        GameManager game = window.FindAny<GameManager>();
        PlayerManager player = window.FindAny<PlayerManager>();
        // The tour is about looks: the block passes through obstacles so no run ends by chance.
        Host.World.Destroy(player.GetComponent<Engine.Physics.BoxCollider>());
        game.ChangeScreen(GameManager.PlayingScreen);
        // Close to the first obstacles, so the pictures show them near.
        player.Transform.Position = player.Transform.Position with { Z = 40f };
        window.Frames(90);
        window.Shoot("play-slow", "Score", "Pause");

        player.speed = FastSpeed;
        window.Frames(60);
        window.Shoot("play-fast", "Score");

        game.Pause();
        window.Frames(30);
        window.Shoot("pause", "Panel", "Resume");

        game.Resume();
        window.Frames(20);
        window.Shoot("resume-countdown", "Resume Countdown");
        game.GameOver();
        window.Frames(30);
        window.Shoot("game-over", "Panel", "Play Again");

        game.Restart();
        window.Frames(3);
        window.FindAny<GameManager>().ChangeScreen(GameManager.StoreScreen);
        window.Frames(30);
        window.Shoot("store", "Buttons", "Back");

        // A block too dear shakes and the notice says why; one the wallet covers bursts as it is bought.
        StoreManager store = window.FindAny<StoreManager>();
        int dear = Array.FindIndex(store.customizations, c => c.Unlocked == 0 && c.Price > 160);
        store.CheckPlayer(dear);
        window.Frames(5);
        window.Shoot("store-refused", "Buttons", "Notice Box");
        int cheap = Array.FindIndex(store.customizations, c => c.Unlocked == 0 && c.Price <= 160);
        store.CheckPlayer(cheap);
        window.Frames(10);
        window.Shoot("store-bought", "Buttons", "Coins");

        // A second game over since launch brings the interstitial.
        GameManager again = window.FindAny<GameManager>();
        again.ChangeScreen(GameManager.PlayingScreen);
        window.Frames(5);
        again.GameOver();
        window.Frames(30);
        window.Shoot("ad", "Panel");

        // The same screens read in a wide window too.
        again.Restart();
        window.Frames(3);
        Host.SetWindowSize(1100, 700);
        for (int i = 0; i < 10 && Host.World.Screen.Width != 1100; i++)
        {
            window.Frames(1);
        }

        window.Frames(30);
        window.Shoot("start-wide", "Title", "Play", "Store", "More Games");
    }
}
