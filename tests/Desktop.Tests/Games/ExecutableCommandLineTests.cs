using Desktop.Tests.Support;

namespace Desktop.Tests.Games;

/// <summary>The executable's answers to its command line that need no window.</summary>
public sealed class ExecutableCommandLineTests
{
    [Theory]
    [InlineData(new[] { "--speed", "3" }, "Unknown option '--speed'")]
    [InlineData(new[] { "--frames", "zero" }, "'--frames' needs a whole number")]
    [InlineData(new[] { "--scene", "Nowhere" }, "Unknown scene 'Nowhere'")]
    [InlineData(new[] { "--game", "tetris" }, "Unknown game 'tetris'")]
    public void Bad_command_lines_exit_with_code_2_and_say_why(string[] arguments, string expectedMessage)
    {
        (int exitCode, string output, string errors) = GameProcess.Run(arguments);

        Assert.Equal(2, exitCode);
        Assert.Contains(expectedMessage, errors);
        Assert.Equal(string.Empty, output);
    }

    [Fact]
    public void Help_lists_the_options_and_the_games_and_exits_0()
    {
        (int exitCode, string output, _) = GameProcess.Run("--help");

        Assert.Equal(0, exitCode);
        Assert.Contains("--screenshot PATH", output);
        Assert.Contains("Games: demo", output);
    }
}
