using Desktop.CommandLine;

namespace Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        CommandLineResult spaced = CommandLineParser.Parse(
        [
            "--game", "demo", "--scene", "Demo", "--frames", "30", "--screenshot", "out/shot.png",
            "--data-dir", "/tmp/d", "--seed", "-7", "--fixed-dt", "0.0166",
        ]);
        CommandLineResult joined = CommandLineParser.Parse(
        [
            "--game=demo", "--scene=Demo", "--frames=30", "--screenshot=out/shot.png",
            "--data-dir=/tmp/d", "--seed=-7", "--fixed-dt=0.0166",
        ]);

        var expected = new CommandLineOptions
        {
            Game = "demo",
            Scene = "Demo",
            Frames = 30,
            ScreenshotPath = "out/shot.png",
            DataDirectory = "/tmp/d",
            Seed = -7,
            FixedDeltaTime = 0.0166f,
        };
        Assert.Equal(expected, spaced.Options);
        Assert.Equal(expected, joined.Options);
    }

    [Fact]
    public void No_arguments_leave_every_choice_to_the_defaults()
    {
        CommandLineResult result = CommandLineParser.Parse([]);

        Assert.True(result.IsValid);
        Assert.Equal(new CommandLineOptions(), result.Options);
    }

    [Fact]
    public void Help_is_recognised_among_other_options()
    {
        CommandLineResult result = CommandLineParser.Parse(["--frames", "3", "--help"]);

        Assert.True(result.Options!.ShowHelp);
        Assert.Contains("--fixed-dt SECONDS", CommandLineParser.Usage);
    }

    [Theory]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    [InlineData("-frames 3", "Unexpected argument")]
    [InlineData("Demo", "Unexpected argument 'Demo'")]
    [InlineData("--frames", "'--frames' needs a value")]
    [InlineData("--frames --seed 3", "'--frames' needs a value")]
    [InlineData("--frames 0", "'--frames' needs a whole number of at least 1, not '0'")]
    [InlineData("--frames -2", "'--frames' needs a whole number")]
    [InlineData("--frames 2.5", "'--frames' needs a whole number")]
    [InlineData("--frames 99999999999", "'--frames' needs a whole number")]
    [InlineData("--seed x", "'--seed' needs a whole number, not 'x'")]
    [InlineData("--fixed-dt 0", "'--fixed-dt' needs a number of seconds above 0")]
    [InlineData("--fixed-dt -0.1", "'--fixed-dt'")]
    [InlineData("--fixed-dt 5", "'--fixed-dt'")]
    [InlineData("--fixed-dt NaN", "'--fixed-dt'")]
    [InlineData("--fixed-dt 0,016", "'--fixed-dt'")]
    [InlineData("--screenshot shot.jpg", "must end in .png")]
    [InlineData("--scene=", "needs a value that is not empty")]
    [InlineData("--help=yes", "'--help' takes no value")]
    [InlineData("--seed 1 --seed 2", "'--seed' is given more than once")]
    public void Bad_command_lines_are_refused_with_a_message_naming_the_problem(string commandLine, string expectedMessage)
    {
        CommandLineResult result = CommandLineParser.Parse(commandLine.Split(' '));

        Assert.False(result.IsValid);
        Assert.Null(result.Options);
        Assert.Contains(expectedMessage, result.Error);
    }
}
