/*
 * Checks which paths a replay may be read from and a recording written to, and what lies on disk
 * while a recording runs and after it ends. Each test works in its own temporary folder, with the
 * game's saves under "data" in it. Recordings follow one order: register the game, start the
 * recorder, load the opening scene, run frames, then Finish, after which ReplayFile.Read judges
 * the result. Calls that could block on a FIFO or device run on another thread under a ten-second
 * limit.
 */
using Brisklane.Tests.Support;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Scenes;
using Engine.Testing;

namespace Brisklane.Tests.Replay;

/// <summary>Replays and recordings at paths that are not what they seem, and recordings that do not end.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class ReplayFileSafetyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the cases share no files and Dispose runs
    /// after each one.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("/dev/zero", "a device")]
    [InlineData("/dev/urandom", "a device")]
    [InlineData("fifo", "a FIFO")]
    [InlineData("huge", "larger than any replay")]
    public async Task A_replay_of_a_device_a_fifo_or_a_huge_file_is_refused_at_once(string source, string named)
    {
        string path = source;
        // "fifo" and "huge" are words for something to be made in the folder; other sources are
        // used as paths just as they stand.
        if (source == "fifo")
        {
            path = folder.File("run.replay");
            TemporaryFolder.MakeFifo(path);
        }
        else if (source == "huge")
        {
            path = folder.File("run.replay");
            using var huge = new FileStream(path, FileMode.CreateNew);
            // Sets the length one byte past the limit without writing content; the stream closes
            // at the end of this block, before the read below.
            huge.SetLength(ReplayFile.MaxFileBytes + 1);
        }

        // These used to read until memory ran out, or wait for a writer for good.
        ReplayFileException error = await Assert.ThrowsAsync<ReplayFileException>(
            () => Task.Run(() => ReplayFile.Read(path, GameVersion.Current)).WaitAsync(TimeSpan.FromSeconds(10)));

        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void A_replay_cut_inside_its_end_line_is_refused_as_cut_short_and_a_whole_one_still_plays()
    {
        string path = Record(frames: 240);
        byte[] whole = File.ReadAllBytes(path);
        Assert.Equal(240, ReplayFile.Read(path, GameVersion.Current).Frames.Count);

        // Cut just before the end line's line feed, and one digit earlier: each still parses as an
        // end line (the ball's z is a number of many digits), so only the missing line feed tells
        // that the file is not whole.
        int endLine = Array.LastIndexOf(whole, (byte)'\n', whole.Length - 2) + 1;
        // Byte ^1 is the line feed and ^2 the last digit, so ^3 must be a digit too for the
        // shorter cut to end in a number. A z of -3.25 would be cut to "-3.25" and then "-3.2".
        Assert.True(char.IsAsciiDigit((char)whole[^3]), "the recording's last field ends in two digits");
        foreach (int length in new[] { whole.Length - 1, whole.Length - 2 })
        {
            File.WriteAllBytes(path, whole[..length]);

            ReplayFileException error = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path, GameVersion.Current));

            Assert.Contains("cut short", error.Message);
            // Confirms that the cut fell inside the end line and did not remove it, which would be
            // the easier case to detect.
            Assert.StartsWith("end ", System.Text.Encoding.ASCII.GetString(whole[endLine..length]));
        }
    }

    [Theory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("/dev/null", "a device")]
    [InlineData("folder", "a folder")]
    [InlineData("missing folder", "no folder")]
    public async Task A_recording_to_a_fifo_a_device_or_a_folder_is_refused_at_once_and_touches_nothing(string target, string named)
    {
        string path = target switch
        {
            "fifo" => folder.File("run.replay"),
            "folder" => folder.Path,
            "missing folder" => Path.Combine(folder.Path, "missing", "run.replay"),
            _ => target,
        };
        if (target == "fifo")
        {
            TemporaryFolder.MakeFifo(path);
        }

        // ProblemWith is synchronous and opening a FIFO can wait for its other end, so it runs on
        // another thread; WaitAsync then makes a hang a TimeoutException after ten seconds.
        string? problem = await Task.Run(() => ReplayRecorder.ProblemWith(path)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains(named, problem);
        // The folder may hold the FIFO made above and nothing else: the check must not create the
        // recording, a probe file or the missing folder.
        Assert.Equal(target == "fifo" ? ["run.replay"] : [], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_recording_into_a_folder_reached_through_a_link_is_taken()
    {
        using var elsewhere = new TemporaryFolder();
        string linked = folder.File("recordings");
        Directory.CreateSymbolicLink(linked, elsewhere.Path);

        Assert.Null(ReplayRecorder.ProblemWith(Path.Combine(linked, "run.replay")));
        // The check follows the link to the real folder but leaves nothing behind there.
        Assert.Empty(elsewhere.FileNames());
    }

    [Fact]
    public void A_stored_character_below_the_roster_is_recorded_as_the_one_shown_and_the_recording_plays()
    {
        // The preference is set before the recording starts, because the header's character is
        // settled by then; -1 has to come out as 0 below.
        string path = Record(frames: 20, before: world => world.Preferences.SetInt(PlayerPrefsKeys.PPK_SELECTED_CHARACTER, -1));

        ReplayFile replay = ReplayFile.Read(path, GameVersion.Current);

        Assert.Equal(0, replay.Header.Character);
        Assert.Equal(20, replay.Frames.Count);
    }

    [Fact]
    public void A_recording_takes_its_place_only_as_it_ends_and_is_private()
    {
        string path = folder.File("run.replay");
        // An older file at the same path shows when the new recording takes over.
        File.WriteAllText(path, "an older recording\n");
        using GameStory game = NewGame();
        ReplayRecorder recorder = ReplaySetup.StartRecording(game.World, path, seed: 3, testingLevel: 5, autoplay: true);
        game.World.Scenes.LoadScene(BrisklaneGame.OpeningScene);
        game.Host.RunFrames(90);

        // Ninety frames in and not yet finished, the path still holds the old content, so a run
        // that breaks off here would not cost the player the earlier recording.
        Assert.Equal("an older recording\n", File.ReadAllText(path));
        recorder.Finish(RunOutcome.Read());

        Assert.Equal(90, ReplayFile.Read(path, GameVersion.Current).Frames.Count);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        // "data" is the game's save folder from NewGame; a leftover working file of the recorder
        // would show up as a third entry.
        Assert.Equal(["data", "run.replay"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_link_at_the_recordings_place_is_replaced_and_what_it_leads_to_is_left_alone()
    {
        using var elsewhere = new TemporaryFolder();
        string outside = elsewhere.File("other.txt");
        File.WriteAllText(outside, "not a recording");
        string path = folder.File("run.replay");
        File.CreateSymbolicLink(path, outside);

        Assert.Null(ReplayRecorder.ProblemWith(path));
        using GameStory game = NewGame();
        ReplayRecorder recorder = ReplaySetup.StartRecording(game.World, path, seed: 3, testingLevel: 5, autoplay: true);
        game.World.Scenes.LoadScene(BrisklaneGame.OpeningScene);
        game.Host.RunFrames(10);
        recorder.Finish(RunOutcome.Read());

        // A null LinkTarget means the path is now a file of its own; had the recorder written
        // through the link, it would still lead outside.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(10, ReplayFile.Read(path, GameVersion.Current).Frames.Count);
        Assert.Equal("not a recording", File.ReadAllText(outside));
    }

    [Fact]
    public void A_recording_that_reaches_the_largest_replay_stops_there_and_never_holds_what_the_replay_refuses()
    {
        string path = folder.File("run.replay");
        using GameStory game = NewGame();
        // The recorder is built by hand to pass a limit of 4096 bytes, so the test does the
        // seeding and hooks up the input tap itself, both before the first scene loads. The seed
        // matches the 3 in the header.
        game.World.Random.Seed(3);
        var recorder = new ReplayRecorder(path, new ReplayHeader(GameVersion.Current, 3, 5, true, true, 0), maxBytes: 4096);
        game.Host.Input.SetInputTap(recorder);
        game.World.Scenes.LoadScene(BrisklaneGame.OpeningScene);
        game.Host.RunFrames(300);
        recorder.Finish(RunOutcome.Read());

        Assert.Contains("largest replay", recorder.WriteProblem);
        // Fewer than the 300 frames run shows that recording stopped at the limit while the game
        // went on.
        Assert.InRange(recorder.FrameCount, 1, 299);
        Assert.InRange(new FileInfo(path).Length, 1, 4096);
        // The stopped file stays within the limit, yet reading it reports a cut, so it cannot pass
        // for a whole run.
        ReplayFileException error = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path, GameVersion.Current));
        Assert.Contains("cut short", error.Message);
    }

    private GameStory NewGame()
    {
        // The host's seed 99 differs from the seed 3 given to the recordings, and the saves go
        // beside the recording in the same folder.
        var game = new GameStory(new HostOptions { ScreenWidth = 540, ScreenHeight = 960, Seed = 99, DataDirectory = folder.File("data") });
        BrisklaneGame.Register(game.World, ShippedContent.Tables);
        return game;
    }

    private string Record(int frames, Action<Engine.Core.World>? before = null)
    {
        string path = folder.File("run.replay");
        using GameStory game = NewGame();
        // Runs after registration and before the recorder starts, so a test can change the saves
        // that the recording begins from.
        before?.Invoke(game.World);
        ReplayRecorder recorder = ReplaySetup.StartRecording(game.World, path, seed: 3, testingLevel: 5, autoplay: true);
        game.World.Scenes.LoadScene(BrisklaneGame.OpeningScene);
        game.Host.RunFrames(frames);
        recorder.Finish(RunOutcome.Read());
        // Checked after Finish, so a failure in the last write is caught as well as one during the
        // run.
        Assert.Null(recorder.WriteProblem);
        return path;
    }
}
