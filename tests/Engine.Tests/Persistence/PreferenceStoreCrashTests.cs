using System.Diagnostics;
using System.Globalization;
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
    private static readonly TimeSpan StartupLimit = TimeSpan.FromSeconds(20);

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
            ChildRun run = RunAndKill(savesInBackground, savesBeforeKill: 2 + random.Next(4), killDelayMs: random.Next(25));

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

    private ChildRun RunAndKill(bool savesInBackground, int savesBeforeKill, int killDelayMs)
    {
        string childPath = Path.Combine(AppContext.BaseDirectory, "PreferenceCrashChild.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(childPath);
        if (savesInBackground)
        {
            info.ArgumentList.Add("--background");
        }

        info.ArgumentList.Add(folder.Path);

        int started = -1;
        int lastSaved = 0;
        int savesSeen = 0;
        var errors = new System.Text.StringBuilder();
        using var enoughSaves = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            string[] parts = e.Data.Split(' ');
            int value = int.Parse(parts[1], CultureInfo.InvariantCulture);
            lock (errors)
            {
                if (parts[0] == "start")
                {
                    started = value;
                }
                else
                {
                    lastSaved = value;
                    if (++savesSeen >= savesBeforeKill)
                    {
                        enoughSaves.Set();
                    }
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            bool ready = enoughSaves.Wait(StartupLimit);
            if (ready)
            {
                Thread.Sleep(killDelayMs);
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            // Waiting without a limit also drains the redirected output.
            process.WaitForExit();
        }

        lock (errors)
        {
            return new ChildRun(started, lastSaved, errors.ToString());
        }
    }

    private readonly record struct ChildRun(int Started, int LastSaved, string Errors);
}
