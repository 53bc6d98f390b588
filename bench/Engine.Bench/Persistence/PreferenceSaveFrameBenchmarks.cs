using BenchmarkDotNet.Attributes;
using Engine.Persistence;
using Engine.Platform;

namespace Engine.Bench.Persistence;

/// <summary>
/// The one frame in which the store's automatic save falls due (once a second while a value keeps
/// changing, as Blockhop's best score does in a record run): with the file written on that frame,
/// and with it written in the background as the window does. Each measured call is one such frame;
/// the setup before it waits for the last write and makes a change that is due in the frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(5)]
[IterationCount(60)]
public class PreferenceSaveFrameBenchmarks
{
    private string folder = string.Empty;
    private PreferenceStore store = null!;
    private double time;
    private int counter;

    [Params(false, true)]
    public bool SavesInBackground { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "engine-save-frame-bench-" + Guid.NewGuid().ToString("N"));
        store = new PreferenceStore(folder, new MemoryLog()) { SavesInBackground = SavesInBackground };
        for (int key = 0; key < 50; key++)
        {
            store.SetInt("KEY_" + key, key);
        }

        store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [IterationSetup]
    public void ChangeAValue()
    {
        store.Flush();
        store.SetInt("Highscore", ++counter);
        store.Tick(time);
        time += PreferenceStore.SaveDelaySeconds;
    }

    [Benchmark(Description = "The frame whose end-of-frame tick saves")]
    public void FrameWithADueSave() => store.Tick(time);
}
