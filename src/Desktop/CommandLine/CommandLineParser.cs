using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;
using Desktop.Games;
using Engine.Hosting;

namespace Desktop.CommandLine;

/// <summary>
/// Reads the executable's command line with System.CommandLine: the options every game has
/// (<see cref="CommonOptions"/>) and the options of the game chosen with --game (its
/// <see cref="Game.Options"/>), then lets the game read its own values into a start. Accepts "--flag value" and "--flag=value"; refuses unknown options (suggesting the
/// nearest), stray words, repeated options and values out of range, each with a message that
/// names the option.
/// </summary>
public static class CommandLineParser
{
    // No bundling of one-letter flags, and no "@file" expansion: a word starting with '@' is a
    // value like any other, never a file to read more arguments from.
    // Made for each reading, like the options: the library's configuration is a settable object.
    private static ParserConfiguration Configuration => new() { EnablePosixBundling = false, ResponseFileTokenReplacer = null };

    public static CommandLineResult Parse(IReadOnlyList<string> args) => Parse(args, GameCatalog.Games);

    public static CommandLineResult Parse(IReadOnlyList<string> args, IReadOnlyList<Game> games)
    {
        // The game decides which options exist, so it is found first; its name is checked before
        // anything else, since a misspelt game makes its options look unknown.
        string? gameName = FindGameName(args);
        Game? game = gameName is null ? games[0] : GameCatalog.Find(games, gameName);
        if (game is null)
        {
            return CommandLineResult.Failure($"Unknown game '{gameName}'. Games: {Names(games)}.");
        }

        var common = new CommonOptions();
        List<GameOptionReader> own = game.Options.Select(GameOptionReader.For).ToList();
        RootCommand command = BuildCommand(game, common, own, games);
        ParseResult parsed = command.Parse(args, Configuration);
        string? error = FirstError(parsed, command, args);
        if (error is not null)
        {
            return CommandLineResult.Failure(error);
        }

        if (parsed.GetResult(command.Options.OfType<HelpOption>().Single()) is { Implicit: false })
        {
            return new CommandLineResult { Game = game, Help = HelpText(parsed, games) };
        }

        if (parsed.GetResult(command.Options.OfType<VersionOption>().Single()) is { Implicit: false })
        {
            return new CommandLineResult { Game = game, Version = VersionText() };
        }

        var options = new CommandLineOptions
        {
            Game = parsed.GetValue(common.Game),
            Scene = parsed.GetValue(common.Scene),
            Frames = parsed.GetValue(common.Frames),
            ScreenshotPath = parsed.GetValue(common.Screenshot),
            DataDirectory = parsed.GetValue(common.DataDirectory),
            Seed = parsed.GetValue(common.Seed),
            FixedDeltaTime = parsed.GetValue(common.FixedDeltaTime),
            LogLevel = parsed.GetValue(common.LogLevel),
            ShowReminders = parsed.GetValue(common.ShowReminders),
            WriteIconPath = parsed.GetValue(common.WriteIcon),
        };

        string scene = options.Scene ?? game.FirstScene;
        if (!game.Scenes.Contains(scene, StringComparer.Ordinal))
        {
            return CommandLineResult.Failure($"Unknown scene '{scene}' in {game.Name}. Scenes: {string.Join(", ", game.Scenes)}.");
        }

        var given = new Dictionary<GameOption, object?>();
        foreach (GameOptionReader reader in own)
        {
            if (parsed.GetResult(reader.Option) is { Implicit: false })
            {
                given[reader.GameOption] = reader.Read(parsed);
            }
        }

        var launch = new GameLaunch(options, given);
        GameStart start = game.Start(launch);
        if (start.Refusal is string refused)
        {
            return CommandLineResult.Failure(refused);
        }

        return new CommandLineResult { Game = game, Scene = scene, Launch = launch, Start = start };
    }

    private static RootCommand BuildCommand(Game game, CommonOptions common, IReadOnlyList<GameOptionReader> own, IReadOnlyList<Game> games)
    {
        var command = new RootCommand(
            $"Starts one of the games: {Names(games)}. The options of the game chosen with --game (here: {game.Name}) are listed with the common ones; " +
            "--game NAME --help lists another game's. Exit codes: 0 done; 1 the game could not start (no display, a broken table, " +
            "no home folder and no --data-dir, the game already running for that data folder), a --screenshot could not be written, " +
            "or a run without a window could not write its saves; 2 a bad command line.")
        {
            TreatUnmatchedTokensAsErrors = true,
        };
        // --version is the library's own option; it is answered here (VersionText), not by the library.
        foreach (Option option in common.All)
        {
            command.Options.Add(option);
        }

        foreach (GameOptionReader reader in own)
        {
            command.Options.Add(reader.Option);
        }

        return command;
    }

    /// <summary>The value of the last --game (either spelling), read before the options are known.</summary>
    private static string? FindGameName(IReadOnlyList<string> args)
    {
        var probe = new RootCommand { TreatUnmatchedTokensAsErrors = false };
        var game = new Option<string?>("--game");
        probe.Options.Add(game);
        ParseResult parsed = probe.Parse(args, Configuration);
        OptionResult? result = parsed.GetResult(game);
        if (result is null || result.Tokens.Count == 0)
        {
            return null;
        }

        string name = result.Tokens[^1].Value;
        return string.IsNullOrWhiteSpace(name) ? null : name;
    }

    /// <summary>The first problem of the command line in the player's words; null when there is none.</summary>
    private static string? FirstError(ParseResult parsed, RootCommand command, IReadOnlyList<string> args)
    {
        // A switch given a value ("--help=yes"): the library would take the value as a stray word.
        foreach (string arg in args)
        {
            int equals = arg.IndexOf('=');
            if (equals > 0 && FindOption(command, arg[..equals]) is { Arity.MaximumNumberOfValues: 0 } flag)
            {
                return $"Option '{flag.Name}' takes no value.";
            }
        }

        foreach (Option option in command.Options)
        {
            if (parsed.GetResult(option) is { Implicit: false } result)
            {
                if (result.IdentifierTokenCount > 1)
                {
                    return $"Option '{option.Name}' is given more than once.";
                }

                if (option.Arity.MinimumNumberOfValues == 0)
                {
                    continue;
                }

                if (result.Tokens.Count == 0 && args.Contains(option.Name + "=", StringComparer.Ordinal))
                {
                    return $"Option '{option.Name}' needs a value that is not empty.";
                }

                // The library takes the next word as the value even when it is another option.
                if (result.Tokens.Count == 0 || FindOption(command, result.Tokens[0].Value) is not null)
                {
                    return $"Option '{option.Name}' needs a value.";
                }
            }
        }

        foreach (ParseError error in parsed.Errors)
        {
            if (error.SymbolResult is OptionResult or ArgumentResult)
            {
                return error.Message;
            }
        }

        foreach (string word in parsed.UnmatchedTokens)
        {
            if (word.StartsWith("--", StringComparison.Ordinal) && word.Length > 2)
            {
                // "--name=value": the name alone is what is unknown, and what a suggestion is found for.
                int equals = word.IndexOf('=');
                string name = equals > 2 ? word[..equals] : word;
                return $"Unknown option '{name}'.{Suggestion(command, name)}";
            }

            return $"Unexpected argument '{word}': options start with '--'.";
        }

        return parsed.Errors.Count > 0 ? parsed.Errors[0].Message : null;
    }

    /// <summary>The library's typo correction for an unknown option (" Did you mean …?"), or nothing.</summary>
    private static string Suggestion(RootCommand command, string unknownOption)
    {
        ParseResult parsed = command.Parse([unknownOption], Configuration);
        if (parsed.Action is not ParseErrorAction action)
        {
            return string.Empty;
        }

        action.ShowHelp = false;
        action.ShowTypoCorrections = true;
        using var output = new StringWriter();
        parsed.Invoke(new InvocationConfiguration { Output = output, Error = output });
        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int asked = Array.FindIndex(lines, l => l.Contains("Did you mean", StringComparison.Ordinal));
        var options = new List<string>();
        for (int i = asked + 1; asked >= 0 && i < lines.Length && lines[i].StartsWith("--", StringComparison.Ordinal); i++)
        {
            options.Add(lines[i]);
        }

        return options.Count == 0 ? string.Empty : $" Did you mean {string.Join(" or ", options.Select(o => $"'{o}'"))}?";
    }

    private static string HelpText(ParseResult parsed, IReadOnlyList<Game> games)
    {
        using var output = new StringWriter();
        parsed.Invoke(new InvocationConfiguration { Output = output, Error = output });
        string name = ExecutableName();
        return output.ToString().TrimEnd() + Environment.NewLine + Environment.NewLine + $"Games: {Names(games)}" + Environment.NewLine +
            Environment.NewLine +
            "Examples:" + Environment.NewLine +
            $"  {name} --game blockhop                      play Blockhop in a window" + Environment.NewLine +
            $"  {name} --headless --autoplay --runs 20      the bot plays twenty Brisklane runs without a window" + Environment.NewLine +
            $"  {name} --headless --log-level warning       a minute of Brisklane without a window, saying only warnings" + Environment.NewLine +
            Environment.NewLine +
            $"Without --frames, --headless runs {HeadlessDefaultFrames.ToString("N0", CultureInfo.InvariantCulture)} frames (one minute of game time at 60 frames a second) and quits.";
    }

    /// <summary>A headless start without --frames runs this many frames: a minute of game time at the default frame time.</summary>
    public const int HeadlessDefaultFrames = 3600;

    /// <summary>"Brisklane 1.0.0+…": the executable's name and the version it was built as, with the source revision when the build knew it.</summary>
    public static string VersionText()
    {
        Assembly executable = typeof(CommandLineParser).Assembly;
        string version = executable.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? executable.GetName().Version?.ToString()
            ?? "unknown";
        return $"{ExecutableName()} {version}";
    }

    private static string ExecutableName() => typeof(CommandLineParser).Assembly.GetName().Name ?? "Brisklane";

    private static Option? FindOption(Command command, string name)
    {
        foreach (Option option in command.Options)
        {
            if (option.Name == name || option.Aliases.Contains(name))
            {
                return option;
            }
        }

        return null;
    }

    private static string Names(IReadOnlyList<Game> games) => string.Join(", ", games.Select(g => g.Name));
}
