using Brisklane;
using Engine.Desktop.Hosting;
using Engine.Desktop.Platform;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Platform;
using Engine.Scenes;
using Quarrydeep.Blockhop;

namespace FrameHitches;

/// <summary>
/// Both games in a real window: Brisklane's bot winning level 20 run after run, runs on level 20
/// that fail (the unsteered ball explodes, the revive screen counts down to the end panel), and
/// Blockhop's runs that end in a game over. Each frame is timed whole, the game's side and the
/// drawing, uncapped at 1/60 s a frame; the frames in which the run's state or its view changes
/// are told as ratios to the steady median, with where their time went.
/// </summary>
internal static class WindowRuns
{
    // A window frame also draws; the limit is the game's 2 ms plus a frame's drawing on this machine.
    private const double LimitMs = 8.0;

    private static readonly string[] ViewNames = ["no view", "playing view", "revive view", "end view"];

    public static int RunState() => IngameManager.Instance is { } run ? (int)run.IngameState : -1;

    public static string RunStateName(int state) => state < 0 ? "no run" : ((IngameState)state).ToString();

    // The run's state and the in-run view that shows, in one number: a view opening is a moment too.
    private static int RunMoment() => ((RunState() + 1) * ViewNames.Length) + ShownView();

    private static string RunMomentName(int moment) =>
        $"{RunStateName((moment / ViewNames.Length) - 1)} ({ViewNames[moment % ViewNames.Length]})";

    private static int ShownView()
    {
        if (ViewManager.Instance?.IngameViewController is not { } views || !views.GameObject.ActiveInHierarchy)
        {
            return 0;
        }

        return views.EndGameViewController.GameObject.ActiveSelf ? 3
            : views.ReviveViewController.GameObject.ActiveSelf ? 2
            : views.PlayingViewController.GameObject.ActiveSelf ? 1
            : 0;
    }

    /// <param name="cold">
    /// Brisklane's failing runs alone, measured from the window's first frame with no warm-up: the
    /// frames in which a view shows for the first time in the session (the revive offer, the end panel).
    /// </param>
    public static void Measure(string data, int seconds, TextWriter output, TextWriter? trace, string? onlyGame = null, bool cold = false)
    {
        // One connection held throughout: a virtual display that sees its last client leave
        // between two windows resets itself and refuses the next window meanwhile.
        using X11Display? display = X11Display.TryOpen();
        if (cold)
        {
            Play(data, autoplay: false, seconds, output, trace, "Brisklane in the window, runs that fail on level 20, from the first frame", warmUpFrames: 0);
            return;
        }

        if (onlyGame is null or "brisklane")
        {
            Play(data, autoplay: true, seconds, output, trace, "Brisklane in the window, bot on level 20");
            Play(data, autoplay: false, seconds, output, trace, "Brisklane in the window, runs that fail on level 20");
        }

        if (onlyGame is null or "blockhop")
        {
            PlayBlockhop(data, seconds, output, trace);
        }
    }

    private static DesktopHost OpenWindow(string data, string package) => new(new HostOptions
    {
        DataDirectory = data,
        Seed = 4,
        EnableAudio = false,
        LimitFrameRate = false,
        FrameTime = 1f / 60f,
        PackageIdentifier = package,
        // An interstitial would hold the run up behind its overlay: the measured frames are the game's own.
        Ads = AdDisplay.Instant,
    });

    private static void Play(string data, bool autoplay, int seconds, TextWriter output, TextWriter? trace, string name, int warmUpFrames = 60 * 30)
    {
        using DesktopHost host = OpenWindow(data, "com.quarrydeep.brisklane");
        host.World.Preferences.SavesInBackground = true;
        BrisklaneGame.Register(host.World, BrisklaneContent.Load());
        BrisklaneGame.ApplyRunOptions(host.World, testingLevel: 20, autoplay: autoplay);
        host.World.Scenes.LoadScene(BrisklaneGame.IngameScene);
        void Step() => host.Step(1f / 60f);

        int framesSinceDeath = 0;
        void NextRunAfterDeath()
        {
            // Ten seconds after a death (the revive screen's count-down, then the end panel) the
            // next run starts, as the player's PLAY would start it.
            framesSinceDeath = IngameManager.Instance is { IngameState: IngameState.Revive or IngameState.GameOver } ? framesSinceDeath + 1 : 0;
            if (!autoplay && framesSinceDeath > 60 * 10)
            {
                host.World.Scenes.LoadScene(BrisklaneGame.IngameScene);
            }
        }

        // Warm-up: half a minute of runs, so the code is compiled and every pool has its copies.
        for (int i = 0; i < warmUpFrames; i++)
        {
            NextRunAfterDeath();
            Step();
        }

        var probe = new HitchProbe(name, Step, LimitMs, RunMoment, RunMomentName) { Phases = () => host.LastFramePhases, Trace = trace };
        probe.Measure(60 * seconds, () => IngameManager.Instance is { IngameState: IngameState.Playing }, NextRunAfterDeath);
        probe.Report(output);
    }

    // Blockhop's block runs into its first obstacle; a second of the game-over screen, then the
    // next run, as PLAY AGAIN would start it.
    private static void PlayBlockhop(string data, int seconds, TextWriter output, TextWriter? trace)
    {
        using DesktopHost host = OpenWindow(data, "com.quarrydeep.blockhop");
        host.World.Preferences.SavesInBackground = true;
        host.World.Services.Provide<IInterstitialAds>(new NoAds());
        BlockhopGame.Register(host.World, BlockhopContent.Load());
        host.World.Scenes.LoadScene(BlockhopScene.Name);
        void Step() => host.Step(1f / 60f);
        Step();

        GameManager? current = null;
        int gameOverFrames = 0;
        void NextRun()
        {
            if (current is null || current.IsDestroyed)
            {
                current = host.World.FindObjectOfType<GameManager>();
                if (current is null)
                {
                    return;
                }

                host.World.Time.TimeScale = 1f;
                current.ChangeScreen(GameManager.PlayingScreen);
                gameOverFrames = 0;
            }

            GameManager game = current;
            gameOverFrames = game.CurrentScreen == GameManager.GameOverScreen ? gameOverFrames + 1 : 0;
            if (gameOverFrames > 60)
            {
                current = null;
                host.World.Scenes.LoadScene(BlockhopScene.Name);
            }
        }

        // The warm-up's first game over is the session's: its screen shows for the first time (it
        // fades in from nothing, so its text is first drawn in the frames after the game ends).
        var playFrames = new List<double>();
        double firstGameOverMs = 0;
        int gameOversSeen = 0;
        int firstGameOverFrames = 0;
        for (int i = 0; i < 60 * 20; i++)
        {
            NextRun();
            int before = current?.CurrentScreen ?? -1;
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            Step();
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            int after = current?.CurrentScreen ?? -1;
            if (before == GameManager.PlayingScreen && after == GameManager.PlayingScreen && i > 60)
            {
                playFrames.Add(ms);
            }
            else if (after == GameManager.GameOverScreen && gameOversSeen <= 1)
            {
                gameOversSeen += before == GameManager.PlayingScreen ? 1 : 0;
                if (gameOversSeen == 1 && firstGameOverFrames++ < 5)
                {
                    firstGameOverMs = Math.Max(firstGameOverMs, ms);
                }
            }
        }

        playFrames.Sort();
        double warmMedian = playFrames.Count > 0 ? playFrames[playFrames.Count / 2] : 0;
        output.WriteLine($"Blockhop in the window, the session's first game over, slowest of its first 5 frames: {firstGameOverMs:F2} ms against the warm-up's play median {warmMedian:F2} ms ({(warmMedian > 0 ? firstGameOverMs / warmMedian : 0):F2}x)");

        var probe = new HitchProbe("Blockhop in the window, runs that end", Step, LimitMs, () => current?.CurrentScreen ?? -1, screen => screen switch
        {
            GameManager.PlayingScreen => "play",
            GameManager.GameOverScreen => "game over",
            _ => $"screen {screen}",
        })
        { Phases = () => host.LastFramePhases, Trace = trace };
        probe.Measure(60 * seconds, () => current?.CurrentScreen == GameManager.PlayingScreen, NextRun);
        probe.Report(output);
    }
}
