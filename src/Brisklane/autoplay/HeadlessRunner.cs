using System.Diagnostics;
using Engine.Hosting;

namespace Brisklane;

/// <summary>
/// Plays runs back to back in a headless host whose first scene is loaded and whose bot is on:
/// frames run as fast as they can at the host's fixed frame time. It watches the run state to
/// tell where one run ends, prints one line per run and a summary with the frames per second.
/// </summary>
public sealed class HeadlessRunner
{
    // A run that neither ends nor dies in this long is stuck: better to stop and say so.
    private const float MaxSecondsPerRun = 600f;

    // The same guard in frames, for frame times so small that the game seconds never add up:
    // 600 s at the finest frame time the executable accepts (1 ms).
    internal const int DefaultMaxFramesPerRun = 600_000;

    // After the last run the bot claims its coins; these frames let the claim land before exit.
    private const float SettleSeconds = 3f;

    private readonly HeadlessHost host;
    private readonly List<RunRecord> records = new();
    private int runStartFrame;
    private bool running;

    public HeadlessRunner(HeadlessHost host) => this.host = host;

    public IReadOnlyList<RunRecord> Records => records;

    /// <summary>Frames after which a run that has not ended counts as stuck (tests make it small).</summary>
    internal int MaxFramesPerRun { get; init; } = DefaultMaxFramesPerRun;

    /// <summary>The entry the executable calls for --headless --autoplay --runs N; returns the exit code.</summary>
    public static int Run(HeadlessHost host, int runs, TextWriter output)
    {
        var runner = new HeadlessRunner(host);
        var watch = new RunWatch();
        var clock = Stopwatch.StartNew();
        int frames = runner.Play(runs, record =>
        {
            output.WriteLine(record.ToString());
            // The watch reads the heap after a full collection: that is the leak check's time,
            // not the frames', so the clock does not count it.
            clock.Stop();
            watch.Sample();
            clock.Start();
        });
        clock.Stop();
        int won = 0;
        foreach (RunRecord record in runner.Records)
        {
            won += record.Won ? 1 : 0;
        }

        double seconds = Math.Max(clock.Elapsed.TotalSeconds, 1e-6);
        output.WriteLine(
            $"{runner.Records.Count} runs, {won} completed, {frames} frames in {seconds:0.00} s: {frames / seconds:0} frames per second; {watch}");
        return runner.Records.Count == runs ? 0 : 1;
    }

    /// <summary>
    /// Steps frames until <paramref name="runs"/> runs have ended; returns the frames stepped.
    /// <paramref name="onRun"/> hears of each run as it ends, <paramref name="afterFrame"/> of each frame.
    /// </summary>
    public int Play(int runs, Action<RunRecord>? onRun = null, Action? afterFrame = null)
    {
        int frames = 0;
        IngameManager.IngameStateChanged += OnStateChanged;
        try
        {
            float elapsedInRun = 0f;
            int framesInRun = 0;
            int seen = records.Count;
            while (records.Count < runs)
            {
                host.Step();
                frames++;
                afterFrame?.Invoke();
                elapsedInRun += host.FrameTime;
                framesInRun++;
                if (records.Count != seen)
                {
                    onRun?.Invoke(records[^1]);
                    seen = records.Count;
                    elapsedInRun = 0f;
                    framesInRun = 0;
                }
                else if (elapsedInRun > MaxSecondsPerRun || framesInRun > MaxFramesPerRun)
                {
                    break;
                }
            }

            int settle = (int)Math.Min(SettleSeconds / host.FrameTime, MaxFramesPerRun);
            for (int i = 0; i < settle; i++)
            {
                host.Step();
                frames++;
            }
        }
        finally
        {
            IngameManager.IngameStateChanged -= OnStateChanged;
        }

        return frames;
    }

    private void OnStateChanged(IngameState state)
    {
        int frame = host.World.Time.FrameCount;
        switch (state)
        {
            case IngameState.Prepare:
                running = true;
                runStartFrame = frame;
                break;
            case IngameState.GameOver:
            case IngameState.CompletedLevel:
                if (running)
                {
                    running = false;
                    IngameManager ingame = IngameManager.Instance!;
                    int coins = ServicesManager.Instance.CoinManager.CollectedCoins;
                    records.Add(new RunRecord(ingame.CurrentLevel, state, coins, frame - runStartFrame));
                }

                break;
        }
    }
}
