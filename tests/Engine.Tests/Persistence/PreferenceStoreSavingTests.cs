/*
 * Checks when PreferenceStore writes to disk: a delay after a change, at a flush, and on pause or
 * shutdown of the world, as well as what happens when a write fails or runs in the background. The
 * store learns the time only through Tick, so the tests pass made-up times and cover many seconds
 * without waiting. Background writes need real time, which TickUntil gives them. SaveCount tells
 * how many writes succeeded, and OnDisk reads the main file directly, since the store under test
 * is still open.
 */
using Engine.Hosting;
using Engine.Persistence;
using Engine.Platform;
using Engine.Testing;

namespace Engine.Tests.Persistence;

public sealed class PreferenceStoreSavingTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Gives -1 when the file or the key is absent, so the tests store only other numbers.
    /// </summary>
    private int OnDisk(string key) => StoredValues.MainFileInt(folder.Path, key);

    /// <summary>
    /// The delay runs from the first unsaved change and is not restarted by later ones. The 30
    /// ticks run from 10 to about 10.48, and a delay counted from the last change would not yet be
    /// over when the save is expected.
    /// </summary>
    [Fact]
    public void A_burst_of_changes_is_written_once_after_the_delay()
    {
        var store = new PreferenceStore(folder.Path, log);
        double t = 10.0;
        for (int i = 1; i <= 30; i++)
        {
            store.SetInt("coins", i);
            store.Tick(t);
            t += 1 / 60.0;
        }

        Assert.Equal(0, store.SaveCount);
        Assert.Equal(-1, OnDisk("coins"));

        // The first change was ticked at t = 10; the save comes at the first tick a second later.
        store.Tick(10.0 + PreferenceStore.SaveDelaySeconds - 0.01);
        Assert.Equal(0, store.SaveCount);
        store.Tick(10.0 + PreferenceStore.SaveDelaySeconds);

        Assert.Equal(1, store.SaveCount);
        Assert.Equal(30, OnDisk("coins"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void Nothing_is_written_when_nothing_changed()
    {
        var store = new PreferenceStore(folder.Path, log);
        store.SetInt("coins", 5);
        store.Flush();
        Assert.Equal(1, store.SaveCount);

        store.SetInt("coins", 5);
        store.SetString("name", "Ann");
        store.DeleteKey("name");
        store.DeleteKey("never there");
        // Half a minute of ticks is well past the save delay, so the pending change is written in
        // this loop and the flush after it finds nothing to do.
        for (double t = 0; t < 30; t += 0.25)
        {
            store.Tick(t);
        }

        store.Flush();

        // Setting the same value is no change; adding then deleting a key is, and costs one save.
        Assert.Equal(2, store.SaveCount);
        for (double t = 30; t < 60; t += 0.25)
        {
            store.Tick(t);
        }

        store.Flush();
        Assert.Equal(2, store.SaveCount);
    }

    [Fact]
    public void The_world_saves_soon_after_a_change_on_pause_and_on_shutdown()
    {
        var host = new HeadlessHost(new HostOptions { DataDirectory = folder.Path });
        // The world keeps its store in its own folder under the base folder it was given.
        string data = host.World.Platform.DataFolder;
        host.World.Preferences.SetInt("coins", 1);
        // 0.9 s falls short of the save delay, and the further 0.2 s brings the total to 1.1 s,
        // past it.
        host.RunFor(0.9f);
        Assert.Equal(-1, OnDiskIn(data, "coins"));
        host.RunFor(0.2f);
        Assert.Equal(1, OnDiskIn(data, "coins"));

        host.World.Preferences.SetInt("coins", 2);
        // One frame is far shorter than the delay, so only the pause can have written the 2.
        host.Step();
        host.SetApplicationPaused(true);
        Assert.Equal(2, OnDiskIn(data, "coins"));

        // No frame runs after this change, so the write has to come from disposing the host.
        host.World.Preferences.SetInt("coins", 3);
        host.Dispose();
        Assert.Equal(3, OnDiskIn(data, "coins"));
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void A_failed_save_keeps_the_values_logs_once_and_succeeds_on_a_later_attempt()
    {
        string data = folder.File("data");
        var store = new PreferenceStore(data, log);
        store.SetInt("coins", 7);
        store.Flush();

        // The data folder turns into a plain file, so no save can create anything in it.
        Directory.Delete(data, recursive: true);
        File.WriteAllText(data, "in the way");
        store.SetInt("coins", 8);
        store.SetString("name", "Ann");
        // Two flushes and 40 ticks run against the blocked folder. The values must stay in memory
        // and the failures must share one warning, however many attempts are made.
        store.Flush();
        store.Flush();
        for (double t = 0; t < 20; t += 0.5)
        {
            store.Tick(t);
        }

        Assert.Equal(8, store.GetInt("coins"));
        Assert.Equal("Ann", store.GetString("name"));
        Assert.True(store.HasUnsavedChanges);
        // Only the first save, made before the folder was blocked, is counted; failed attempts are
        // not.
        Assert.Equal(1, store.SaveCount);
        string warning = Assert.Single(log.Lines);
        Assert.StartsWith("[warn]", warning);
        Assert.Contains("prefs.json", warning);

        File.Delete(data);
        // The last tick was at 19.5, so this time is past the retry delay of an attempt made at
        // that tick.
        store.Tick(20 + PreferenceStore.RetryDelaySeconds);

        Assert.False(store.HasUnsavedChanges);
        store.Dispose();
        // A separate log keeps this second store from adding to the lines counted below.
        using var reloaded = new PreferenceStore(data, new MemoryLog());
        Assert.Equal(8, reloaded.GetInt("coins"));
        Assert.Equal("Ann", reloaded.GetString("name"));
        // The log holds the one warning and one info line after the save that worked.
        Assert.Equal(2, log.Lines.Count);
        Assert.StartsWith("[info]", log.Lines[1]);
    }

    /// <summary>
    /// The change is first ticked at 0 and the first attempt fails when the save delay ends. The
    /// next one is due a full retry delay after that attempt, so a tick 0.1 s early must leave the
    /// change unsaved even though nothing is in the way any more.
    /// </summary>
    [Fact]
    public void Automatic_retries_wait_between_attempts()
    {
        string data = folder.File("data");
        File.WriteAllText(data, "in the way");
        var store = new PreferenceStore(data, log);
        store.SetInt("coins", 1);
        store.Tick(0);
        store.Tick(PreferenceStore.SaveDelaySeconds);
        Assert.Single(log.Lines);

        // The obstacle is gone, but the next attempt is not due before the retry delay has passed.
        File.Delete(data);
        store.Tick(PreferenceStore.SaveDelaySeconds + PreferenceStore.RetryDelaySeconds - 0.1);
        Assert.True(store.HasUnsavedChanges);
        store.Tick(PreferenceStore.SaveDelaySeconds + PreferenceStore.RetryDelaySeconds);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(1, OnDiskIn(data, "coins"));
    }

    [Fact]
    public void In_the_background_a_due_save_is_written_off_the_frame_and_a_change_made_meanwhile_follows()
    {
        using var store = new PreferenceStore(folder.Path, log) { SavesInBackground = true };
        store.SetInt("coins", 1);
        double t = 0;
        store.Tick(t);
        t = PreferenceStore.SaveDelaySeconds;
        store.Tick(t);
        // Changed while the first write may still be on its way: that write keeps the value it started with.
        store.SetInt("coins", 2);

        // The condition is checked before each tick, so the loop stops as soon as the first write
        // is counted, before the store can begin the second one.
        Assert.True(TickUntil(store, ref t, () => store.SaveCount == 1));
        Assert.Equal(1, OnDisk("coins"));
        // The finished write carried 1, so it must not mark the later 2 as saved.
        Assert.True(store.HasUnsavedChanges);

        Assert.True(TickUntil(store, ref t, () => !store.HasUnsavedChanges));
        Assert.Equal(2, OnDisk("coins"));
        Assert.Equal(2, store.SaveCount);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void In_the_background_a_flush_waits_for_the_write_on_its_way_and_then_writes_the_newest_values()
    {
        using var store = new PreferenceStore(folder.Path, log) { SavesInBackground = true };
        store.SetInt("coins", 3);
        store.Tick(0);
        store.Tick(PreferenceStore.SaveDelaySeconds);
        store.SetInt("coins", 4);

        // Both writes are complete when this returns: first the 3 already on its way, then the 4.
        // The backup holding 3 shows that they went out in that order as two files.
        store.Flush();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, store.SaveCount);
        Assert.Equal(4, OnDisk("coins"));
        Assert.Equal(3, StoredValues.FileInt(folder.File("prefs.json.bak"), "coins"));
    }

    [Fact]
    public void In_the_background_a_failed_write_keeps_the_values_and_says_so_once()
    {
        string data = folder.File("data");
        File.WriteAllText(data, "in the way");
        var store = new PreferenceStore(data, log) { SavesInBackground = true };
        store.SetInt("coins", 5);
        double t = 0;
        store.Tick(t);
        t = PreferenceStore.SaveDelaySeconds;
        store.Tick(t);

        Assert.True(TickUntil(store, ref t, () => store.LastSaveFailed));
        Assert.Equal(5, store.GetInt("coins"));
        Assert.True(store.HasUnsavedChanges);
        // The obstacle is still there on closing, so the failure must remain set and no second
        // warning may appear.
        store.Dispose();
        Assert.True(store.LastSaveFailed);
        Assert.StartsWith("[warn] Could not save preferences", Assert.Single(log.Lines));
    }

    /// <summary>Ticks frames of a hundredth of a second, giving the writer time between them, until the condition holds (false after 20 s of frames).</summary>
    private static bool TickUntil(PreferenceStore store, ref double time, Func<bool> condition)
    {
        // 2000 frames of 0.01 s make the 20 s limit. The time is passed by reference, so a second
        // call goes on from where the first stopped and the store does not see time run backwards.
        for (int frame = 0; frame < 2000; frame++)
        {
            if (condition())
            {
                return true;
            }

            time += 0.01;
            store.Tick(time);
            Thread.Sleep(1);
        }

        // Looks once more, as the last tick may have met the condition.
        return condition();
    }

    private static int OnDiskIn(string directory, string key) => StoredValues.MainFileInt(directory, key);
}
