using Engine.Files;
using Engine.Testing;

namespace Engine.Tests.Files;

/// <summary>A folder's files watched by their stamps: a write, a save by rename, a new file and a removed one are seen; nothing else is.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class FolderWatchTests
{
    private static List<string> Look(FolderWatch watch)
    {
        var changed = new List<string>();
        bool any = watch.Look(changed);
        Assert.Equal(changed.Count > 0, any);
        return changed;
    }

    [Fact]
    public void Each_way_a_file_changes_is_seen_once_and_an_untouched_folder_shows_nothing()
    {
        using var folder = new TemporaryFolder();
        string kept = folder.File("kept.json");
        string edited = folder.File("edited.json");
        File.WriteAllText(kept, "{}");
        File.WriteAllText(edited, "{ \"a\": 1 }");
        var watch = new FolderWatch(folder.Path, ["kept.json", "edited.json", "later.json"]);
        Assert.Empty(Look(watch));

        // Written in place (longer), then saved the way many editors do: a new file renamed over it, of the same size.
        File.AppendAllText(edited, " ");
        Assert.Equal(["edited.json"], Look(watch));
        string renamed = folder.File("edited.json.new");
        File.WriteAllText(renamed, "{ \"a\": 2 } ");
        File.Move(renamed, edited, overwrite: true);
        Assert.Equal(["edited.json"], Look(watch));
        Assert.Empty(Look(watch));

        // A file made where there was none, and one removed.
        File.WriteAllText(folder.File("later.json"), "{}");
        File.Delete(kept);
        Assert.Equal(["kept.json", "later.json"], Look(watch));
        Assert.Empty(Look(watch));
    }

    [Fact]
    public void A_stamp_tells_a_missing_file_a_fifo_and_a_file_apart_without_opening_them()
    {
        using var folder = new TemporaryFolder();
        string file = folder.File("table.json");
        File.WriteAllText(file, "12345");

        Assert.Equal(FileStamp.None, GameFiles.Stamp(folder.File("none.json")));
        FileStamp stamp = GameFiles.Stamp(file);
        Assert.True(stamp.Exists);
        Assert.Equal(5, stamp.Size);
        Assert.True(stamp.WrittenNanoseconds > 0);
        Assert.NotEqual(0UL, stamp.Identity);

        // A FIFO in the table's place is stamped, not opened: no writer is waited for.
        File.Delete(file);
        TemporaryFolder.MakeFifo(file);
        FileStamp fifo = GameFiles.Stamp(file);
        Assert.True(fifo.Exists);
        Assert.NotEqual(stamp, fifo);
    }
}
