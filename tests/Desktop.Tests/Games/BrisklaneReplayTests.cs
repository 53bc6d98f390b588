using Desktop.Tests.Support;
using Engine.Tests.Support;

namespace Desktop.Tests.Games;

/// <summary>Recording a play on the command line and playing it back, headless.</summary>
public sealed class BrisklaneReplayTests
{
    [Fact]
    public void A_recorded_play_replays_as_recorded_and_leaves_the_saves_as_they_were()
    {
        using var folder = new TemporaryFolder();
        string replay = folder.File("run.replay");
        string saves = Path.Combine(folder.Path, "data");
        (int recorded, string recordOutput, string recordErrors) = GameProcess.Run(
            "--headless", "--autoplay", "--frames", "1500", "--seed", "11", "--data-dir", saves, "--record", replay);
        Assert.True(recorded == 0, $"exit {recorded}: {recordErrors}");
        Assert.Contains("Recorded 1500 frames", recordOutput);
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
        Assert.Contains(option, errors);
    }

    [Theory]
    [InlineData("no-such-folder/run.replay", "", "cannot be written")]
    // Its replay would start in the first scene and play another game.
    [InlineData("run.replay", "Loading", "records from the first scene")]
    public void A_recording_that_could_not_be_played_back_is_refused_before_the_game_starts(string file, string scene, string reason)
    {
        using var folder = new TemporaryFolder();
        string saves = Path.Combine(folder.Path, "data");
        string replay = Path.Combine(folder.Path, file);
        string[] args = ["--headless", "--autoplay", "--frames", "60", "--data-dir", saves, "--record", replay];

        (int exitCode, _, string errors) = GameProcess.Run(scene.Length > 0 ? [.. args, "--scene", scene] : args);

        Assert.Equal(2, exitCode);
        Assert.Contains(reason, errors);
        Assert.DoesNotContain("Unhandled", errors);
        Assert.False(Directory.Exists(saves), "the data folder was touched");
    }

    private static string[] Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => $"{Path.GetRelativePath(folder, f)} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}")
            .ToArray();
}
