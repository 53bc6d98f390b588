/*
 * Pins down how `CommandLineParser.Parse` turns an argument array into a `CommandLineResult`:
 * either valid, with options, a game and a scene, or refused, with an error text and no options.
 * The first tests use the real game catalogue, while the later ones pass a small catalogue of two
 * test games to show that a game's own options depend on which game is chosen. The parser is
 * called directly, so no game starts. Messages are mostly matched by fragment, so their wording
 * can grow around the tested part but the quoted part must stay.
 */
using Desktop.CommandLine;
using Desktop.Games;
using Desktop.Tests.Support;
using Engine.Hosting;
using Engine.Testing;

namespace Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // `-7` follows `--seed` as a separate word, so a leading dash alone must not make a word
        // count as an option.
        CommandLineResult spaced = CommandLineParser.Parse(
        [
            "--game", "demo", "--scene", "Demo", "--frames", "30", "--screenshot", "out/shot.png",
            "--data-dir", "/tmp/d", "--seed", "-7", "--fixed-dt", "0.0166", "--log-level", "warning",
        ]);
        // The same values joined by an equals sign, except that the log level is in capitals,
        // which shows that its case is ignored.
        CommandLineResult joined = CommandLineParser.Parse(
        [
            "--game=demo", "--scene=Demo", "--frames=30", "--screenshot=out/shot.png",
            "--data-dir=/tmp/d", "--seed=-7", "--fixed-dt=0.0166", "--log-level=WARNING",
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
            LogLevel = Engine.Platform.LogLevel.Warning,
        };
        // Separate instances are compared here, so this relies on `CommandLineOptions` having
        // value equality. An option added to the type should also be given in both lists above, or
        // it is compared only at its default.
        Assert.Equal(expected, spaced.Options);
        Assert.Equal(expected, joined.Options);
    }

    [Fact]
    public void A_word_starting_with_an_at_sign_is_a_value_never_a_file_of_more_arguments()
    {
        using var folder = new TemporaryFolder();
        string argumentsFile = folder.File("more-arguments");
        File.WriteAllText(argumentsFile, "--frames 5");

        CommandLineResult parsed = CommandLineParser.Parse(["--data-dir", "@" + argumentsFile]);

        Assert.True(parsed.IsValid, parsed.Error);
        Assert.Equal("@" + argumentsFile, parsed.Options!.DataDirectory);
        Assert.Null(parsed.Options.Frames);
        // Without an option in front of it, the same word is a stray argument and is refused
        // rather than read as a file.
        Assert.False(CommandLineParser.Parse(["@" + argumentsFile]).IsValid);
    }

    [Fact]
    public void No_arguments_leave_every_choice_to_the_defaults()
    {
        CommandLineResult result = CommandLineParser.Parse([]);

        Assert.True(result.IsValid);
        // Game and scene are resolved on the result, while the options stay equal to a fresh
        // instance. Callers can therefore still tell a value that was left out from one that was
        // given.
        Assert.Equal(new CommandLineOptions(), result.Options);
        Assert.Same(GameCatalog.Default, result.Game);
        Assert.Equal(GameCatalog.Default.FirstScene, result.Scene);
    }

    [Fact]
    public void Help_is_recognised_among_other_options_and_lists_options_and_games()
    {
        CommandLineResult result = CommandLineParser.Parse(["--frames", "3", "--help"]);

        // Help is accepted beside `--frames 3`, unlike `--version`, which the next test expects to
        // be refused in that company.
        Assert.True(result.IsValid);
        Assert.True(result.ShowHelp);
        Assert.Contains("--fixed-dt <SECONDS>", result.Help);
        Assert.Contains("Advance every frame by exactly SECONDS", result.Help);
        Assert.Contains("Games: brisklane, demo", result.Help);
        // Examples of a start, and what a start without a window does when not told how long.
        Assert.Contains("--game blockhop", result.Help);
        Assert.Contains("--headless --autoplay --runs 20", result.Help);
        Assert.Contains("Without --frames, --headless runs 3,600 frames", result.Help);
    }

    [Fact]
    public void Version_names_the_executable_and_the_version_it_was_built_as()
    {
        CommandLineResult result = CommandLineParser.Parse(["--version"]);

        Assert.True(result.IsValid, result.Error);
        Assert.True(result.ShowVersion);
        Assert.False(result.ShowHelp);
        // The pattern is anchored only at the start, so a suffix after the three numbers is
        // allowed.
        Assert.Matches(@"^Brisklane \d+\.\d+\.\d+", result.Version);
        Assert.Contains("cannot be combined", CommandLineParser.Parse(["--version", "--frames", "3"]).Error);
    }

    /// <summary>
    /// Each row is a command line and a fragment of the expected error. The numeric rows sit at or
    /// beyond the limits: 0 is just under the minimum of 1 for `--frames`, 0.0009 just under 0.001
    /// for `--fixed-dt`, and 99999999999 does not fit an int yet must give the range message rather
    /// than an overflow. The row with both an unknown game and a misspelled option expects the game
    /// to be named, since the game decides which options exist.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    [InlineData("-frames 3", "Unexpected argument")]
    [InlineData("Demo", "Unexpected argument 'Demo'")]
    [InlineData("--frames", "'--frames' needs a value")]
    [InlineData("--frames --seed 3", "'--frames' needs a value")]
    [InlineData("--frames 0", "'--frames' needs a whole number from 1 to 2147483647, not '0'")]
    [InlineData("--frames -2", "'--frames' needs a whole number")]
    [InlineData("--frames 2.5", "'--frames' needs a whole number")]
    [InlineData("--frames 99999999999", "'--frames' needs a whole number from 1 to 2147483647, not '99999999999'")]
    [InlineData("--seed 99999999999", "'--seed' needs a whole number from -2147483648 to 2147483647, not '99999999999'")]
    [InlineData("--seed x", "'--seed' needs a whole number from -2147483648 to 2147483647, not 'x'")]
    [InlineData("--fixed-dt 0", "'--fixed-dt' needs a number of seconds from 0.001 to 1, not '0'")]
    [InlineData("--fixed-dt 1e-30", "'--fixed-dt' needs a number of seconds from 0.001 to 1, not '1e-30'")]
    [InlineData("--fixed-dt 0.0009", "'--fixed-dt'")]
    [InlineData("--fixed-dt -0.1", "'--fixed-dt'")]
    [InlineData("--fixed-dt 5", "'--fixed-dt'")]
    [InlineData("--fixed-dt NaN", "'--fixed-dt'")]
    [InlineData("--fixed-dt 0,016", "'--fixed-dt'")]
    [InlineData("--screenshot shot.jpg", "must end in .png")]
    [InlineData("--scene=", "needs a value that is not empty")]
    [InlineData("--help=yes", "'--help' takes no value")]
    [InlineData("--seed 1 --seed 2", "'--seed' is given more than once")]
    [InlineData("--frams 3", "Unknown option '--frams'. Did you mean '--frames'?")]
    [InlineData("--data-dri /tmp", "Did you mean '--data-dir'?")]
    [InlineData("--game tetris", "Unknown game 'tetris'. Games: brisklane, demo, blockhop.")]
    [InlineData("--game=tetris --frams 3", "Unknown game 'tetris'")]
    [InlineData("--scene Nowhere", "Unknown scene 'Nowhere' in brisklane. Scenes: Home, Loading, Ingame, Character.")]
    [InlineData("--seed 1 2", "Unexpected argument '2'")]
    [InlineData("--version=2", "'--version' takes no value")]
    [InlineData("--log-level loud", "'--log-level' needs one of error, warning, info or debug, not 'loud'")]
    [InlineData("--write-icon icon.jpg", "'--write-icon' writes a PNG: 'icon.jpg' must end in .png")]
    public void Bad_command_lines_are_refused_with_a_message_naming_the_problem(string commandLine, string expectedMessage)
    {
        // Splitting on single spaces means no row can hold a value with a space in it; `--scene=`
        // stays one word with nothing after the sign.
        CommandLineResult result = CommandLineParser.Parse(commandLine.Split(' '));

        Assert.False(result.IsValid);
        Assert.Null(result.Options);
        Assert.Contains(expectedMessage, result.Error);
    }

    // Two games of a test catalogue: one with options of its own, one without.
    private static readonly GameOption<bool> Autoplay = GameOption.Switch("--autoplay", "The bot plays");
    /// <summary>
    /// The nullable type lets a missing option read as null, and the minimum of 1 makes `--level 0`
    /// an error with the range 1 to 2147483647.
    /// </summary>
    private static readonly GameOption<int?> Level = GameOption.WholeNumber("--level", "N", "Play level N", minimum: 1);
    private static readonly GameOption<int?> Runs = GameOption.WholeNumber("--runs", "N", "Play N runs", minimum: 1);

    /// <summary>
    /// Its check returns null to accept and a message to refuse, so `--runs 3` alone is refused
    /// while `--autoplay --runs 3` would pass it.
    /// </summary>
    private static readonly TestGame Runner = new("runner", "com.studio.runner", ["Ingame"], _ => { })
    {
        OwnOptions = [Autoplay, Level, Runs],
        Validate = launch => launch.WasGiven(Runs) && !launch.GetValue(Autoplay) ? "Option '--runs' needs --autoplay." : null,
    };

    private static readonly TestGame Plain = new("plain", "com.studio.plain", ["Home"], _ => { });

    /// <summary>
    /// Order matters: with no `--game`, the first entry is chosen, and several tests below rely on
    /// that being `Runner`.
    /// </summary>
    private static readonly Game[] Catalogue = [Runner, Plain];

    [Fact]
    public void A_game_s_own_options_are_read_for_it_and_handed_to_it_in_both_spellings()
    {
        // The first spelling leaves out `--game` and so also covers the default choice; the second
        // names the game and changes the order of the options.
        foreach (string[] args in new[] { new[] { "--autoplay", "--level", "4", "--frames", "9" }, ["--game=runner", "--level=4", "--autoplay", "--frames=9"] })
        {
            CommandLineResult result = CommandLineParser.Parse(args, Catalogue);

            Assert.True(result.IsValid, result.Error);
            Assert.Same(Runner, result.Game);
            Assert.True(result.Launch!.GetValue(Autoplay));
            Assert.Equal(4, result.Launch.GetValue(Level));
            Assert.True(result.Launch.WasGiven(Level));
            // An option left out is visible in two ways: `WasGiven` is false and the nullable
            // value is null.
            Assert.False(result.Launch.WasGiven(Runs));
            Assert.Null(result.Launch.GetValue(Runs));
            Assert.Equal(9, result.Launch.Common.Frames);
        }

        CommandLineResult plain = CommandLineParser.Parse(["--game", "plain"], Catalogue);
        // `Plain` does not declare this switch, yet asking for it gives false instead of throwing.
        Assert.False(plain.Launch!.GetValue(Autoplay));
    }

    /// <summary>
    /// Rows without `--game` are checked against `Runner`, including the suggestion for the
    /// misspelled switch. Those naming `plain` must refuse `--autoplay` as unknown although the
    /// other game has it.
    /// </summary>
    [Theory]
    [InlineData("--game plain --autoplay", "Unknown option '--autoplay'")]
    [InlineData("--level 0", "Option '--level' needs a whole number from 1 to 2147483647, not '0'.")]
    [InlineData("--autoplay=yes", "Option '--autoplay' takes no value.")]
    [InlineData("--runs 3", "Option '--runs' needs --autoplay.")]
    [InlineData("--autoplya", "Did you mean '--autoplay'?")]
    [InlineData("--game=plain --levle 2", "Unknown option '--levle'")]
    public void A_game_s_options_are_refused_for_another_game_and_checked_like_the_common_ones(string commandLine, string expectedMessage)
    {
        CommandLineResult result = CommandLineParser.Parse(commandLine.Split(' '), Catalogue);

        Assert.False(result.IsValid);
        Assert.Contains(expectedMessage, result.Error);
    }

    [Fact]
    public void Help_lists_the_chosen_game_s_options_with_the_common_ones()
    {
        // With no game named, help describes the first game of the catalogue; naming one swaps its
        // options in and leaves the common ones.
        string runner = CommandLineParser.Parse(["--help"], Catalogue).Help!;
        string plain = CommandLineParser.Parse(["--game", "plain", "--help"], Catalogue).Help!;

        Assert.Contains("--level <N>", runner);
        Assert.Contains("The bot plays", runner);
        Assert.DoesNotContain("--level", plain);
        foreach (string help in new[] { runner, plain })
        {
            Assert.Contains("--data-dir <DIR>", help);
            Assert.Contains("Games: runner, plain", help);
        }
    }
}
