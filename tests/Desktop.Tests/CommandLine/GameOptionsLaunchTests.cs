/*
 * Follows a game's own options through `Program.Start`, from the argument list to the game's
 * callbacks and back as an exit code. Each test builds a `TestGame` whose delegates record what
 * was called, and passes string writers in place of the console. The first takes the windowless
 * path to its end; the second shows that a refusal by the game's check stops everything after it.
 */
using Desktop.Tests.Support;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Testing;

namespace Desktop.Tests.CommandLine;

/// <summary>How the executable hands a game its own options: checked first, then a run without a window when the game takes it.</summary>
public sealed class GameOptionsLaunchTests
{
    /// <summary>
    /// The test game has to declare `--headless` itself, because `WithoutWindow` reads it from the
    /// launch as one of the game's own options.
    /// </summary>
    private static readonly GameOption<bool> Headless = GameOption.Switch("--headless", "No window");
    private static readonly GameOption<int?> Runs = GameOption.WholeNumber("--runs", "N", "Play N runs", minimum: 1);

    [Fact]
    public void A_game_that_runs_without_a_window_gets_its_values_and_its_exit_code_is_the_program_s()
    {
        GameLaunch? seen = null;
        var game = new TestGame("batch", "com.studio.batch", ["Ingame"], world => world.Scenes.Register("Ingame", _ => { }))
        {
            OwnOptions = [Headless, Runs],
            WithoutWindow = launch => launch.GetValue(Headless),
            RunWithoutWindow = (launch, _) =>
            {
                seen = launch;
                // Seven differs from the 0, 1 and 2 used elsewhere for program outcomes, so it can
                // only have come from this delegate.
                return 7;
            },
        };
        using var folder = new TemporaryFolder();
        using var output = new StringWriter();
        using var errors = new StringWriter();

        int exitCode = Program.Start(["--headless", "--runs=3", "--seed", "5", "--data-dir", folder.Path], [game], output, errors);

        Assert.Equal(7, exitCode);
        Assert.Equal(3, seen!.GetValue(Runs));
        Assert.Equal(5, seen.Common.Seed);
        // Joins both writers, so a stray line on either one fails the test.
        Assert.Equal(string.Empty, output.ToString() + errors);
    }

    [Fact]
    public void A_game_s_check_of_its_options_refuses_the_command_line_with_exit_code_2_before_anything_runs()
    {
        // Set both by the world set-up callback and by the windowless run, so it stays false only
        // if neither was reached.
        bool ran = false;
        var game = new TestGame("batch", "com.studio.batch", ["Ingame"], _ => ran = true)
        {
            OwnOptions = [Headless, Runs],
            Validate = launch => launch.WasGiven(Runs) && !launch.GetValue(Headless) ? "Option '--runs' needs --headless." : null,
            WithoutWindow = launch => launch.GetValue(Headless),
            RunWithoutWindow = (_, _) =>
            {
                ran = true;
                return 0;
            },
        };
        using var output = new StringWriter();
        using var errors = new StringWriter();

        int exitCode = Program.Start(["--runs", "2"], [game], output, errors);

        Assert.Equal(2, exitCode);
        Assert.False(ran);
        // Only the start is compared, which leaves room for a hint after the game's own message.
        Assert.StartsWith("Option '--runs' needs --headless.", errors.ToString());
        Assert.Equal(string.Empty, output.ToString());
    }
}
