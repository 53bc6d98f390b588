using System.Globalization;
using Brisklane;
using Engine.Desktop.Platform;
using Engine.Platform;
using Engine.Testing;
using Child = FileWriterCrashChild.Program;

namespace Desktop.Tests.Platform;

/// <summary>
/// Kills a process that rewrites the reminder file, or the codes file of the game's own board, in
/// a tight loop, 200 times each at random moments, and checks after every kill that the file
/// reads whole (the last value the child reported written, or the one it was writing), that
/// nothing was set aside, and that a file outside the folder that a link at the old temporary name
/// points to is never touched.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class GameFileKillTests
{
    private const int Kills = 200;

    // Kills run in this many folders side by side, so 200 of them take seconds, not minutes.
    private const int Lanes = 4;

    [Theory]
    [InlineData("reminders")]
    [InlineData("codes")]
    public async Task A_killed_writer_always_leaves_the_old_or_the_new_file(string file)
    {
        int seed = Environment.TickCount;
        using var outside = new TemporaryFolder();
        string untouchable = outside.File("elsewhere.json");
        File.WriteAllText(untouchable, "not the game's");

        await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => KillRepeatedly(file, new Random(seed + lane), Kills / Lanes, untouchable, $"seed {seed}, lane {lane}"))));

        Assert.Equal("not the game's", File.ReadAllText(untouchable));
    }

    private static void KillRepeatedly(string file, Random random, int kills, string untouchable, string context)
    {
        using var folder = new TemporaryFolder();
        string name = file == "reminders" ? DesktopNotifications.FileName : LeaderboardSettingsFile.LocalCodesFileName;
        // The temporary name the reminder file once used: a link planted there must stay as it is.
        File.CreateSymbolicLink(folder.File(name + ".tmp"), untouchable);
        int previous = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            KilledChild.Outcome run = RunAndKill(file, folder.Path, previous, savesBeforeKill: 1 + random.Next(3), killDelayMs: random.Next(15));
            string round = $"{context}, kill {kill}";

            Assert.True(run.LastSaved > previous, $"{round}: the child made no progress. {run.Errors}");
            Assert.Equal(previous, run.Started);
            Assert.DoesNotContain("[warn]", run.Errors);

            int counter = file == "reminders" ? StoredReminderChannel(folder, round) : StoredCodes(folder, round);
            Assert.True(counter == run.LastSaved || counter == run.LastSaved + 1, $"{round}: read {counter}, the child last reported {run.LastSaved}");
            Assert.All(folder.FileNames(), entry => Assert.True(
                entry == name || entry == name + ".tmp" || entry.EndsWith(".tmp", StringComparison.Ordinal),
                $"{round}: unexpected file {entry}"));
            previous = counter;
        }
    }

    private static int StoredReminderChannel(TemporaryFolder folder, string round)
    {
        var log = new MemoryLog();
        NotificationList list = new NotificationFile(folder.File(DesktopNotifications.FileName), log).Load();
        Assert.True(log.Lines.Count == 0, $"{round}: {string.Join(" / ", log.Lines)}");
        NotificationChannel channel = Assert.Single(list.Channels);
        int counter = int.Parse(channel.Name, CultureInfo.InvariantCulture);
        Assert.Equal(Child.CheckText(counter), channel.Description);
        return counter;
    }

    private static int StoredCodes(TemporaryFolder folder, string round)
    {
        LeaderboardFileValues stored = LeaderboardSettingsFile.Read(folder.File(LeaderboardSettingsFile.LocalCodesFileName), within: folder.Path);
        Assert.True(stored.PublicCode is not null, $"{round}: no codes were read");
        int counter = int.Parse(stored.PublicCode, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        Assert.Equal(Child.Codes(counter).PrivateCode, stored.PrivateCode);
        return counter;
    }

    private static KilledChild.Outcome RunAndKill(string file, string folder, int start, int savesBeforeKill, int killDelayMs) =>
        KilledChild.Run(
            "FileWriterCrashChild.dll",
            file == "reminders" ? [file, folder, start.ToString(CultureInfo.InvariantCulture)] : [file, folder],
            savesBeforeKill,
            killDelayMs);
}
