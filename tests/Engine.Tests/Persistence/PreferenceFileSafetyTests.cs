/*
 * Runs PreferenceStore against real files on Linux and checks three things: the values the game
 * reads, the lines in the log and what is left on disk. A typical test writes prefs.json by hand,
 * opens a store on the folder, changes a value and disposes the store before it looks at the files
 * or opens a second one, because an open store keeps its folder locked. The folder and the log are
 * fields, and xUnit builds a new instance for every test case, so counts of log lines start at
 * zero. Two helpers at the end start other programs, one of them a child that opens the store as
 * another user.
 */
using System.Diagnostics;
using Engine.Persistence;
using Engine.Platform;
using Engine.Testing;

namespace Engine.Tests.Persistence;

/// <summary>Hand-edited values, files that are not what they seem, and who may read the saves.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PreferenceFileSafetyTests : IDisposable
{
    /// <summary>
    /// These are bare members without the outer braces, so a test can append one more, such as ",
    /// \"coins\": null", before FileWith closes the object.
    /// </summary>
    private const string GoodValues = "\"BRISK_SAVED_LEVEL\": {\"int\": 7}, \"sound\": {\"int\": 0}, \"volume\": {\"float\": 0.25}, \"name\": {\"string\": \"Ann\"}";

    private readonly TemporaryFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    private string MainFile => folder.File("prefs.json");

    /// <summary>
    /// Wraps the members in the layout the store reads: "\"coins\": {\"int\": 5}" becomes
    /// {"version": 1, "values": {"coins": {"int": 5}}}. The text is joined as it is, so
    /// deliberately bad values reach the file unchanged.
    /// </summary>
    private static string FileWith(string values) => "{\"version\": 1, \"values\": {" + values + "}}";

    private static void AssertGoodValuesKept(PreferenceStore store)
    {
        Assert.Equal(7, store.GetInt("BRISK_SAVED_LEVEL"));
        // The default of 1 differs from the stored 0, so a lost value would show up here instead
        // of passing as zero.
        Assert.Equal(0, store.GetInt("sound", 1));
        // Exact comparison works because 0.25 is a power of two and has no rounding error as a
        // float.
        Assert.Equal(0.25f, store.GetFloat("volume"));
        Assert.Equal("Ann", store.GetString("name"));
    }

    /// <summary>
    /// The cases are text for a number, a fraction for an int, a null entry, a number without its
    /// type wrapper, an int above 2147483647 and a float above about 3.4e38. All of them are valid
    /// JSON, so the rest of the file can still be parsed.
    /// </summary>
    [Theory]
    [InlineData("{\"int\": \"abc\"}")]
    [InlineData("{\"int\": 5.5}")]
    [InlineData("null")]
    [InlineData("5")]
    [InlineData("{\"int\": 5000000000}")]
    [InlineData("{\"float\": 1e60}")]
    public void One_bad_value_is_set_aside_by_name_and_every_other_value_is_kept(string bad)
    {
        string original = FileWith(GoodValues + ", \"coins\": " + bad);
        File.WriteAllText(MainFile, original);

        // The block ends before the files are checked: there is no Flush here, so it is Dispose
        // that saves the new coins value and frees the folder for the second store.
        using (var store = new PreferenceStore(folder.Path, log))
        {
            AssertGoodValuesKept(store);
            Assert.False(store.HasKey("coins"));
            // Assert.Single also returns the line it found, so it checks the count and hands over
            // the text in one step.
            string warning = Assert.Single(log.Lines);
            Assert.StartsWith("[warn]", warning);
            Assert.Contains("'coins'", warning);
            Assert.DoesNotContain("BRISK_SAVED_LEVEL", warning);
            store.SetInt("coins", 3);
        }

        // The file as it was is kept aside; the next start reads every value, the new one too.
        string aside = Assert.Single(folder.FileNames(), n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        // The bad value exists nowhere else once coins has been saved as 3, so the copy must match
        // the old text exactly.
        Assert.Equal(original, File.ReadAllText(folder.File(aside)));
        using var reopened = new PreferenceStore(folder.Path, log);
        AssertGoodValuesKept(reopened);
        Assert.Equal(3, reopened.GetInt("coins"));
        // Both stores write to the same log; a count still at one means the second start had
        // nothing to warn about.
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData("{\"string\": \"500\"}", "a string", "an int")]
    [InlineData("{\"float\": 500}", "a float", "an int")]
    public void A_readable_value_under_the_wrong_type_is_set_aside_by_name_when_the_game_reads_it(string stored, string storedKind, string readKind)
    {
        string original = FileWith(GoodValues + ", \"coins\": " + stored);
        File.WriteAllText(MainFile, original);

        using (var store = new PreferenceStore(folder.Path, log))
        {
            // Opening alone gives no warning, because the entry is well formed. The mismatch
            // appears when GetInt asks for another type than the stored one.
            Assert.Empty(log.Lines);
            Assert.Equal(0, store.GetInt("coins"));

            string warning = Assert.Single(log.Lines);
            Assert.StartsWith("[warn]", warning);
            Assert.Contains($"'coins' is stored as {storedKind} but read as {readKind}", warning);
            Assert.DoesNotContain("BRISK_SAVED_LEVEL", warning);
            // After the mismatched read the key counts as missing, which is why the second GetInt
            // below returns 0 again without adding a second warning.
            Assert.False(store.HasKey("coins"));
            AssertGoodValuesKept(store);
            Assert.Equal(0, store.GetInt("coins"));
            Assert.Single(log.Lines);
            store.SetInt("coins", 3);
        }

        // The file that held it is kept as it was; the next start reads the value the game wrote.
        string aside = Assert.Single(folder.FileNames(), n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllText(folder.File(aside)));
        using var reopened = new PreferenceStore(folder.Path, log);
        Assert.Equal(3, reopened.GetInt("coins"));
        AssertGoodValuesKept(reopened);
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Contrast with the test above: there the mismatched value came from the file, here it was set
    /// in this session, so a read under the wrong type must leave both the value and the log alone.
    /// </summary>
    [Fact]
    public void A_value_the_game_set_under_another_type_is_never_set_aside()
    {
        using var store = new PreferenceStore(folder.Path, log);
        store.SetString("coins", "500");

        // A default of -1 shows that the caller's own default comes back, neither a plain zero nor
        // the text parsed as 500.
        Assert.Equal(-1, store.GetInt("coins", -1));
        Assert.Equal("500", store.GetString("coins"));
        Assert.Empty(log.Lines);
        Assert.DoesNotContain(folder.FileNames(), n => n.Contains("corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_value_is_taken_from_the_backup_when_the_backup_has_it()
    {
        // Two saves are needed to fill the backup: Flush writes 40, then Dispose writes 50 and
        // leaves the 40 in prefs.json.bak.
        using (var store = new PreferenceStore(folder.Path, log))
        {
            store.SetInt("coins", 40);
            store.Flush();
            store.SetInt("coins", 50);
        }

        // Overwrites the 50, so 40 in the backup is the last readable coins value. The good values
        // are in this file alone, so the store has to combine both files key by key.
        File.WriteAllText(MainFile, FileWith(GoodValues + ", \"coins\": {\"int\": \"fifty\"}"));

        using var reopened = new PreferenceStore(folder.Path, log);

        // The backup holds the save before the last one: the last good value there is.
        AssertGoodValuesKept(reopened);
        Assert.Equal(40, reopened.GetInt("coins"));
        Assert.Contains("from the backup", Assert.Single(log.Lines));
    }

    /// <summary>
    /// The first string picks the branch that builds the file, the second is the text the warning
    /// must contain. "huge file" has no case label of its own and lands in the default branch.
    /// </summary>
    public static TheoryData<string, string> SpecialFiles => new()
    {
        { "fifo", "a FIFO" },
        { "link to /dev/zero", "a device" },
        { "folder", "a folder" },
        { "link to itself", "symbolic links" },
        { "huge file", "larger than any preference file" },
    };

    /// <summary>
    /// The store is opened on a pool thread with a limit of 30 seconds, so an open that blocks
    /// fails this test with a timeout instead of hanging the whole run.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public async Task A_special_file_in_place_of_the_preferences_is_refused_at_once_and_saving_makes_a_regular_file(string kind, string named)
    {
        switch (kind)
        {
            case "fifo":
                Run("mkfifo", MainFile);
                break;
            case "link to /dev/zero":
                // Reading this device never reaches an end, so its content cannot be used to find
                // out that it is no preference file.
                File.CreateSymbolicLink(MainFile, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(MainFile);
                break;
            case "link to itself":
                // Following this link leads back to itself, so resolving it can never arrive at a
                // file.
                File.CreateSymbolicLink(MainFile, MainFile);
                break;
            default:
                using (var huge = new FileStream(MainFile, FileMode.CreateNew))
                {
                    // One byte over the limit is the smallest size that must be refused. SetLength
                    // gives the file that length without the test writing any content.
                    huge.SetLength(PreferenceFiles.MaxFileBytes + 1);
                }

                break;
        }

        // A FIFO used to block the start for ever and /dev/zero to read until memory ran out.
        using PreferenceStore store = await Task.Run(() => new PreferenceStore(folder.Path, log)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Contains(named, Assert.Single(log.Lines));
        store.SetInt("coins", 1);
        store.Flush();
        Assert.False(store.LastSaveFailed);
        // Reads the value back from disk, since the store itself would return 1 even if nothing
        // had been saved.
        Assert.Equal(1, StoredValues.MainFileInt(folder.Path, "coins"));
        // A null LinkTarget means the path is no longer a link: for the two link cases the save
        // replaced the link instead of writing through it.
        Assert.Null(new FileInfo(MainFile).LinkTarget);
    }

    [Fact]
    public void A_read_only_preference_file_is_left_alone_with_a_warning()
    {
        string original = FileWith(GoodValues);
        File.WriteAllText(MainFile, original);
        // On Unix a file's own mode does not prevent another file from being renamed over it, so
        // the store has to respect the missing write permission itself.
        File.SetUnixFileMode(MainFile, UnixFileMode.UserRead | UnixFileMode.GroupRead);

        using (var store = new PreferenceStore(folder.Path, log))
        {
            AssertGoodValuesKept(store);
            store.SetInt("coins", 9);
            store.Flush();

            // Flush does not throw when the save is refused; the caller learns of it through
            // LastSaveFailed and the log.
            Assert.True(store.LastSaveFailed);
            Assert.Contains("read-only", Assert.Single(log.Lines));
        }

        Assert.Equal(original, File.ReadAllText(MainFile));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.GroupRead, File.GetUnixFileMode(MainFile));
        // Checked after Dispose, so closing with an unsaved change must not leave a backup, a
        // temporary file or a set-aside copy either.
        Assert.Equal(["prefs.json"], folder.FileNames());
    }

    [Fact]
    public void Saving_through_a_link_replaces_its_target_and_keeps_the_link()
    {
        using var elsewhere = new TemporaryFolder();
        string target = elsewhere.File("brisk.json");
        File.WriteAllText(target, FileWith("\"coins\": {\"int\": 5}"));
        // The target lies in a second folder, so the test can tell what is written beside the link
        // from what is written beside the target.
        File.CreateSymbolicLink(MainFile, target);

        using (var store = new PreferenceStore(folder.Path, log))
        {
            Assert.Equal(5, store.GetInt("coins"));
            store.SetInt("coins", 6);
        }

        Assert.Equal(target, new FileInfo(MainFile).LinkTarget);
        Assert.Equal(6, StoredValues.FileInt(target, "coins"));
        // The backup is a file of its own in the game's folder, not a second link to the target.
        Assert.Null(new FileInfo(folder.File("prefs.json.bak")).LinkTarget);
        // The backup holds 5, the value before this save, while the target already holds 6.
        Assert.Equal(5, StoredValues.FileInt(folder.File("prefs.json.bak"), "coins"));
        // Nothing but the target may remain in the other folder, so no temporary file is left
        // there after the save.
        Assert.Equal(["brisk.json"], elsewhere.FileNames());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_game_s_folder_and_its_files_are_private_to_their_owner()
    {
        // Neither "share" nor the folder below it exists yet, so the store creates both, and both
        // must get the private mode.
        string data = Path.Combine(folder.Path, "share", "com.studio.game");
        using (var store = new PreferenceStore(data, log))
        {
            store.SetInt("coins", 1);
            store.Flush();
            // This second change is saved by Dispose and brings the backup into being, so that its
            // mode can be checked too.
            store.SetInt("coins", 2);
        }

        Assert.Equal(DataFolders.PrivateFolderMode, File.GetUnixFileMode(Path.Combine(folder.Path, "share")));
        Assert.Equal(DataFolders.PrivateFolderMode, File.GetUnixFileMode(data));
        Assert.Equal(DataFolders.PrivateFileMode, File.GetUnixFileMode(Path.Combine(data, "prefs.json")));
        Assert.Equal(DataFolders.PrivateFileMode, File.GetUnixFileMode(Path.Combine(data, "prefs.json.bak")));
    }

    [Fact]
    public void A_fresh_folder_opens_without_throwing_anything()
    {
        var thrown = new List<string>();
        // FirstChanceException fires for exceptions that are caught as well, which is how the test
        // sees ones the store would swallow. It runs on whichever thread throws, hence the lock
        // around the list.
        void Record(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
        {
            lock (thrown)
            {
                thrown.Add(e.Exception.GetType().Name + ": " + e.Exception.Message);
            }
        }

        AppDomain.CurrentDomain.FirstChanceException += Record;
        try
        {
            // The store is disposed at the end of the try block, before the handler is removed, so
            // exceptions during the closing save are recorded too.
            using var store = new PreferenceStore(Path.Combine(folder.Path, "fresh"), log);
            store.SetInt("coins", 1);
        }
        finally
        {
            // The event belongs to the whole process; without this the handler would outlive the
            // test and go on collecting.
            AppDomain.CurrentDomain.FirstChanceException -= Record;
        }

        // Other tests run beside this one; only exceptions about this folder are this store's.
        Assert.DoesNotContain(thrown, t => t.Contains(folder.Path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_the_player_may_not_read_is_not_corruption_and_is_never_overwritten()
    {
        string original = FileWith(GoodValues);
        File.WriteAllText(MainFile, original);
        File.SetUnixFileMode(MainFile, UnixFileMode.None);

        // Root reads any file, so the store is opened by an unprivileged user in a child process.
        string output = RunChildAsUnprivilegedUser(folder.Path);

        Assert.Contains("cannot be read", output);
        // The child prints this when it lets go of the folder, so the unreadable file did not
        // crash it.
        Assert.Contains("released", output);
        Assert.Equal(["prefs.json"], folder.FileNames());
        Assert.Equal(original, File.ReadAllText(MainFile));
    }

    /// <summary>Opens the folder in the crash child with --hold as user "nobody" (when root) or as this user, and returns everything it printed.</summary>
    private static string RunChildAsUnprivilegedUser(string directory)
    {
        // Root has to step down through setpriv first; any other user can start dotnet directly.
        bool root = Environment.UserName == "root";
        var info = new ProcessStartInfo(root ? "setpriv" : "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (root)
        {
            const int Nobody = 65534;
            foreach (string path in new[] { Path.GetDirectoryName(directory)!, directory })
            {
                // Execute permission on a folder is what lets a user pass through it. Without it
                // on both levels the other user could not reach the files by path.
                File.SetUnixFileMode(path, File.GetUnixFileMode(path) | UnixFileMode.OtherExecute);
            }

            // Changes the owner of the folder but not of the files in it: the child may create
            // files here, while prefs.json stays closed to it.
            Run("chown", $"{Nobody}:{Nobody}", directory);
            // These must come before the child's own arguments. The full command is setpriv
            // --reuid=65534 --regid=65534 --clear-groups dotnet, then the child's path, --hold and
            // the folder.
            foreach (string argument in new[] { $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", "dotnet" })
            {
                info.ArgumentList.Add(argument);
            }
        }

        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PreferenceCrashChild.dll"));
        info.ArgumentList.Add("--hold");
        info.ArgumentList.Add(directory);
        // The child inherits this process's environment, and root's home is no place an
        // unprivileged user can count on writing to, so both variables point to the folder it
        // owns.
        info.Environment["HOME"] = directory;
        info.Environment["DOTNET_CLI_HOME"] = directory;
        using Process child = Process.Start(info) ?? throw new InvalidOperationException("The child process did not start.");
        // End of input tells a holding child to let go. Closing it now means the child ends by
        // itself and the read below can finish.
        child.StandardInput.Close();
        // Errors are read in the background while output is read to its end; reading one after the
        // other could lock both processes up once the unread pipe is full.
        Task<string> errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(60_000), "the child did not end");
        return output + errors.Result;
    }

    /// <summary>
    /// Passes the arguments as separate items, so paths need no quoting, and waits for the end. A
    /// non-zero exit code fails the test here, before it goes on with a half-made setup.
    /// </summary>
    private static void Run(string program, params string[] arguments)
    {
        using Process process = Process.Start(program, arguments);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
