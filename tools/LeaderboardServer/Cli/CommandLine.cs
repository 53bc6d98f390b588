/*
 * Turns the argument words and the settings into one ParsedCommandLine, or throws CommandLineError
 * with a line for the operator. Parse picks the command from the first word, sets the host's own
 * options aside when serving, and gives the rest to a System.CommandLine tree that Build makes for
 * that one command. FirstError looks for problems before any option or word is read for its value.
 * The values are then laid over the settings that Defaults has checked. No state is kept between
 * calls, as each Parse builds its own options and tree.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Net;
using LeaderboardService.Boards;
using LeaderboardService.Configuration;

namespace LeaderboardServer.Cli;

/// <summary>
/// Reads the command line with System.CommandLine, in the words of the game's own executable:
/// unknown commands and options are refused with the nearest one suggested, stray words, repeated
/// options and values out of range each with a line that names them. ASP.NET Core's host options
/// ("--urls", "--environment" …) and configuration keys ("--Logging:LogLevel:Default=Debug",
/// "--Kestrel:Certificates:Default:Path" …) are passed on when serving. Every setting may also come
/// from the "Leaderboard" section of appsettings.json or from the environment
/// (Leaderboard__RequestsPerMinute=600); the command line wins. The PostgreSQL connection string is
/// read the same way by every command, and also from LEADERBOARD_POSTGRES.
/// </summary>
public static class CommandLine
{
    public const string PostgresVariable = "LEADERBOARD_POSTGRES";
    public const string SettingsSection = "Leaderboard";

    // The options the ASP.NET Core host reads itself from its command line.
    private static readonly string[] HostOptions = ["urls", "environment", "contentRoot", "applicationName", "http_ports", "https_ports"];

    /// <summary>
    /// Find, Build and the suggestion for an unknown command all read this table. Build looks a
    /// kind up with Single, so a kind that can be named on the command line needs exactly one row.
    /// </summary>
    private static readonly (string Name, CommandKind Kind)[] Commands =
    [
        ("serve", CommandKind.Serve),
        ("create-board", CommandKind.CreateBoard),
        ("list-boards", CommandKind.ListBoards),
        ("remove-entry", CommandKind.RemoveEntry),
    ];

    // No bundling of one-letter flags, and no "@file" expansion: a word starting with '@' is a value like any other.
    private static readonly ParserConfiguration Configuration = new() { EnablePosixBundling = false, ResponseFileTokenReplacer = null };

    /// <summary>
    /// HelpText puts this after the library's text for --help, but not for --version.
    /// </summary>
    public const string Examples =
        """
        Examples:
          LeaderboardServer create-board "Our board" --data-dir /srv/leaderboard
          LeaderboardServer --data-dir /srv/leaderboard --urls http://127.0.0.1:8080
          LeaderboardServer list-boards --data-dir /srv/leaderboard
          LeaderboardServer remove-entry 0123456789abcdef01234567 "Rude Name" --data-dir /srv/leaderboard
          LEADERBOARD_POSTGRES='Host=db;Database=lb;Username=lb' LeaderboardServer list-boards

        Exit codes: 0 done; 1 failed (the store or the data folder could not be used, a port in use, no such
        board or entry for remove-entry); 2 a bad command line, setting or listening address.
        """;

    /// <summary>
    /// Without settings the section is empty and the built-in defaults apply, though the
    /// environment variables for PostgreSQL and the data folder are still read directly.
    /// </summary>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args, IConfiguration? settings = null)
    {
        IConfigurationSection section = (settings ?? new ConfigurationBuilder().Build()).GetSection(SettingsSection);
        CommandKind command = CommandKind.Serve;
        int first = 0;
        // No words at all, or an option first, means serving: "--data-dir /srv/leaderboard" needs
        // no command word. A first word without a dash must be a known command. From here on,
        // first == 1 also records that the command was named.
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            command = Find(args[0]) ?? throw new CommandLineError($"Unknown command '{args[0]}'.{Suggestion(args[0], Commands.Select(c => c.Name))}");
            first = 1;
        }

        // ASP.NET Core's own options and configuration keys go on to the host, in their order and spelling.
        var hostArgs = new List<string>();
        var ours = new List<string>();
        for (int i = first; i < args.Count; i++)
        {
            string arg = args[i];
            // Host options are taken out before parsing because the tree does not know them and
            // would report them as unknown. Other commands start no host, so "list-boards --urls
            // x" leaves "--urls" among our words and is refused.
            if (command == CommandKind.Serve && IsHostOption(arg))
            {
                hostArgs.Add(arg);
                if (!arg.Contains('=') && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    hostArgs.Add(args[++i]);
                }
                else if (!arg.Contains('=') && IsNamed(arg, "urls"))
                {
                    throw new CommandLineError("Option '--urls' needs a value.");
                }

                continue;
            }

            ours.Add(arg);
        }

        // The option and argument objects are also the keys the values are read by later, so the
        // instances put into the tree must be the ones used below. Build fills the empty words
        // list.
        var options = new ServerOptions();
        var words = new List<Argument<string?>>();
        (RootCommand root, Command parser) = Build(command, first == 1, options, words);
        // A named command is a subcommand of the root, so its word goes back in front of the
        // remaining ones. Without a name the options sit on the root itself.
        ParseResult parsed = root.Parse(first == 1 ? [args[0], .. ours] : ours, Configuration);
        // This comes before the error checks, so "create-board --help" prints its help although
        // NAME is missing.
        if (parsed.Action is HelpAction || parsed.GetResult(root.Options.OfType<VersionOption>().Single()) is { Implicit: false })
        {
            // --help or --version: the library writes the text, the program prints it.
            return new ParsedCommandLine(CommandKind.Help, [], Defaults(section), [], HelpText(parsed, withExamples: parsed.Action is HelpAction));
        }

        if (FirstError(parsed, parser, ours) is string error)
        {
            throw new CommandLineError(error);
        }

        // A word left out reads as null and is dropped, so a shorter list means something is
        // missing: "remove-entry CODE" gives one value for two words. Serving and list-boards
        // declare no words and never fail here.
        List<string> values = words.Select(word => parsed.GetValue(word)).Where(value => value is not null).Select(value => value!).ToList();
        if (values.Count < words.Count)
        {
            throw new CommandLineError(command == CommandKind.CreateBoard
                ? "create-board needs the board's name: create-board NAME."
                : "remove-entry needs the board's public code and the player's name: remove-entry PUBLIC_CODE NAME.");
        }

        // A name the store would refuse is a bad command line (exit code 2), found before any folder is touched.
        if (command == CommandKind.CreateBoard && !BoardDirectory.IsValidName(values[0]))
        {
            throw new CommandLineError(BoardDirectory.NameRule);
        }

        LeaderboardOptions defaults = Defaults(section);
        // The first source that is not null wins, even when it is blank; a blank string then
        // becomes null in the options below.
        string? postgres = parsed.GetValue(options.Postgres) ?? System.Environment.GetEnvironmentVariable(PostgresVariable) ?? defaults.PostgresConnectionString;
        string basePath = parsed.GetValue(options.BasePath) ?? defaults.BasePath;
        string normalisedBase;
        try
        {
            // The base path may come from the command line or the settings; a bad one from either
            // ends as a CommandLineError.
            normalisedBase = LeaderboardOptions.NormaliseBasePath(basePath);
        }
        catch (ArgumentException problem)
        {
            throw new CommandLineError(problem.Message);
        }

        // Addresses on the command line replace the list from the settings and are not added to
        // it; an empty list counts as not given.
        IPAddress[] proxies = parsed.GetValue(options.TrustedProxies) ?? [];
        var chosen = new LeaderboardOptions
        {
            // As for PostgreSQL: the command line, then the environment, then the settings file.
            DataDirectory = DataFolder.Resolve(
                parsed.GetValue(options.DataDirectory) ?? NonBlank(System.Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable)) ?? section["DataDirectory"]),
            PostgresConnectionString = string.IsNullOrWhiteSpace(postgres) ? null : postgres,
            BasePath = normalisedBase,
            RequestsPerMinute = parsed.GetValue(options.RequestsPerMinute) ?? defaults.RequestsPerMinute,
            TrustedProxies = proxies.Length > 0 ? proxies : defaults.TrustedProxies,
            MaxReadRows = parsed.GetValue(options.MaxReadRows) ?? defaults.MaxReadRows,
            MaxEntriesPerBoard = parsed.GetValue(options.MaxEntries) ?? defaults.MaxEntriesPerBoard,
            RequestTimeout = defaults.RequestTimeout,
            StoreTimeout = defaults.StoreTimeout,
            ReadCacheTime = defaults.ReadCacheTime,
            ReplyRebuildInterval = defaults.ReplyRebuildInterval,
            ReplyStaleness = defaults.ReplyStaleness,
            SlowClientTimeout = defaults.SlowClientTimeout,
        };
        // True from either source is enough. The setting is read, and its spelling checked, only
        // when the switch is not given, because || stops at the first true.
        bool allInterfaces = parsed.GetValue(options.AllInterfaces) || ReadSetting(section, "AllInterfaces", bool.Parse, "true or false", false);
        return new ParsedCommandLine(command, values, chosen, hostArgs.ToArray()) { AllInterfaces = allInterfaces };
    }

    /// <summary>The settings of the "Leaderboard" section (appsettings.json, the environment), each checked, over the built-in defaults.</summary>
    private static LeaderboardOptions Defaults(IConfigurationSection section)
    {
        // Supplies the fallbacks below, so the built-in values are written down in
        // LeaderboardOptions and not repeated here. Its own DataDirectory is not used.
        var builtIn = new LeaderboardOptions { DataDirectory = "" };
        // A list in configuration is a set of numbered children, such as
        // Leaderboard__TrustedProxies__0 in the environment. A child without a value becomes "",
        // which is no IP address and so is reported below.
        string[] proxies = section.GetSection("TrustedProxies").GetChildren().Select(child => child.Value ?? "").ToArray();
        return new LeaderboardOptions
        {
            DataDirectory = section["DataDirectory"] ?? "",
            PostgresConnectionString = string.IsNullOrWhiteSpace(section["Postgres"]) ? null : section["Postgres"],
            BasePath = section["BasePath"] ?? builtIn.BasePath,
            RequestsPerMinute = ReadSetting(section, "RequestsPerMinute", WholeNumber(0), "a whole number of 0 or more", builtIn.RequestsPerMinute),
            TrustedProxies = proxies.Select(proxy => IPAddress.TryParse(proxy, out IPAddress? address)
                ? address
                : throw new CommandLineError($"Setting '{SettingsSection}:TrustedProxies' needs IP addresses, not '{proxy}'.")).ToArray(),
            MaxReadRows = ReadSetting(section, "MaxReadRows", WholeNumber(1), "a whole number of 1 or more", builtIn.MaxReadRows),
            MaxEntriesPerBoard = ReadSetting(section, "MaxEntriesPerBoard", WholeNumber(1), "a whole number of 1 or more", builtIn.MaxEntriesPerBoard),
            RequestTimeout = ReadSetting(section, "RequestTimeout", Duration, "a time such as 00:00:10", builtIn.RequestTimeout),
            StoreTimeout = ReadSetting(section, "StoreTimeout", Duration, "a time such as 00:00:05", builtIn.StoreTimeout),
            ReadCacheTime = ReadSetting(section, "ReadCacheTime", Duration, "a time such as 00:00:00.5", builtIn.ReadCacheTime),
            ReplyRebuildInterval = ReadSetting(section, "ReplyRebuildInterval", Duration, "a time such as 00:00:00.002", builtIn.ReplyRebuildInterval),
            ReplyStaleness = ReadSetting(section, "ReplyStaleness", Duration, "a time such as 00:00:00.010", builtIn.ReplyStaleness),
            SlowClientTimeout = ReadSetting(section, "SlowClientTimeout", Duration, "a time such as 00:00:10", builtIn.SlowClientTimeout),
        };
    }

    private static string? NonBlank(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    /// <summary>
    /// A missing or blank setting gives the fallback. The parse function refuses a value by
    /// throwing one of the three exception types caught below; any other exception passes through.
    /// Spaces around the value are trimmed for parsing, but the message quotes the text as it was
    /// written.
    /// </summary>
    private static T ReadSetting<T>(IConfigurationSection section, string key, Func<string, T> parse, string expected, T fallback)
    {
        string? text = section[key];
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }

        try
        {
            return parse(text.Trim());
        }
        catch (Exception bad) when (bad is FormatException or OverflowException or ArgumentException)
        {
            throw new CommandLineError($"Setting '{SettingsSection}:{key}' needs {expected}, not '{text}'.");
        }
    }

    private static Func<string, int> WholeNumber(int minimum) => text =>
    {
        // NumberStyles.None allows digits only, so "-5" and "1,000" fail as badly formed, while
        // 3000000000 overflows an int. A number below the minimum throws the same FormatException,
        // so ReadSetting reports all of these in one way.
        int value = int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        return value >= minimum ? value : throw new FormatException();
    };

    private static TimeSpan Duration(string text)
    {
        // TimeSpan.Parse reads "00:00:10" as ten seconds but a bare "10" as ten days. Zero is
        // accepted and negative times are refused.
        TimeSpan value = TimeSpan.Parse(text, CultureInfo.InvariantCulture);
        return value >= TimeSpan.Zero ? value : throw new FormatException();
    }

    /// <summary>
    /// The root command, and below it the command asked for, holding the options and words that
    /// command takes; the command the words are read into is returned. Serving without the word
    /// "serve" reads its options straight from the root.
    /// </summary>
    private static (RootCommand Root, Command Command) Build(CommandKind kind, bool named, ServerOptions options, List<Argument<string?>> words)
    {
        // Only the command asked for is added to the tree, so this text has to name the others;
        // the library's help cannot list them.
        var root = new RootCommand(
            "The leaderboard service of the game: 'serve' (the default) answers the game's requests, 'create-board NAME' makes a board " +
            "and prints its codes once, 'list-boards' shows the boards without their secrets, 'remove-entry' takes a name off a board. " +
            "'LeaderboardServer COMMAND --help' lists a command's options.")
        {
            TreatUnmatchedTokensAsErrors = true,
        };
        Command command = root;
        if (named)
        {
            string name = Commands.Single(c => c.Kind == kind).Name;
            command = new Command(name, kind switch
            {
                CommandKind.CreateBoard => "Makes a board and prints its private code (a secret, shown only now) and its public code.",
                CommandKind.ListBoards => "Lists the boards of the store it names, without their secrets. Creates nothing.",
                CommandKind.RemoveEntry => "Takes a player's name off a board. Creates nothing.",
                _ => "Answers the game's requests (the default command).",
            })
            {
                TreatUnmatchedTokensAsErrors = true,
            };
            root.Subcommands.Add(command);
        }

        // Serving options are left off the other commands, which therefore refuse them as unknown.
        foreach (Option option in kind == CommandKind.Serve ? [.. options.Store, .. options.Serving] : options.Store)
        {
            command.Options.Add(option);
        }

        // The order here becomes the order of the values in the result: for remove-entry the
        // public code, then the name. ZeroOrOne lets a missing word past the library, so that
        // Parse can answer with its own usage line.
        switch (kind)
        {
            case CommandKind.CreateBoard:
                words.Add(new Argument<string?>("NAME") { Description = "The board's name, 1 to 64 characters", Arity = ArgumentArity.ZeroOrOne });
                break;
            case CommandKind.RemoveEntry:
                words.Add(new Argument<string?>("PUBLIC_CODE") { Description = "The board's public code", Arity = ArgumentArity.ZeroOrOne });
                words.Add(new Argument<string?>("NAME") { Description = "The player's name as it shows on the board", Arity = ArgumentArity.ZeroOrOne });
                break;
        }

        foreach (Argument<string?> word in words)
        {
            command.Arguments.Add(word);
        }

        return (root, command);
    }

    /// <summary>The first problem of the command line in the operator's words; null when there is none.</summary>
    private static string? FirstError(ParseResult parsed, Command command, IReadOnlyList<string> args)
    {
        // A switch given a value ("--help=yes"): the library would take the value as a stray word.
        foreach (string arg in args)
        {
            int equals = arg.IndexOf('=');
            // The part before the first '=' must name an option that takes no value. A board name
            // such as "Our=board" matches no option and passes.
            if (equals > 0 && FindOption(command, arg[..equals]) is { Arity.MaximumNumberOfValues: 0 } flag)
            {
                return $"Option '{flag.Name}' takes no value.";
            }
        }

        foreach (Option option in command.Options)
        {
            // An option that was not typed has no result, or an implicit one when it has a default
            // value. Neither needs checking.
            if (parsed.GetResult(option) is not { Implicit: false } result)
            {
                continue;
            }

            // The count is of how often the option's name was typed. Options that accept several
            // values may be repeated.
            if (result.IdentifierTokenCount > 1 && option.Arity.MaximumNumberOfValues <= 1)
            {
                return $"Option '{option.Name}' is given more than once.";
            }

            // Switches may stand alone, so the value checks below do not apply to them.
            if (option.Arity.MinimumNumberOfValues == 0)
            {
                continue;
            }

            // "--data-dir=" leaves the option without a value token, just as a bare "--data-dir"
            // does. Only the raw words tell the two apart, and so decide between this message and
            // the next.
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

        // Errors tied to an option, such as a value that cannot be converted, are reported first.
        // Other errors wait, because stray words get a clearer line from the loop below.
        foreach (ParseError error in parsed.Errors)
        {
            if (error.SymbolResult is OptionResult)
            {
                return error.Message;
            }
        }

        // Both branches return, so only the first stray word is reported. A lone "-" counts as an
        // argument, not as an option.
        foreach (string word in parsed.UnmatchedTokens)
        {
            if (word.StartsWith('-') && word.Length > 1)
            {
                // "--name=value": the name alone is what is unknown, and what a suggestion is found for.
                int equals = word.IndexOf('=');
                // In "-=x" the '=' is at index 1 with no name before it, so the whole word is
                // shown.
                string name = equals > 1 ? word[..equals] : word;
                IEnumerable<string> known = command.Options.Where(o => !o.Hidden).Select(o => o.Name);
                return $"Unknown option '{name}'.{Suggestion(name, known)}";
            }

            return $"Unexpected argument '{word}': options start with '--'.";
        }

        // Whatever is left is given in the library's own words.
        return parsed.Errors.Count > 0 ? parsed.Errors[0].Message : null;
    }

    /// <summary>" Did you mean 'x'?" for the nearest of <paramref name="known"/> within a few edits, or nothing.</summary>
    private static string Suggestion(string unknown, IEnumerable<string> known)
    {
        // The limit grows with the known name: "serve" allows 2 edits, "create-board" 12 / 3 = 4.
        // "sevre" is two edits from "serve" and so gets " Did you mean 'serve'?". At most two
        // names are offered, nearest first, and equal distances keep the order of the list.
        List<string> near = known
            .Select(name => (Name: name, Distance: EditDistance(unknown, name)))
            .Where(candidate => candidate.Distance <= Math.Max(2, candidate.Name.Length / 3))
            .OrderBy(candidate => candidate.Distance)
            .Select(candidate => candidate.Name)
            .Take(2)
            .ToList();
        return near.Count == 0 ? string.Empty : $" Did you mean {string.Join(" or ", near.Select(name => $"'{name}'"))}?";
    }

    /// <summary>
    /// Counts the single-character insertions, deletions and replacements that turn a into b,
    /// ignoring case. Two rows are enough, since each cell depends only on its own row and the one
    /// before.
    /// </summary>
    private static int EditDistance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
        {
            // Row zero: making the first j characters of b out of nothing takes j insertions.
            previous[j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            // Column zero: turning the first i characters of a into nothing takes i deletions.
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                // The diagonal cell costs nothing extra when the letters match and 1 when one is
                // replaced. The cell above plus 1 is a deletion, the cell to the left plus 1 an
                // insertion.
                int substitution = previous[j - 1] + (char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1);
                current[j] = Math.Min(substitution, Math.Min(previous[j], current[j - 1]) + 1);
            }

            (previous, current) = (current, previous);
        }

        // The rows were swapped after the last pass, so the finished row is in previous. With an
        // empty a the loop never runs and the result is b.Length.
        return previous[b.Length];
    }

    private static string HelpText(ParseResult parsed, bool withExamples)
    {
        using var output = new StringWriter();
        // Runs the help or version action that Parse has just recognised, with its output and
        // errors caught in the string instead of going to the console.
        parsed.Invoke(new InvocationConfiguration { Output = output, Error = output });
        string text = output.ToString().TrimEnd();
        return withExamples ? text + System.Environment.NewLine + System.Environment.NewLine + Examples : text;
    }

    private static CommandKind? Find(string word)
    {
        foreach ((string name, CommandKind kind) in Commands)
        {
            // The match is exact, so "Serve" is unknown; the suggestion ignores case, finds
            // distance 0 and offers 'serve'.
            if (name == word)
            {
                return kind;
            }
        }

        return null;
    }

    private static Option? FindOption(Command command, string name)
    {
        foreach (Option option in command.Options)
        {
            // Compares the whole word, so a caller holding "--name=value" must cut it at the '='
            // first.
            if (option.Name == name || option.Aliases.Contains(name))
            {
                return option;
            }
        }

        return null;
    }

    private static bool IsHostOption(string arg)
    {
        if (!arg.StartsWith("--", StringComparison.Ordinal))
        {
            return false;
        }

        // The key is cut at '=' before the search for ':', so a colon in a value does not count:
        // "--data-dir=C:\boards" stays ours, while "--Logging:LogLevel:Default=Debug" goes to the
        // host.
        string key = arg[2..].Split('=')[0];
        return key.Contains(':') || HostOptions.Contains(key, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Skips two characters unchecked, so it may be called only once IsHostOption has found the
    /// leading "--".
    /// </summary>
    private static bool IsNamed(string arg, string name) => arg[2..].Split('=')[0].Equals(name, StringComparison.OrdinalIgnoreCase);
}
