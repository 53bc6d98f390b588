using Brisklane;
using Engine.Hosting;
using Engine.Input;
using Engine.Persistence;
using Engine.Physics;
using Engine.Scenes;
using FrameHitches;
using Quarrydeep.Blockhop;

// Frames that take more than 2 ms of the game's side (headless: no drawing), for both games after
// a warm-up: Brisklane's bot playing level 20 run after run (the frames between runs are listed
// apart; the frame a level completes is the last of its run's play), Brisklane's runs that fail
// (the ball rolls unsteered into the track's obstacles: explosion, revive screen, "No, thanks",
// end panel), Blockhop's block running at a steady speed through its track, and Blockhop's runs
// that end (the block runs into its first obstacle: game over). Each part tells its slowest
// frame of all and the slow ones with the state they began and ended in. Run:
//   dotnet run --project bench/FrameHitches -c Release -- [seconds]
// With --window the same Brisklane runs are played in a real window (uncapped, 1/60 s a frame)
// and each whole frame (game and drawing) is timed; it needs a display:
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project bench/FrameHitches -c Release -- [seconds] --window
// With --window --cold only Brisklane's failing runs are played, from the first frame without a
// warm-up, so the frames in which each view shows for the first time in the session are measured.
// With --trace FILE each frame in which a run's state or view changes is written to FILE with
// its start and end on the monotonic clock, to cut a profile down to those frames:
//   perf record -k CLOCK_MONOTONIC -g -- dotnet bench/FrameHitches/bin/Release/net10.0/FrameHitches.dll 60 --window --trace moments.txt
// With --only brisklane or --only blockhop the window plays that game's runs alone.
const double LimitMs = 2.0;
int seconds = args.Length > 0 && int.TryParse(args[0], out int s) && s > 0 ? s : 120;
string data = Path.Combine(Path.GetTempPath(), "frame-hitches-" + Guid.NewGuid().ToString("N"));
if (args.Contains("--window"))
{
    int traceAt = Array.IndexOf(args, "--trace");
    using StreamWriter? trace = traceAt >= 0 && traceAt + 1 < args.Length ? new StreamWriter(args[traceAt + 1]) { AutoFlush = true } : null;
    try
    {
        int onlyAt = Array.IndexOf(args, "--only");
        string? onlyGame = onlyAt >= 0 && onlyAt + 1 < args.Length ? args[onlyAt + 1] : null;
        WindowRuns.Measure(data, seconds, Console.Out, trace, onlyGame, cold: args.Contains("--cold"));
    }
    finally
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    return;
}

static int RunState() => WindowRuns.RunState();
static string RunStateName(int state) => WindowRuns.RunStateName(state);

try
{
    using (var brisklane = OpenBrisklane(data, autoplay: true))
    {
        // Warm-up: a minute of play, so the code is compiled and every pool has its copies.
        brisklane.RunFrames(60 * 60);
        var probe = new HitchProbe("Brisklane, bot on level 20", brisklane.Step, LimitMs, RunState, RunStateName);
        probe.Measure(60 * seconds, () => IngameManager.Instance is { IngameState: IngameState.Playing });
        probe.Report(Console.Out);
    }

    using (var brisklane = OpenBrisklane(data, autoplay: false))
    {
        var probe = new HitchProbe("Brisklane, runs that fail on level 20", brisklane.Step, LimitMs, RunState, RunStateName);
        // The first failed run warms the code up; the next ones are measured.
        FailRun(brisklane, null);
        for (int run = 0; run < 5; run++)
        {
            brisklane.LoadScene(BrisklaneGame.IngameScene);
            FailRun(brisklane, probe);
        }

        probe.Report(Console.Out);
    }

    using (var blockhop = OpenBlockhop(data))
    {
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

        var probe = new HitchProbe("Blockhop, steady running", blockhop.Step, LimitMs);
        probe.Measure(60 * seconds, () => true, () => player.speed = steady);
        probe.Report(Console.Out);
    }

    using (var blockhop = OpenBlockhop(data))
    {
        GameManager? current = null;
        var probe = new HitchProbe("Blockhop, runs that end", blockhop.Step, LimitMs, () => current?.CurrentScreen ?? -1, screen => screen switch
        {
            GameManager.PlayingScreen => "play",
            GameManager.GameOverScreen => "game over",
            _ => $"screen {screen}",
        });
        for (int run = 0; run < 6; run++)
        {
            if (run > 0)
            {
                blockhop.LoadScene(BlockhopScene.Name);
                blockhop.Step();
            }

            GameManager game = current = blockhop.World.FindObjectOfType<GameManager>()!;
            blockhop.World.Time.TimeScale = 1f;
            game.ChangeScreen(GameManager.PlayingScreen);
            // The first run warms the code up; the next ones are measured, with a second of the game-over screen.
            HitchProbe? measuring = run == 0 ? null : probe;
            RunFrames(blockhop, measuring, 60 * 120, () => game.CurrentScreen == GameManager.PlayingScreen, () => game.CurrentScreen == GameManager.GameOverScreen);
            RunFrames(blockhop, measuring, 60, () => false, null);
        }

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

static HeadlessHost OpenBrisklane(string data, bool autoplay)
{
    var host = new HeadlessHost(new HostOptions { DataDirectory = data, Seed = 4, ScreenWidth = 540, ScreenHeight = 960 });
    // Saves leave the frame as they do in the window.
    host.World.Preferences.SavesInBackground = true;
    BrisklaneGame.Register(host.World, BrisklaneContent.Load());
    BrisklaneGame.ApplyRunOptions(host.World, testingLevel: 20, autoplay: autoplay);
    host.World.Scenes.LoadScene(BrisklaneGame.IngameScene);
    return host;
}

static HeadlessHost OpenBlockhop(string data)
{
    var host = new HeadlessHost(new HostOptions { DataDirectory = data, Seed = 7 });
    host.World.Preferences.SavesInBackground = true;
    host.World.Services.Provide<IInterstitialAds>(new NoAds());
    BlockhopGame.Register(host.World, BlockhopContent.Load());
    host.LoadScene(BlockhopScene.Name);
    host.Step();
    return host;
}

// The unsteered ball rolls until it dies; the revive screen is declined once "No, thanks" shows
// (Esc), and the end panel is shown for a few seconds.
static void FailRun(HeadlessHost host, HitchProbe? probe)
{
    static bool Playing() => IngameManager.Instance is { IngameState: IngameState.Playing };
    RunFrames(host, probe, 60 * 120, Playing, () => IngameManager.Instance is { IngameState: IngameState.Revive });
    RunFrames(host, probe, (int)(60 * 2.5f), Playing, null);
    host.Input.TapKey(Key.Escape);
    RunFrames(host, probe, 60 * 4, Playing, null);
}

static void RunFrames(HeadlessHost host, HitchProbe? probe, int frames, Func<bool> steady, Func<bool>? until)
{
    if (probe is not null)
    {
        probe.Measure(frames, steady, until: until);
        return;
    }

    for (int i = 0; i < frames && until?.Invoke() != true; i++)
    {
        host.Step();
    }
}
