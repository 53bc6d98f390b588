using Brisklane;
using FrameHitches;
using Engine.Hosting;
using Engine.Physics;
using Quarrydeep.Blockhop;

// Frames of steady play that take more than 2 ms of the game's side (headless: no drawing), for
// both games after a warm-up: Brisklane's bot playing level 20 run after run (the frames between
// runs are listed apart), and Blockhop's block running at a steady speed through its track. Run:
//   dotnet run --project bench/FrameHitches -c Release -- [seconds]
const double LimitMs = 2.0;
int seconds = args.Length > 0 && int.TryParse(args[0], out int s) && s > 0 ? s : 120;
string data = Path.Combine(Path.GetTempPath(), "frame-hitches-" + Guid.NewGuid().ToString("N"));
try
{
    using (var brisklane = new HeadlessHost(new HeadlessHostOptions { DataDirectory = data, Seed = 4, ScreenWidth = 540, ScreenHeight = 960 }))
    {
        // Saves leave the frame as they do in the window.
        brisklane.World.Preferences.SavesInBackground = true;
        BrisklaneGame.RegisterScenes(brisklane.World, BrisklaneContent.Load());
        BrisklaneGame.ApplyRunOptions(brisklane.World, testingLevel: 20, autoplay: true);
        brisklane.World.Scenes.LoadScene(BrisklaneGame.IngameScene);
        // Warm-up: a minute of play, so the code is compiled and every pool has its copies.
        brisklane.RunFrames(60 * 60);
        var probe = new HitchProbe("Brisklane, bot on level 20", brisklane, LimitMs);
        probe.Measure(60 * seconds, () => IngameManager.Instance is { IngameState: IngameState.Playing });
        probe.Report(Console.Out);
    }

    using (var blockhop = new HeadlessHost(new HeadlessHostOptions { DataDirectory = data, Seed = 7 }))
    {
        blockhop.World.Preferences.SavesInBackground = true;
        blockhop.World.Services.Provide<IInterstitialAds>(new NoAds());
        BlockhopGame.Register(blockhop.World, BlockhopContent.Load());
        blockhop.LoadScene(BlockhopScene.Name);
        blockhop.Step();
        PlayerManager player = blockhop.World.FindObjectOfType<PlayerManager>()!;
        // The block runs through everything, so the run never ends while it is measured.
        blockhop.World.Destroy(player.GetComponent<BoxCollider>());
        blockhop.World.FindObjectOfType<GameManager>()!.ChangeScreen(GameManager.PlayingScreen);
        float steady = BlockhopScene.StartSpeed + BlockhopScene.SpeedIncreaseRate * 60f;
        for (int i = 0; i < 60 * 60; i++)
        {
            player.speed = steady;
            blockhop.Step();
        }

        var probe = new HitchProbe("Blockhop, steady running", blockhop, LimitMs);
        probe.Measure(60 * seconds, () => true, () => player.speed = steady);
        probe.Report(Console.Out);
    }
}
finally
{
    if (Directory.Exists(data))
    {
        Directory.Delete(data, recursive: true);
    }
}
