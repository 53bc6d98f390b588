/*
 * Checks that after KeepInMemoryOnly a store still reads earlier saves and accepts changes, yet
 * leaves the folder as it was. One store saves a level, a second plays on in memory, and a third
 * shows what a later start finds.
 */
using Engine.Persistence;
using Engine.Platform;
using Engine.Testing;

namespace Engine.Tests.Persistence;

public sealed class PreferenceMemoryOnlyTests
{
    [Fact]
    public void A_store_kept_in_memory_reads_the_saves_and_plays_on_but_never_writes_them()
    {
        using var folder = new TemporaryFolder();
        using (var first = new PreferenceStore(folder.Path, new MemoryLog()))
        {
            first.SetInt("level", 7);
        }

        string main = Path.Combine(folder.Path, PreferenceFiles.MainFileName);
        byte[] saved = File.ReadAllBytes(main);
        // Sorted because GetFiles promises no order, and the two lists are compared item by item.
        string[] before = Directory.GetFiles(folder.Path).Order().ToArray();

        using (var replaying = new PreferenceStore(folder.Path, new MemoryLog()))
        {
            replaying.KeepInMemoryOnly();
            Assert.Equal(7, replaying.GetInt("level"));
            replaying.SetInt("level", 8);
            replaying.SetString("name", "bot");
            // Ticks, Flush and the Dispose at the end of the block all run with changes waiting,
            // and none may write them.
            replaying.Tick(0);
            replaying.Tick(100);
            replaying.Flush();
            Assert.Equal(8, replaying.GetInt("level"));
            Assert.True(replaying.HasUnsavedChanges);
        }

        Assert.Equal(before, Directory.GetFiles(folder.Path).Order().ToArray());
        Assert.Equal(saved, File.ReadAllBytes(main));
        using var after = new PreferenceStore(folder.Path, new MemoryLog());
        Assert.Equal(7, after.GetInt("level"));
        Assert.Equal(string.Empty, after.GetString("name"));
    }
}
