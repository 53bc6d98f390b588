/*
 * Checks how PreferenceStore treats the folder it works in: it holds a lock from opening to
 * Dispose, keeps the previous save as a backup, and goes on saving when that backup cannot be
 * written. The lock is tried within one process, through HeadlessHost, and between processes. For
 * the last case StartChild runs the PreferenceCrashChild program, which talks to the test through
 * its standard streams: it prints "holding" once it has the folder and "released" after its input
 * is closed. Tests wait for those lines before they go on, because the order of events depends on
 * them.
 */
using System.Diagnostics;
using System.Text;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Platform;
using Engine.Testing;
using Engine.Tests.Support;
using Child = PreferenceCrashChild.Program;

namespace Engine.Tests.Persistence;

/// <summary>What the store does with the folder around its file: an unusable backup, a hand-edited file, a second user.</summary>
public sealed class PreferenceFolderTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_folder_where_the_backup_belongs_does_not_stop_the_main_file_from_saving()
    {
        var store = new PreferenceStore(folder.Path, log);
        store.SetInt("coins", 1);
        store.Flush();
        // A folder under the backup's name cannot be replaced by a plain file, so keeping the
        // backup fails from here on.
        Directory.CreateDirectory(folder.File("prefs.json.bak"));

        for (int coins = 2; coins <= 4; coins++)
        {
            store.SetInt("coins", coins);
            store.Flush();
            Assert.Equal(coins, StoredValues.MainFileInt(folder.Path, "coins"));
        }

        Assert.False(store.HasUnsavedChanges);
        // Three saves met the blocked backup but one warning is expected, so a lasting fault does
        // not fill the log.
        string warning = Assert.Single(log.Lines);
        Assert.StartsWith("[warn] Could not keep the preference backup", warning);
        Assert.DoesNotContain(folder.FileNames(), n => n.EndsWith(".tmp", StringComparison.Ordinal));

        // Once the way is clear again the backup is kept again, and the log says so once.
        Directory.Delete(folder.File("prefs.json.bak"));
        store.SetInt("coins", 5);
        store.Flush();
        store.Dispose();
        Assert.Equal(5, StoredValues.MainFileInt(folder.Path, "coins"));
        // The backup is one save behind: 5 went to the main file and the 4 it replaced was kept.
        Assert.Equal(4, StoredValues.FileInt(folder.File("prefs.json.bak"), "coins"));
        Assert.Equal(2, log.Lines.Count);
        Assert.StartsWith("[info]", log.Lines[1]);
    }

    [Fact]
    public void A_hand_edited_file_that_starts_with_a_byte_order_mark_is_read()
    {
        // The accented letter takes two bytes in UTF-8, so the name comes back right only if the
        // text after the mark is decoded as UTF-8.
        byte[] text = Encoding.UTF8.GetBytes("{\"version\": 1, \"values\": {\"coins\": {\"int\": 250}, \"name\": {\"string\": \"Zoé\"}}}");
        // GetBytes does not add a byte order mark, so its three bytes are put in front by hand.
        File.WriteAllBytes(folder.File("prefs.json"), [0xEF, 0xBB, 0xBF, .. text]);

        using var store = new PreferenceStore(folder.Path, log);

        Assert.Equal(250, store.GetInt("coins"));
        Assert.Equal("Zoé", store.GetString("name"));
        Assert.Empty(log.Lines);
        Assert.Equal(["prefs.json"], folder.FileNames());
    }

    [Fact]
    public void A_second_store_on_an_open_folder_is_refused_until_the_first_one_closes()
    {
        var first = new PreferenceStore(folder.Path, log);
        first.SetInt("coins", 9);

        // The refused store gets a log of its own, so the check at the end speaks for the first
        // store alone.
        var refused = Assert.Throws<PreferenceFolderLockedException>(() => new PreferenceStore(folder.Path, new MemoryLog()));
        Assert.Equal(folder.Path, refused.Directory);
        Assert.Contains(folder.Path, refused.Message);

        first.Dispose();
        // The 9 was never flushed; it reaches the disk through Dispose, which saves before another
        // store can take the folder.
        Assert.Equal(9, StoredValues.Reopened(folder.Path, s => s.GetInt("coins")));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_world_that_ends_lets_go_of_its_data_folder()
    {
        var host = new HeadlessHost(new HostOptions { DataDirectory = folder.Path });
        // Gives the world an unsaved change, so the test covers both the lock and the last save
        // when the host ends.
        host.World.Preferences.SetInt("level", 3);
        Assert.Throws<PreferenceFolderLockedException>(() => new HeadlessHost(new HostOptions { DataDirectory = folder.Path }));

        host.Dispose();

        // Opening would throw if the first host still held the folder, so this line is itself a
        // check.
        using var next = new HeadlessHost(new HostOptions { DataDirectory = folder.Path });
        Assert.Equal(3, next.World.Preferences.GetInt("level"));
    }

    [Fact]
    public void A_store_or_host_that_fails_while_opening_lets_go_of_the_folder()
    {
        // The load's warning about a broken file fails: the store never opens.
        File.WriteAllText(folder.File("prefs.json"), "{ broken");
        // The exception leaves the constructor, so the caller has no object to dispose. The store
        // must release the lock itself before it throws.
        Assert.Throws<InvalidOperationException>(() => new PreferenceStore(folder.Path, new ThrowingLog()));
        using (var reopened = new PreferenceStore(folder.Path, log))
        {
            reopened.SetInt("level", 4);
        }

        Assert.Equal(4, StoredValues.MainFileInt(folder.Path, "level"));

        // A host refused for its screen size after its world locked the game's folder: the next
        // host on that folder opens (a held lock would refuse it).
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(new HostOptions { DataDirectory = folder.Path, ScreenWidth = 0 }));
        using var host = new HeadlessHost(new HostOptions { DataDirectory = folder.Path });
        host.World.Preferences.SetInt("level", 5);
    }

    [Fact]
    public void Two_processes_on_one_folder_the_second_is_refused_and_the_first_keeps_its_saves()
    {
        using Process holder = StartChild("--hold", folder.Path);
        // Blocks until the child reports that it has the folder. Starting the second process
        // earlier would be a race that either could win.
        Assert.Equal("holding", holder.StandardOutput.ReadLine());

        // Another process, and this one, are both refused while the holder has the folder.
        using (Process second = StartChild(folder.Path))
        {
            // Output is read to its end before the wait, so the child cannot get stuck on a full
            // pipe.
            string output = second.StandardOutput.ReadToEnd();
            Assert.True(second.WaitForExit(20_000));
            Assert.Equal(Child.ExitFolderInUse, second.ExitCode);
            Assert.StartsWith("in use: ", output);
        }

        Assert.Throws<PreferenceFolderLockedException>(() => new PreferenceStore(folder.Path, log));
        // The holder saved its own process id before it printed "holding". The value is read
        // straight from the file, because a store could not be opened here now.
        Assert.Equal(holder.Id, StoredValues.MainFileInt(folder.Path, Child.HolderKey));

        // Closing the input is the signal to let go; the answer and the exit are awaited before
        // this process opens the folder.
        holder.StandardInput.Close();
        Assert.Equal("released", holder.StandardOutput.ReadLine());
        Assert.True(holder.WaitForExit(20_000));

        using var store = new PreferenceStore(folder.Path, log);
        // The holder's id is still there and the counter key is missing, so the refused process
        // left no value behind.
        Assert.Equal(holder.Id, store.GetInt(Child.HolderKey));
        Assert.False(store.HasKey(Child.CounterKey));
    }

    [Fact]
    public void A_killed_holder_leaves_no_stale_lock()
    {
        using Process holder = StartChild("--hold", folder.Path);
        Assert.Equal("holding", holder.StandardOutput.ReadLine());

        // A killed process gets no chance to run Dispose, so the lock has to vanish with the
        // process itself.
        holder.Kill(entireProcessTree: true);
        // Kill only asks for the end and may return earlier; opening the store before the process
        // is gone could still meet the lock.
        holder.WaitForExit();

        using var store = new PreferenceStore(folder.Path, log);
        Assert.Equal(holder.Id, store.GetInt(Child.HolderKey));
    }

    /// <summary>
    /// Starts the child from the test's output folder and leaves it running; the caller disposes
    /// the returned process. Input is redirected so that closing it can end a hold.
    /// </summary>
    private static Process StartChild(params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PreferenceCrashChild.dll"));
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("The child process did not start.");
    }
}
