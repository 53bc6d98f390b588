/*
 * Times preference operations against three stores, each in its own subfolder and held in a
 * different state: one flushed, one with unsaved changes whose delay has started, and one flushed
 * on each call. Setup fills them identically before putting them in those states.
 */
using BenchmarkDotNet.Attributes;
using Engine.Persistence;
using Engine.Platform;

namespace Engine.Bench.Persistence;

/// <summary>
/// The preference store on the frame path: the end-of-frame tick with nothing to save or a save
/// not yet due, reads, and sets (the wallet is set on every frame of a coin count); and a real save.
/// </summary>
[MemoryDiagnoser]
public class PreferenceStoreBenchmarks
{
    private string folder = string.Empty;
    private PreferenceStore clean = null!;
    private PreferenceStore pending = null!;
    private PreferenceStore saving = null!;
    private int counter;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "engine-prefs-bench-" + Guid.NewGuid().ToString("N"));
        clean = Filled(Path.Combine(folder, "clean"));
        clean.Flush();
        pending = Filled(Path.Combine(folder, "pending"));
        // Ticks at time 0 while changes are unsaved, so the later tick at 0.5 falls inside the
        // one-second save delay.
        pending.Tick(0);
        saving = Filled(Path.Combine(folder, "saving"));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Description = "Tick, nothing changed")]
    public void TickClean() => clean.Tick(10);

    [Benchmark(Description = "Tick, change not yet due")]
    public void TickPending() => pending.Tick(0.5);

    [Benchmark(Description = "GetInt")]
    public int GetInt() => clean.GetInt("BRISK_TOTAL_COINS", 0);

    /// <summary>
    /// The counter rises before each set, so the value always differs from the stored one: 1
    /// replaces 120, then 2 replaces 1.
    /// </summary>
    [Benchmark(Description = "SetInt, new value")]
    public void SetIntChanging() => pending.SetInt("BRISK_TOTAL_COINS", ++counter);

    /// <summary>
    /// Matches the 120 written by Filled, so nothing changes.
    /// </summary>
    [Benchmark(Description = "SetInt, same value")]
    public void SetIntSame() => clean.SetInt("BRISK_TOTAL_COINS", 120);

    [Benchmark(Description = "Save to disk (50 keys)")]
    public void Save()
    {
        // Changes a value first so that the flush has something to write.
        saving.SetInt("BRISK_TOTAL_COINS", ++counter);
        saving.Flush();
    }

    private static PreferenceStore Filled(string directory)
    {
        var store = new PreferenceStore(directory, new MemoryLog());
        store.SetInt("BRISK_TOTAL_COINS", 120);
        store.SetString("BRISK_SAVED_USERNAME", "Ann Lee");
        // Two keys for each of 24 days, plus the two above, make 50.
        for (int day = 1; day <= 24; day++)
        {
            store.SetInt("CLAIMED_DAY_" + day, day % 2);
            store.SetString("TIME_DAY_" + day, "2026:3:9:7:5:0");
        }

        return store;
    }
}
