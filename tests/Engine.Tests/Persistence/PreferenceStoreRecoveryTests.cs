/*
 * Runs PreferenceStore against a real temporary folder whose files were damaged, removed or left
 * half written, and checks the values, the file names and the log afterwards. Most tests first
 * save 10 and then 20, so the number that comes back tells which file was read: 20 is the main
 * file, 10 the backup. They then overwrite files by hand and open a new store, because loading
 * happens on opening. A store has to be closed before its folder is opened again, so stores that
 * are followed by a reopening are disposed in the middle of the test.
 */
using Engine.Persistence;
using Engine.Platform;
using Engine.Testing;

namespace Engine.Tests.Persistence;

public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    private string MainFile => folder.File("prefs.json");
    private string BackupFile => folder.File("prefs.json.bak");

    /// <summary>
    /// Each entry is refused for its own reason: empty, cut off, not JSON, a list at the root, no
    /// version, an unknown version, a fraction as an int, two types on one value, and a bare number
    /// where a typed object belongs. The accepted shape is {"version": 1, "values": {"coins":
    /// {"int": 1}}}.
    /// </summary>
    public static TheoryData<string> BrokenContents => new()
    {
        string.Empty,
        "{\"version\": 1, \"values\": {\"coins\": {\"int\": 1",
        "not json at all",
        "[1, 2, 3]",
        "{\"values\": {}}",
        "{\"version\": 99, \"values\": {}}",
        "{\"version\": 1, \"values\": {\"coins\": {\"int\": 1.5}}}",
        "{\"version\": 1, \"values\": {\"coins\": {\"int\": 1, \"string\": \"1\"}}}",
        "{\"version\": 1, \"values\": {\"coins\": 5}}",
    };

    /// <summary>Two saves: the backup holds the first, the main file the second.</summary>
    private void SaveCoinsTwice(int first, int second)
    {
        // Disposing on return closes the folder, so that the caller can open its own store there.
        using var store = new PreferenceStore(folder.Path, log);
        store.SetInt("coins", first);
        // Without this flush both changes would go out in one write, and there would be no backup
        // holding the first value.
        store.Flush();
        store.SetInt("coins", second);
        store.Flush();
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        SaveCoinsTwice(10, 20);

        Assert.Equal(["prefs.json", "prefs.json.bak"], folder.FileNames());
        // With the main file gone, only the backup can supply a value, so 10 proves what it
        // contains.
        File.Delete(MainFile);
        Assert.Equal(10, StoredValues.Reopened(folder.Path, s => s.GetInt("coins"), log));
    }

    [Theory]
    [MemberData(nameof(BrokenContents))]
    public void A_broken_main_file_falls_back_to_the_backup_and_is_kept_aside(string broken)
    {
        SaveCoinsTwice(10, 20);
        File.WriteAllText(MainFile, broken);

        var store = new PreferenceStore(folder.Path, log);

        Assert.Equal(10, store.GetInt("coins"));
        string line = Assert.Single(log.Lines);
        Assert.StartsWith("[warn]", line);
        Assert.Contains(MainFile, line);
        string aside = Assert.Single(folder.FileNames(), n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        // The damaged text must survive unchanged under its new name, so it was moved rather than
        // rewritten.
        Assert.Equal(broken, File.ReadAllText(folder.File(aside)));
        store.Dispose();
        Assert.Equal(10, StoredValues.Reopened(folder.Path, s => s.GetInt("coins")));
    }

    /// <summary>
    /// After the fallback the store holds 10 and the main file is garbage. Saving 11 must not turn
    /// that garbage into the backup, so when the main file is ruined a second time, the reopened
    /// store still finds 10.
    /// </summary>
    [Fact]
    public void The_backup_stays_the_last_good_data_when_a_save_follows_a_fallback()
    {
        SaveCoinsTwice(10, 20);
        File.WriteAllText(MainFile, "garbage");
        var store = new PreferenceStore(folder.Path, log);

        store.SetInt("coins", 11);
        store.Flush();
        File.WriteAllText(MainFile, "garbage again");
        store.Dispose();

        Assert.Equal(10, StoredValues.Reopened(folder.Path, s => s.GetInt("coins")));
    }

    [Fact]
    public void Both_files_broken_start_from_defaults_keep_both_aside_and_log_one_line()
    {
        SaveCoinsTwice(10, 20);
        File.WriteAllText(MainFile, "main garbage");
        File.WriteAllText(BackupFile, "backup garbage");

        var store = new PreferenceStore(folder.Path, log);

        Assert.False(store.HasKey("coins"));
        Assert.Equal(100, store.GetInt("coins", 100));
        string line = Assert.Single(log.Lines);
        Assert.StartsWith("[warn]", line);
        Assert.Contains(MainFile, line);
        Assert.Contains(BackupFile, line);
        string[] names = folder.FileNames();
        Assert.DoesNotContain("prefs.json", names);
        Assert.DoesNotContain("prefs.json.bak", names);
        string mainAside = Assert.Single(names, n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        string backupAside = Assert.Single(names, n => n.StartsWith("prefs.json.bak.corrupt-", StringComparison.Ordinal));
        Assert.Equal("main garbage", File.ReadAllText(folder.File(mainAside)));
        Assert.Equal("backup garbage", File.ReadAllText(folder.File(backupAside)));

        // Saving afterwards leaves the kept-aside files alone.
        store.SetInt("coins", 1);
        store.Flush();
        Assert.Equal("main garbage", File.ReadAllText(folder.File(mainAside)));
        store.Dispose();
        // Reopening with the same log shows that the new save loads cleanly, as the line count
        // stays at one.
        Assert.Equal(1, StoredValues.Reopened(folder.Path, s => s.GetInt("coins"), log));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_broken_main_file_without_backup_is_kept_aside_with_one_line()
    {
        File.WriteAllText(MainFile, "{");

        var store = new PreferenceStore(folder.Path, log);

        Assert.False(store.HasKey("coins"));
        Assert.Contains(MainFile, Assert.Single(log.Lines));
        Assert.Single(folder.FileNames(), n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fresh_folder_loads_silently()
    {
        var store = new PreferenceStore(folder.Path, log);

        Assert.False(store.HasKey("coins"));
        Assert.Empty(log.Lines);
        Assert.Empty(folder.FileNames());
    }

    [Fact]
    public void Leftover_temporary_files_of_an_interrupted_save_are_removed_on_load()
    {
        SaveCoinsTwice(10, 20);
        // The leftovers carry the name of the main file or the backup before a hexadecimal part
        // and .tmp. The third file shares only the extension, so a clean-up that went by extension
        // alone would fail here.
        File.WriteAllText(folder.File("prefs.json.0123456789abcdef.tmp"), "{\"version\": 1, \"val");
        File.WriteAllText(folder.File("prefs.json.bak.fedcba9876543210.tmp"), string.Empty);
        File.WriteAllText(folder.File("unrelated.tmp"), "not ours");

        var store = new PreferenceStore(folder.Path, log);

        Assert.Equal(20, store.GetInt("coins"));
        Assert.Equal(["prefs.json", "prefs.json.bak", "unrelated.tmp"], folder.FileNames());
        Assert.Empty(log.Lines);
    }
}
