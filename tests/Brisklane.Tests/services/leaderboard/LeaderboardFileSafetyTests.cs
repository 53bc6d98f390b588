/*
 * Starts the game on a folder that holds a settings or codes file of the wrong kind, shape, size
 * or mode, then checks what the client answers, what is logged and what is left on disk. Each test
 * puts the file in place before it creates a GameStory on the same folder, so the start meets the
 * file as prepared. Connected asks the client directly, while the theory goes through the view by
 * opening the board and typing a name. story.Local.Starts shows whether the game's own service was
 * started.
 */
using Brisklane.Tests.Support;
using Engine.Testing;

namespace Brisklane.Tests.Services.Leaderboard;

/// <summary>
/// Leaderboard settings and codes files that are not what they seem: none may hold a frame, and
/// none may switch the game's own board off for good.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class LeaderboardFileSafetyTests : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees files left by another.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string GameFolder => Path.Combine(folder.File("data"), "com.quarrydeep.engine");

    private string CodesFile => Path.Combine(GameFolder, LeaderboardSettingsFile.LocalFolderName, LeaderboardSettingsFile.LocalCodesFileName);

    [Fact]
    public async Task A_fifo_at_the_settings_file_is_refused_at_once_and_the_game_plays_on()
    {
        Directory.CreateDirectory(GameFolder);
        // Nothing ever opens the writing end, so an ordinary open for reading would wait here
        // without end.
        TemporaryFolder.MakeFifo(Path.Combine(GameFolder, LeaderboardSettingsFile.FileName));
        using var story = GameStory.OnLeaderboard(folder);

        // Off the test's thread: the read on the main thread used to block here for good.
        bool? connected = await Task.Run(() => Connected(story)).WaitAsync(TimeSpan.FromSeconds(30));

        // Connected gives null when no answer came, and Assert.False fails on null too, so this
        // also proves that the client did answer.
        Assert.False(connected);
        Assert.Contains(story.Log.Lines, line => line.Contains("is a FIFO", StringComparison.Ordinal) && line.Contains(LeaderboardSettingsFile.FileName, StringComparison.Ordinal));
        // A refused settings file does not lead to the game's own board being started in its
        // place.
        Assert.Equal(0, story.Local.Starts);
    }

    /// <summary>
    /// These names are also the keys of the switch below. "too large" is handled by its default
    /// branch, so a new kind without a case of its own would be run as an oversized file.
    /// </summary>
    public static TheoryData<string> UnusableCodes => new() { "fifo", "not json", "wrong shape", "too large" };

    [Theory]
    [MemberData(nameof(UnusableCodes))]
    public async Task An_unusable_codes_file_is_set_aside_and_a_new_own_board_is_made(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CodesFile)!);
        switch (kind)
        {
            case "fifo":
                TemporaryFolder.MakeFifo(CodesFile);
                break;
            case "not json":
                File.WriteAllText(CodesFile, "{ \"publicCode\": \"0a\", ");
                break;
            case "wrong shape":
                // Well-formed JSON, but with a number where the code should be a string.
                File.WriteAllText(CodesFile, "{ \"publicCode\": 5 }");
                break;
            default:
                File.WriteAllBytes(CodesFile, new byte[1024 * 1024]);
                break;
        }

        // The block ends this story before a second one opens on the same folder.
        using (var story = GameStory.OnLeaderboard(folder))
        {
            // The time limit turns a read that blocks into a failed test instead of a hung run.
            await Task.Run(() =>
            {
                story.Open();
                story.TypeAndConfirm("Ann");
                story.Settle();
            }).WaitAsync(TimeSpan.FromSeconds(30));

            Assert.Equal(["1. Ann|Level: 1"], story.ShownRows());
            Assert.Equal(1, story.Local.Starts);
            // Just one log line may name the codes file, so both facts checked below must be in
            // the same warning.
            string warning = Assert.Single(story.Log.Lines, line => line.Contains(CodesFile, StringComparison.Ordinal));
            Assert.Contains("kept as " + CodesFile + ".unreadable-", warning);
            Assert.Contains("a new board is made", warning);
        }

        // The new board's codes are kept; the next start uses that board, and the file set aside stays.
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(CodesFile));
        Assert.NotNull(LeaderboardSettingsFile.Read(CodesFile).PrivateCode);
        // The ending after ".unreadable-" is left open, and exactly one such entry may exist.
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(CodesFile)!, LeaderboardSettingsFile.LocalCodesFileName + ".unreadable-*"));
        using var next = GameStory.OnLeaderboard(folder);
        next.Open();
        next.Settle();
        Assert.Equal(["1. Ann|Level: 1"], next.ShownRows());
        // Silence about the codes file shows that the second start read it without setting it
        // aside again.
        Assert.DoesNotContain(next.Log.Lines, line => line.Contains(CodesFile, StringComparison.Ordinal));
    }

    [Fact]
    public void A_codes_file_others_may_read_is_refused_with_the_fix_and_left_as_it_is()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CodesFile)!);
        const string Text = "{ \"publicCode\": \"0a\", \"privateCode\": \"secret_code\" }";
        File.WriteAllText(CodesFile, Text);
        // The mode becomes 0604: one extra read bit for others is enough for the refusal.
        File.SetUnixFileMode(CodesFile, OwnerOnly | UnixFileMode.OtherRead);

        using var story = GameStory.OnLeaderboard(folder);

        Assert.False(Connected(story));
        // Unlike an unusable file, a readable but exposed one is not replaced, so no new board is
        // started.
        Assert.Equal(0, story.Local.Starts);
        string warning = Assert.Single(story.Log.Lines, line => line.Contains(CodesFile, StringComparison.Ordinal));
        Assert.Contains($"chmod 600 {CodesFile}", warning);
        Assert.DoesNotContain("secret_code", warning);
        Assert.Equal(Text, File.ReadAllText(CodesFile));
    }

    /// <summary>Asks the client whether the service answers, as the view does when it opens; null when no answer came.</summary>
    private static bool? Connected(GameStory story)
    {
        // The callback fills this local while RealTimeUntil runs the story. The result of that
        // wait is ignored, so a timeout reaches the caller as null.
        bool? answer = null;
        story.Client.CheckConnectedToDreamloServices(connected => answer = connected);
        story.RealTimeUntil(() => answer is not null);
        return answer;
    }
}
