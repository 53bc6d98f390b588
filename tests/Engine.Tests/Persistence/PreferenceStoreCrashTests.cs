using Engine.Persistence;
using Engine.Platform;
using Engine.Testing;
using CrashChild = PreferenceCrashChild.Program;

namespace Engine.Tests.Persistence;

/// <summary>
/// Kills a process that saves a counter in a tight loop at random moments, and checks that the
/// folder always loads as a complete save: the last counter the child reported saved, or the one
/// it was writing when killed, with its matching check text; never a broken file, never defaults.
/// </summary>
public sealed class PreferenceStoreCrashTests : IDisposable
{
    private const int Rounds = 6;
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_killed_writer_always_leaves_the_old_or_the_new_save(bool savesInBackground)
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int previous = 0;
        for (int round = 0; round < Rounds; round++)
        {
            string context = $"round {round}, seed {seed}";
            KilledChild.Outcome run = RunAndKill(savesInBackground, savesBeforeKill: 2 + random.Next(4), killDelayMs: random.Next(25));

            Assert.True(run.LastSaved > previous, $"{context}: the child made no progress. {run.Errors}");
            Assert.DoesNotContain("[warn]", run.Errors);
            Assert.DoesNotContain("[error]", run.Errors);
            Assert.Equal(previous, run.Started);

            var log = new MemoryLog();
            using var store = new PreferenceStore(folder.Path, log);
            int counter = store.GetInt(CrashChild.CounterKey, -1);

            Assert.True(counter == run.LastSaved || counter == run.LastSaved + 1,
                $"{context}: loaded {counter}, the child last reported {run.LastSaved}");
            Assert.Equal(CrashChild.CheckText(counter), store.GetString(CrashChild.CheckKey, "missing"));
            Assert.Empty(log.Lines);
            Assert.All(folder.FileNames(), name => Assert.True(name is "prefs.json" or "prefs.json.bak", $"{context}: unexpected file {name}"));
            previous = counter;
        }
    }

    private KilledChild.Outcome RunAndKill(bool savesInBackground, int savesBeforeKill, int killDelayMs) =>
        KilledChild.Run("PreferenceCrashChild.dll", savesInBackground ? ["--background", folder.Path] : [folder.Path], savesBeforeKill, killDelayMs);
}
