/*
 * Starts the game through GameProcess.Run with command-line arguments and checks the exit code,
 * output and error text that come back. Accepted options must end with code 0, refused ones with
 * code 2 and a message that names the problem. The two generated patterns at the end fix the
 * wording of the autoplay report.
 */
using System.Text.RegularExpressions;
using Desktop.Tests.Support;
using Engine.Testing;

namespace Desktop.Tests.Games;

/// <summary>Brisklane's own options on the executable's command line, played without a window.</summary>
public sealed partial class BrisklaneExecutableTests
{
    [Fact]
    public void Headless_autoplay_plays_the_runs_back_to_back_and_reports_each_and_a_summary()
    {
        using var folder = new TemporaryFolder();
        (int exitCode, string output, string errors) = GameProcess.Run(
            "--headless", "--autoplay", "--runs", "3", "--level", "2", "--seed", "4", "--data-dir", folder.Path);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        // Trimming drops the carriage return that a Windows line end would leave behind, which the
        // anchored run pattern would otherwise reject.
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // One line for each of the three runs plus the summary, so a stray output line fails here.
        Assert.Equal(4, lines.Length);
        Assert.All(lines[..3], line => Assert.Matches(RunLine(), line));
        Assert.Matches(SummaryLine(), lines[3]);
    }

    [Theory]
    [InlineData(new[] { "--runs", "2" }, "give it with --headless and --autoplay")]
    [InlineData(new[] { "--headless", "--runs", "2" }, "give it with --headless and --autoplay")]
    [InlineData(new[] { "--level", "0" }, "--level")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "needs the window")]
    public void Brisklanes_options_refuse_what_makes_no_sense_with_code_2(string[] arguments, string expectedMessage)
    {
        (int exitCode, _, string errors) = GameProcess.Run(arguments);

        Assert.Equal(2, exitCode);
        Assert.Contains(expectedMessage, errors);
    }

    [Fact]
    public void Brisklane_is_the_default_game_and_the_demo_stays_reachable()
    {
        (int exitCode, string output, _) = GameProcess.Run("--help");

        Assert.Equal(0, exitCode);
        Assert.Contains("Games: brisklane, demo", output);
        Assert.Contains("--autoplay", output);
    }

    /// <summary>
    /// Either result passes: the test holds the report to its form, not autoplay to winning.
    /// </summary>
    [GeneratedRegex(@"^level \d+: (completed|failed), coins \d+, frames \d+$")]
    private static partial Regex RunLine();

    /// <summary>
    /// The leading 3 must match the --runs value in the test.
    /// </summary>
    [GeneratedRegex(@"^3 runs, \d completed, \d+ frames in [\d.]+ s: \d+ frames per second; .+$")]
    private static partial Regex SummaryLine();
}
