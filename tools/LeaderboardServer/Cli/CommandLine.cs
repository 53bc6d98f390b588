using System.Globalization;
using System.Net;
using LeaderboardService.Configuration;

namespace LeaderboardServer.Cli;

/// <summary>
/// Reads the command line. The service's own options are taken out; ASP.NET Core's host options
/// ("--urls", "--environment" …) and configuration keys ("--Logging:LogLevel:Default=Debug",
/// "--Kestrel:Certificates:Default:Path" …) are passed on when serving, and anything else is
/// refused, so a mistyped option is not silently ignored.
/// The PostgreSQL connection string may also come from LEADERBOARD_POSTGRES, which keeps a
/// password out of the process list.
/// </summary>
public static class CommandLine
{
    public const string PostgresVariable = "LEADERBOARD_POSTGRES";

    // The options the ASP.NET Core host reads itself from its command line.
    private static readonly string[] HostOptions = ["urls", "environment", "contentRoot", "applicationName", "http_ports", "https_ports"];

    public const string Usage =
        """
        Usage:
          LeaderboardServer [serve] [options] [--urls http://127.0.0.1:PORT]
          LeaderboardServer create-board NAME [options]
          LeaderboardServer list-boards [options]
          LeaderboardServer remove-entry PUBLIC_CODE NAME [options]

        Options:
          --data-dir DIR             folder of the SQLite file and the settings file (default: the user's data folder)
          --postgres CONNECTION      use this PostgreSQL database instead of SQLite (or set LEADERBOARD_POSTGRES)
          --base-path PATH           path the boards are served under (default /lb)
          --requests-per-minute N    requests one client address may make per minute; 0 turns the limit off (default 60)
          --trusted-proxy ADDRESS    a reverse proxy whose X-Forwarded-For names the client (may be repeated)
          --max-read-rows N          the most rows a read returns, the highest ones (default 1000)
          --max-entries N            the most names a board keeps; a new name past it is refused (default 100000)
          --help                     print this text

        Refused, each with a short reason: a name that is blank or holds "|", a control character, a line or
        paragraph separator, a text direction override, a zero-width character or a byte order mark (they break
        the reply's rows or disguise a name); a new name on a full board; any method but GET and HEAD. The service
        does not start on a data folder other users may write to, or on a settings file other users may read.
        """;

    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        CommandKind command = CommandKind.Serve;
        var words = new List<string>();
        string? dataDirectory = null;
        string? postgres = Environment.GetEnvironmentVariable(PostgresVariable);
        string basePath = LeaderboardOptions.DefaultBasePath;
        int requestsPerMinute = LeaderboardOptions.DefaultRequestsPerMinute;
        int maxReadRows = LeaderboardOptions.DefaultMaxReadRows;
        int maxEntries = LeaderboardOptions.DefaultMaxEntriesPerBoard;
        var hostArgs = new List<string>();
        var trustedProxies = new List<IPAddress>();

        int index = 0;
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            command = args[0] switch
            {
                "serve" => CommandKind.Serve,
                "create-board" => CommandKind.CreateBoard,
                "list-boards" => CommandKind.ListBoards,
                "remove-entry" => CommandKind.RemoveEntry,
                _ => throw new CommandLineError($"Unknown command \"{args[0]}\"."),
            };
            index = 1;
            int wordCount = command switch
            {
                CommandKind.CreateBoard => 1,
                CommandKind.RemoveEntry => 2,
                _ => 0,
            };
            for (; words.Count < wordCount; index++)
            {
                if (index >= args.Count || args[index].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineError(command == CommandKind.CreateBoard
                        ? "create-board needs the board's name: create-board NAME."
                        : "remove-entry needs the board's public code and the player's name: remove-entry PUBLIC_CODE NAME.");
                }

                words.Add(args[index]);
            }
        }

        for (; index < args.Count; index++)
        {
            string arg = args[index];
            switch (arg)
            {
                case "--help" or "-h":
                    command = CommandKind.Help;
                    break;
                case "--data-dir":
                    dataDirectory = NonBlankValueOf(args, ref index);
                    break;
                case "--postgres":
                    postgres = NonBlankValueOf(args, ref index);
                    break;
                case "--base-path":
                    basePath = ValueOf(args, ref index);
                    break;
                case "--requests-per-minute":
                    string text = ValueOf(args, ref index);
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out requestsPerMinute))
                    {
                        throw new CommandLineError($"--requests-per-minute needs a whole number of 0 or more, not \"{text}\".");
                    }

                    break;
                case "--max-read-rows":
                    maxReadRows = PositiveNumber(args, ref index);
                    break;
                case "--max-entries":
                    maxEntries = PositiveNumber(args, ref index);
                    break;
                case "--trusted-proxy":
                    string proxy = ValueOf(args, ref index);
                    if (!IPAddress.TryParse(proxy, out IPAddress? address))
                    {
                        throw new CommandLineError($"--trusted-proxy needs an IP address, not \"{proxy}\".");
                    }

                    trustedProxies.Add(address);
                    break;
                default:
                    if (command != CommandKind.Serve || !IsHostOption(arg))
                    {
                        throw new CommandLineError($"Unknown option \"{arg}\".");
                    }

                    // An ASP.NET Core option, with its value when it is given as the next word.
                    hostArgs.Add(arg);
                    if (!arg.Contains('=') && index + 1 < args.Count && !args[index + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        hostArgs.Add(args[++index]);
                    }

                    break;
            }
        }

        // A name the store would refuse is a bad command line (exit code 2), found before any folder is touched.
        if (command == CommandKind.CreateBoard && !LeaderboardService.Boards.BoardDirectory.IsValidName(words[0]))
        {
            throw new CommandLineError(LeaderboardService.Boards.BoardDirectory.NameRule);
        }

        CheckUrls(hostArgs);
        string normalisedBase;
        try
        {
            normalisedBase = LeaderboardOptions.NormaliseBasePath(basePath);
        }
        catch (ArgumentException problem)
        {
            throw new CommandLineError(problem.Message);
        }

        var options = new LeaderboardOptions
        {
            DataDirectory = DataFolder.Resolve(dataDirectory),
            PostgresConnectionString = string.IsNullOrWhiteSpace(postgres) ? null : postgres,
            BasePath = normalisedBase,
            RequestsPerMinute = requestsPerMinute,
            TrustedProxies = trustedProxies,
            MaxReadRows = maxReadRows,
            MaxEntriesPerBoard = maxEntries,
        };
        return new ParsedCommandLine(command, words, options, hostArgs.ToArray());
    }

    /// <summary>
    /// Refuses an address Kestrel could not parse or a port past 65535 here, as a bad command
    /// line, instead of as a crash when the server starts.
    /// </summary>
    private static void CheckUrls(List<string> hostArgs)
    {
        for (int i = 0; i < hostArgs.Count; i++)
        {
            string arg = hostArgs[i];
            string? value = null;
            if (arg.StartsWith("--urls=", StringComparison.OrdinalIgnoreCase))
            {
                value = arg["--urls=".Length..];
            }
            else if (arg.Equals("--urls", StringComparison.OrdinalIgnoreCase))
            {
                value = i + 1 < hostArgs.Count ? hostArgs[i + 1] : throw new CommandLineError("--urls needs a value.");
            }

            if (value is null)
            {
                continue;
            }

            foreach (string url in value.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                CheckUrl(url);
            }

            if (value.Trim().Trim(';').Length == 0)
            {
                throw new CommandLineError("--urls needs at least one address, such as http://127.0.0.1:8080.");
            }
        }
    }

    private static void CheckUrl(string url)
    {
        Microsoft.AspNetCore.Http.BindingAddress address;
        try
        {
            address = Microsoft.AspNetCore.Http.BindingAddress.Parse(url);
        }
        catch (FormatException)
        {
            throw new CommandLineError($"--urls: \"{url}\" is not an address to listen on; give one such as http://127.0.0.1:8080.");
        }

        if (address.Scheme is not ("http" or "https") || address.Host.Length == 0)
        {
            throw new CommandLineError($"--urls: \"{url}\" needs http:// or https:// and a host, such as http://127.0.0.1:8080.");
        }

        // A unix socket (http://unix:/path) has no port.
        if (!address.IsUnixPipe && (address.Port < 0 || address.Port > 65535))
        {
            throw new CommandLineError($"--urls: the port of \"{url}\" must be from 0 to 65535.");
        }
    }

    private static bool IsHostOption(string arg)
    {
        if (!arg.StartsWith("--", StringComparison.Ordinal))
        {
            return false;
        }

        string key = arg[2..].Split('=')[0];
        return key.Contains(':') || HostOptions.Contains(key, StringComparer.OrdinalIgnoreCase);
    }

    private static int PositiveNumber(IReadOnlyList<string> args, ref int index)
    {
        string option = args[index];
        string text = ValueOf(args, ref index);
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < 1)
        {
            throw new CommandLineError($"{option} needs a whole number of 1 or more, not \"{text}\".");
        }

        return value;
    }

    /// <summary>
    /// A value that must not be blank: an empty --data-dir or --postgres (an unset shell variable,
    /// say) would otherwise fall back to the default folder or to SQLite without a word.
    /// </summary>
    private static string NonBlankValueOf(IReadOnlyList<string> args, ref int index)
    {
        string option = args[index];
        string value = ValueOf(args, ref index);
        return string.IsNullOrWhiteSpace(value) ? throw new CommandLineError($"{option} needs a value that is not empty.") : value;
    }

    private static string ValueOf(IReadOnlyList<string> args, ref int index)
    {
        if (index + 1 >= args.Count)
        {
            throw new CommandLineError($"{args[index]} needs a value.");
        }

        index++;
        return args[index];
    }
}
