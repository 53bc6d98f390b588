/*
 * Exercises GameFiles against real files, links, FIFOs and devices on disk. Each test works in two
 * temporary folders: one stands for the allowed data folder, the other for places outside it.
 * Plant puts a chosen kind of special file at a path, and the tests then read, write, set aside or
 * stage at that path and check both the result and what remains on disk. The outside file shows
 * whether an operation followed a link it should have replaced or removed.
 */
using Engine.Files;
using Engine.Testing;

namespace Engine.Tests.Files;

/// <summary>Files that are not what they seem, read and written through the one file layer.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class GameFilesTests : IDisposable
{
    /// <summary>
    /// 65536 bytes. The "at most 64 KB" text in SpecialFiles depends on this value, and Plant makes
    /// its large file one byte longer.
    /// </summary>
    private const long Limit = 64 * 1024;

    private readonly TemporaryFolder folder = new();
    private readonly TemporaryFolder elsewhere = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with empty folders and
    /// removes them here.
    /// </summary>
    public void Dispose()
    {
        folder.Dispose();
        elsewhere.Dispose();
    }

    private string Target => folder.File("data.json");

    /// <summary>
    /// Each row pairs a kind that Plant understands with words the refusal must contain.
    /// </summary>
    public static TheoryData<string, string> SpecialFiles => new()
    {
        { "fifo", "a FIFO" },
        { "link to /dev/zero", "a device" },
        { "link to /dev/urandom", "a device" },
        { "folder", "a folder" },
        { "link loop", "symbolic links" },
        { "too large", "larger than any test file (at most 64 KB)" },
        { "link out of the folder", "outside" },
    };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public async Task A_special_file_is_refused_at_once_with_what_it_is(string kind, string named)
    {
        Plant(kind, Target);

        // Off the test's thread: a read that blocked on the FIFO would otherwise hang the run.
        FileReadResult read = await Task.Run(() => GameFiles.Read(Target, Limit, "test file", within: folder.Path)).WaitAsync(TimeSpan.FromSeconds(10));

        // Refused files are told apart from missing ones, and no part of their content is handed
        // over.
        Assert.Equal(FileReadOutcome.Unusable, read.Outcome);
        Assert.Contains(named, read.Problem);
        Assert.Empty(read.Content);
    }

    [Fact]
    public void A_missing_file_a_link_inside_the_folder_and_a_file_at_the_limit_read()
    {
        Assert.Equal(FileReadOutcome.Missing, GameFiles.Read(Target, Limit, "test file").Outcome);
        // A missing parent folder counts as a missing file, not as a failure.
        Assert.Equal(FileReadOutcome.Missing, GameFiles.Read(folder.File("no/such/file"), Limit, "test file").Outcome);

        // Exactly at the limit, which is still allowed; the "too large" case covers one byte more.
        File.WriteAllBytes(Target, new byte[Limit]);
        File.CreateSymbolicLink(folder.File("alias.json"), Target);

        Assert.Equal(Limit, GameFiles.Read(Target, Limit, "test file", within: folder.Path).Content.Length);
        Assert.True(GameFiles.Read(folder.File("alias.json"), Limit, "test file", within: folder.Path).IsRead);
        // Without a folder to stay in (a file the player names on the command line) a link anywhere is followed.
        File.WriteAllText(elsewhere.File("outside.json"), "{}");
        File.CreateSymbolicLink(folder.File("out.json"), elsewhere.File("outside.json"));
        Assert.True(GameFiles.Read(folder.File("out.json"), Limit, "test file").IsRead);
    }

    [Fact]
    public void A_data_folder_reached_through_a_link_still_reads_its_own_files()
    {
        // A home on another disk: the data folder's path goes through a link above it, its files' real places do not.
        string linked = elsewhere.File("home");
        Directory.CreateSymbolicLink(linked, folder.Path);
        Directory.CreateDirectory(folder.File("game"));
        File.WriteAllText(folder.File("game/data.json"), "{}");
        string gameFolder = Path.Combine(linked, "game");

        Assert.True(GameFiles.Read(Path.Combine(gameFolder, "data.json"), Limit, "test file", within: gameFolder).IsRead);
        // The file is named by its real path and the folder by its linked one. Both lead to the
        // same place, so the check has to compare resolved paths, not their text.
        Assert.True(GameFiles.Read(folder.File("game/data.json"), Limit, "test file", within: gameFolder).IsRead);
        // Target lies one level above the game folder, so it counts as outside although both share
        // a parent.
        File.WriteAllText(Target, "{}");
        Assert.Contains("outside", GameFiles.Read(Target, Limit, "test file", within: gameFolder).Problem);
    }

    [Theory]
    [InlineData("link out of the folder")]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public void A_write_replaces_what_stands_at_the_name_and_never_writes_through_it(string kind)
    {
        Plant(kind, Target);
        string outside = elsewhere.File("outside.json");
        // Plant creates the outside file for every kind, so there is a text to compare even in the
        // FIFO and device cases.
        string before = File.ReadAllText(outside);

        GameFiles.Write(Target, "new"u8);

        Assert.Equal("new", File.ReadAllText(Target));
        // No link target means the name now holds a plain file instead of the planted link.
        Assert.Null(new FileInfo(Target).LinkTarget);
        Assert.Equal(before, File.ReadAllText(outside));
        Assert.Equal(GameFiles.PrivateFileMode, File.GetUnixFileMode(Target));
        // The listing also proves that the write left no temporary file behind.
        Assert.Equal(["data.json"], folder.FileNames());
    }

    [Fact]
    public void A_write_makes_missing_folders_private_and_leftover_temporaries_go_without_being_followed()
    {
        string nested = Path.Combine(folder.Path, "a", "b", "data.json");
        GameFiles.Write(nested, "one"u8);

        // Both levels are checked, since each folder created on the way must be private, not just
        // the last.
        Assert.Equal(GameFiles.PrivateFolderMode, File.GetUnixFileMode(Path.Combine(folder.Path, "a")));
        Assert.Equal(GameFiles.PrivateFolderMode, File.GetUnixFileMode(Path.Combine(folder.Path, "a", "b")));

        // What an interrupted write leaves, and what someone could plant under such a name.
        string outside = elsewhere.File("outside.json");
        File.WriteAllText(outside, "keep");
        File.WriteAllText(folder.File("data.json.0123.tmp"), "half");
        File.CreateSymbolicLink(folder.File("data.json.4567.tmp"), outside);
        Plant("fifo", folder.File("data.json.89ab.tmp"));
        File.WriteAllText(folder.File("other.json.0123.tmp"), "not ours");

        GameFiles.DeleteLeftoverTemporaries(folder.Path, "data.json");

        // All three data.json temporaries are gone: the plain file, the link and the FIFO. The
        // folder "a" remains from the write above, and the other file's temporary is left alone.
        Assert.Equal(["a", "other.json.0123.tmp"], folder.FileNames());
        Assert.Equal("keep", File.ReadAllText(outside));
    }

    [Fact]
    public void Setting_aside_keeps_every_earlier_file_set_aside()
    {
        File.WriteAllText(Target, "first");
        Assert.Equal(Target + ".unreadable", GameFiles.SetAside(Target, "unreadable"));
        File.WriteAllText(Target, "second");
        // The plain suffix is taken, so a number is added: -1 here and -2 for the third file.
        Assert.Equal(Target + ".unreadable-1", GameFiles.SetAside(Target, "unreadable"));
        // A FIFO has to be moved without being read, since a read would wait for a writer.
        Plant("fifo", Target);
        Assert.Equal(Target + ".unreadable-2", GameFiles.SetAside(Target, "unreadable"));

        Assert.Equal("first", File.ReadAllText(Target + ".unreadable"));
        Assert.Equal("second", File.ReadAllText(Target + ".unreadable-1"));
        Assert.False(GameFiles.Exists(Target));
        // With nothing left at the name, there is no new path to return.
        Assert.Null(GameFiles.SetAside(Target, "unreadable"));
    }

    [Fact]
    public void A_staged_file_takes_its_place_only_when_committed()
    {
        File.WriteAllText(Target, "old");
        using (StagedFile staged = GameFiles.Stage(Target))
        {
            staged.Stream.Write("new"u8);
            Assert.Equal("old", File.ReadAllText(Target));
            // The target and the staged file stand side by side until the commit.
            Assert.Equal(2, folder.FileNames().Length);
            staged.Commit();
        }

        Assert.Equal("new", File.ReadAllText(Target));
        Assert.Equal(GameFiles.PrivateFileMode, File.GetUnixFileMode(Target));

        // Disposed without a commit, so the staged content is dropped and the target keeps its
        // text.
        using (StagedFile dropped = GameFiles.Stage(Target))
        {
            dropped.Stream.Write("never"u8);
        }

        Assert.Equal("new", File.ReadAllText(Target));
        Assert.Equal(["data.json"], folder.FileNames());
    }

    /// <summary>Puts a file of the named kind at <paramref name="path"/>; the link out points at a file in the other folder.</summary>
    internal void Plant(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                TemporaryFolder.MakeFifo(path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to /dev/urandom":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "link loop":
                // A link to itself can never be resolved, so the system gives up with a symbolic
                // link error.
                File.CreateSymbolicLink(path, path);
                break;
            case "too large":
                using (var huge = new FileStream(path, FileMode.CreateNew))
                {
                    // Setting the length makes a file of 65537 bytes without writing any content.
                    huge.SetLength(Limit + 1);
                }

                break;
            // Takes "link out of the folder" and any kind not listed above, so a misspelt kind
            // also becomes a link.
            default:
                File.WriteAllText(elsewhere.File("outside.json"), "outside");
                File.CreateSymbolicLink(path, elsewhere.File("outside.json"));
                break;
        }

        // Gives every kind an outside file but leaves an existing one alone. The leftover test
        // relies on that: its "keep" text must survive planting a FIFO.
        if (!File.Exists(elsewhere.File("outside.json")))
        {
            File.WriteAllText(elsewhere.File("outside.json"), "outside");
        }
    }
}
