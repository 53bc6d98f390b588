using Brisklane;
using Engine.Desktop.Hosting;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Scenes;

namespace FrameHitches;

/// <summary>
/// Brisklane's runs in a real window: the bot winning level 20 run after run, then runs on level
/// 20 that fail (the unsteered ball explodes, the revive screen counts down to the end panel).
/// Each frame is timed whole, the game's side and the drawing, uncapped at 1/60 s a frame.
/// </summary>
internal static class WindowRuns
{
    // A window frame also draws; the limit is the game's 2 ms plus a frame's drawing on this machine.
    private const double LimitMs = 8.0;

    public static int RunState() => IngameManager.Instance is { } run ? (int)run.IngameState : -1;

    public static string RunStateName(int state) => state < 0 ? "no run" : ((IngameState)state).ToString();

    public static void Measure(string data, int seconds, TextWriter output)
    {
        Play(data, autoplay: true, seconds, output, "Brisklane in the window, bot on level 20");
        Play(data, autoplay: false, seconds, output, "Brisklane in the window, runs that fail on level 20");
    }

    private static void Play(string data, bool autoplay, int seconds, TextWriter output, string name)
    {
        using var host = new DesktopHost(new HostOptions
        {
            DataDirectory = data,
            Seed = 4,
            EnableAudio = false,
            LimitFrameRate = false,
            FrameTime = 1f / 60f,
            PackageIdentifier = "com.quarrydeep.brisklane",
        });
        host.World.Preferences.SavesInBackground = true;
        BrisklaneGame.Register(host.World, BrisklaneContent.Load());
        BrisklaneGame.ApplyRunOptions(host.World, testingLevel: 20, autoplay: autoplay);
        host.World.Scenes.LoadScene(BrisklaneGame.IngameScene);
        void Step() => host.Step(1f / 60f);

        // Warm-up: half a minute of runs, so the code is compiled and every pool has its copies.
        for (int i = 0; i < 60 * 30; i++)
        {
            Step();
        }

        var probe = new HitchProbe(name, Step, LimitMs, RunState, RunStateName);
        int framesSinceDeath = 0;
        probe.Measure(60 * seconds, () => IngameManager.Instance is { IngameState: IngameState.Playing }, () =>
        {
            // Ten seconds after a death (the revive screen's count-down, then the end panel) the
            // next run starts, as the player's PLAY would start it.
            framesSinceDeath = IngameManager.Instance is { IngameState: IngameState.Revive or IngameState.GameOver } ? framesSinceDeath + 1 : 0;
            if (!autoplay && framesSinceDeath > 60 * 10)
            {
                host.World.Scenes.LoadScene(BrisklaneGame.IngameScene);
            }
        });
        probe.Report(output);
    }
}
