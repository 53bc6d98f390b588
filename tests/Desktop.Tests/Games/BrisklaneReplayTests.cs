/*
 * Runs the game headless to record a play to a file and to play such a file back, judging both by
 * exit code and messages. The first test makes the round trip and compares the save folder before
 * and after the replay. The others give replays, options or targets that must be refused with code
 * 2, and where a data folder is named, they check that the refusal came before it was created.
 * Each test works in a temporary folder of its own.
 */
using Desktop.Tests.Support;
using Engine.Testing;

namespace Desktop.Tests.Games;

/// <summary>Recording a play on the command line and playing it back, headless.</summary>
public sealed class BrisklaneReplayTests
{
    [Fact]
    public void A_recorded_play_replays_as_recorded_and_leaves_the_saves_as_they_were()
    {
        using var folder = new TemporaryFolder();
        string replay = folder.File("run.replay");
        // The replay file lies beside this folder and not in it, so the snapshots cover only what
        // the game saved.
        string saves = Path.Combine(folder.Path, "data");
        (int recorded, string recordOutput, string recordErrors) = GameProcess.Run(
            "--headless", "--autoplay", "--frames", "1500", "--seed", "11", "--data-dir", saves, "--record", replay);
        Assert.True(recorded == 0, $"exit {recorded}: {recordErrors}");
        Assert.Contains("Recorded 1500 frames", recordOutput);
        // Taken after the recording has written its saves and before the replay gets the same
        // folder; any file the replay adds, removes or alters makes the second snapshot differ.
        string[] before = Snapshot(saves);

        (int replayed, string output, string errors) = GameProcess.Run("--headless", "--replay", replay, "--data-dir", saves);

        Assert.True(replayed == 0, $"exit {replayed}: {errors}{output}");
        Assert.Contains("Replayed 1500 frames, as recorded", output);
        Assert.Equal(before, Snapshot(saves));
    }

    [Theory]
    [InlineData("brisklane-replay 1\nversion 0.0.1-levels.00000000\nseed 1\n", "recorded by another version of the game")]
    [InlineData("hello\n", "not a Brisklane replay")]
    [InlineData("", "not a Brisklane replay")]
    public void A_replay_that_cannot_be_played_is_refused_with_its_reason_and_nothing_is_touched(string content, string reason)
    {
        using var folder = new TemporaryFolder();
        string replay = folder.File("bad.replay");
        File.WriteAllText(replay, content);
        // Only a path: the test does not create the folder, so finding it afterwards would mean
        // the game did.
        string saves = Path.Combine(folder.Path, "data");

        (int exitCode, _, string errors) = GameProcess.Run("--headless", "--replay", replay, "--data-dir", saves);

        Assert.Equal(2, exitCode);
        Assert.Contains("cannot be played", errors);
        Assert.Contains(reason, errors);
        Assert.False(Directory.Exists(saves), "the data folder was touched");
    }

    [Theory]
    [InlineData("--level", "3")]
    [InlineData("--seed", "3")]
    [InlineData("--record", "other.replay")]
    public void A_replay_brings_its_own_level_seed_and_player(string option, string value)
    {
        using var folder = new TemporaryFolder();
        string replay = folder.File("any.replay");
        File.WriteAllText(replay, "brisklane-replay 1\n");

        (int exitCode, _, string errors) = GameProcess.Run("--headless", "--replay", replay, option, value);

        Assert.Equal(2, exitCode);
        // The message must name the option that clashes with the replay, not just report a
        // failure.
        Assert.Contains(option, errors);
    }

    /// <summary>
    /// The first target lies in a folder that does not exist and the second is the temporary folder
    /// itself, so neither can be opened as a file to write.
    /// </summary>
    [Theory]
    [InlineData("missing/run.replay")]
    [InlineData(".")]
    public void A_recording_that_cannot_be_written_is_refused_before_anything_opens(string target)
    {
        using var folder = new TemporaryFolder();
        string path = Path.Combine(folder.Path, target);
        string saves = Path.Combine(folder.Path, "data");

        (int exitCode, _, string errors) = GameProcess.Run("--headless", "--autoplay", "--frames", "10", "--record", path, "--data-dir", saves);

        Assert.Equal(2, exitCode);
        Assert.Contains("cannot be written", errors);
        // Code 2 has to come from a handled refusal, not from a crash that happens to print the
        // expected words.
        Assert.DoesNotContain("Unhandled exception", errors);
        Assert.False(Directory.Exists(saves), "the data folder was touched");
    }

    [Fact]
    public void A_recording_begun_outside_the_first_scene_is_refused_since_its_replay_would_play_another_game()
    {
        using var folder = new TemporaryFolder();
        string saves = Path.Combine(folder.Path, "data");
        string replay = Path.Combine(folder.Path, "run.replay");

        (int exitCode, _, string errors) = GameProcess.Run(
            "--headless", "--autoplay", "--frames", "60", "--data-dir", saves, "--record", replay, "--scene", "Loading");

        Assert.Equal(2, exitCode);
        Assert.Contains("records from the first scene", errors);
        Assert.DoesNotContain("Unhandled", errors);
        Assert.False(Directory.Exists(saves), "the data folder was touched");
    }

    /// <summary>
    /// Gives one line per file, its relative path and the hash of its bytes, so two folders compare
    /// as string arrays. Sorting by ordinal path makes the result independent of the order in which
    /// the file system lists them. Timestamps and empty folders do not count, and a missing folder
    /// throws.
    /// </summary>
    private static string[] Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => $"{Path.GetRelativePath(folder, f)} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}")
            .ToArray();
}
