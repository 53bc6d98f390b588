using System.CommandLine;
using Desktop.CommandLine;
using Desktop.Games;

namespace Desktop.Tests.CommandLine;

/// <summary>How the executable hands a game its own options: checked first, then a run without a window when the game takes it.</summary>
public sealed class GameOptionsLaunchTests
{
    private static readonly Option<bool> Headless = OptionParsers.Switch("--headless", "No window");
    private static readonly Option<int?> Runs = OptionParsers.WholeNumber("--runs", "N", "Play N runs", minimum: 1);

    [Fact]
    public void A_game_that_runs_without_a_window_gets_its_values_and_its_exit_code_is_the_program_s()
    {
        GameLaunch? seen = null;
        var game = new GameEntry("batch", "Batch", "com.studio.batch", ["Ingame"], "Ingame", _ => throw new InvalidOperationException("no window wanted"))
        {
            Options = [Headless, Runs],
            RunWithoutWindow = launch =>
            {
                seen = launch;
                return launch.GetValue(Headless) ? 7 : null;
            },
        };
        using var output = new StringWriter();
        using var errors = new StringWriter();

        int exitCode = Program.Start(["--headless", "--runs=3", "--seed", "5"], [game], output, errors);

        Assert.Equal(7, exitCode);
        Assert.Equal(3, seen!.GetValue(Runs));
        Assert.Equal(5, seen.Common.Seed);
        Assert.Equal(string.Empty, output.ToString() + errors);
    }

    [Fact]
    public void A_game_s_check_of_its_options_refuses_the_command_line_with_exit_code_2_before_anything_runs()
    {
        bool ran = false;
        var game = new GameEntry("batch", "Batch", "com.studio.batch", ["Ingame"], "Ingame", _ => ran = true)
        {
            Options = [Headless, Runs],
            Validate = launch => launch.WasGiven(Runs) && !launch.GetValue(Headless) ? "Option '--runs' needs --headless." : null,
            RunWithoutWindow = _ =>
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
        Assert.StartsWith("Option '--runs' needs --headless.", errors.ToString());
        Assert.Equal(string.Empty, output.ToString());
    }
}
