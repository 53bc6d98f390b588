/*
 * Runs the game through GameProcess and compares the exit code, standard output and standard error
 * it hands back. The tests tell three outcomes apart: 2 for a command line that is refused, 1 for
 * a start that fails and 0 for a run or an answer that succeeds. They share no state, and the
 * log-level test is the one that needs a display.
 */
using Desktop.Tests.Support;
using Engine.Testing;

namespace Desktop.Tests.Games;

/// <summary>The executable's answers to its command line that need no window.</summary>
public sealed class ExecutableCommandLineTests
{
    [Theory]
    [InlineData(new[] { "--speed", "3" }, "Unknown option '--speed'")]
    [InlineData(new[] { "--screenshto=a.png" }, "Unknown option '--screenshto'. Did you mean '--screenshot'?")]
    [InlineData(new[] { "--frames", "zero" }, "'--frames' needs a whole number")]
    [InlineData(new[] { "--scene", "Nowhere" }, "Unknown scene 'Nowhere'")]
    [InlineData(new[] { "--game", "tetris" }, "Unknown game 'tetris'")]
    [InlineData(new[] { "--leaderboard-url", "ftp://board.test/lb/" }, "Option '--leaderboard-url' needs an absolute http or https address")]
    [InlineData(new[] { "--leaderboard-url", "board.test/lb/" }, "Option '--leaderboard-url' needs an absolute http or https address")]
    public void Bad_command_lines_exit_with_code_2_and_say_why(string[] arguments, string expectedMessage)
    {
        (int exitCode, string output, string errors) = GameProcess.Run(arguments);

        Assert.Equal(2, exitCode);
        Assert.Contains(expectedMessage, errors);
        // The complaint belongs on standard error alone, so a copy on standard output fails the
        // test too.
        Assert.Equal(string.Empty, output);
    }

    [Theory]
    [InlineData("")]
    [InlineData(":987")]
    public void Without_a_display_the_game_says_it_could_not_start_and_exits_1(string display)
    {
        (int exitCode, string output, string errors) = GameProcess.RunWith(
            new Dictionary<string, string> { ["DISPLAY"] = display }, "--frames", "2");

        // Checked through a message rather than Assert.Equal, so that a wrong exit code also shows
        // what the process complained about.
        Assert.True(exitCode == 1, $"exit {exitCode}: {errors}");
        Assert.Contains("The game could not start: The game window could not be opened", errors);
        Assert.Equal(string.Empty, output);
    }

    [Fact]
    public void Help_lists_the_options_and_the_games_and_exits_0()
    {
        (int exitCode, string output, _) = GameProcess.Run("--help");

        Assert.Equal(0, exitCode);
        Assert.Contains("--screenshot <PATH>", output);
        Assert.Contains("demo", output);
    }

    [Fact]
    public void Version_prints_the_version_and_exits_0_without_opening_anything()
    {
        (int exitCode, string output, string errors) = GameProcess.RunWith(
            new Dictionary<string, string> { ["DISPLAY"] = "" }, "--version");

        Assert.Equal(0, exitCode);
        // The version needs three numbers and may carry a suffix: 1.2.3 and 1.2.3-beta both match,
        // 1.2 does not. The anchors rule out any other text around that line.
        Assert.Matches(@"^Brisklane \d+\.\d+\.\d+\S*\s*$", output);
        Assert.Equal(string.Empty, errors);
    }

    [Fact]
    public void A_lower_log_level_leaves_out_the_lines_beneath_it()
    {
        GameProcess.RequireDisplay();
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        // The window says at the info level which format the sound plays in (ALSA's null device here).
        (_, string output, string chatty) = GameProcess.Run("--frames", "3", "--data-dir", data);
        (int exitCode, string quietOutput, string quiet) = GameProcess.Run("--frames", "3", "--data-dir", data, "--log-level", "warning");

        Assert.True(exitCode == 0, quiet);
        // This proves that the line is logged at the default level. Without it, the absence check
        // on the quiet run would also pass if the line were never logged at all.
        Assert.Contains("[info] Sound plays", output + chatty);
        Assert.DoesNotContain("[info]", quietOutput + quiet);
    }
}
