/*
 * Defines the command-line options as get-only properties, each holding one Option object that is
 * both offered to a command and used to look its value up after parsing. Text and WholeNumber
 * build the string and integer options, and the proxy list has its own parser. All three parsers
 * report a bad value with AddError on the result instead of throwing. Store and Serving group the
 * same objects for the commands. No default value is set here: the defaults in the descriptions
 * are only help text and must be kept in step with the code that applies them.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Net;

namespace LeaderboardServer.Cli;

/// <summary>
/// The service's options, read and refused the way the game's executable reads its own: each bad
/// value is one line that names the option and the value. A new set is made for each command, so
/// that every command lists the options it takes and no other.
/// </summary>
public sealed class ServerOptions
{
    public Option<string?> DataDirectory { get; } = Text(
        "--data-dir", "DIR", "Folder of the SQLite file and of the settings file with the lookup pepper (default: $LEADERBOARD_DATA_DIR, else ~/.local/share/brisklane-leaderboard)");

    public Option<string?> Postgres { get; } = Text(
        "--postgres", "CONNECTION", $"Keep the boards in this PostgreSQL database instead of the SQLite file (or set {CommandLine.PostgresVariable}, which keeps a password out of the process list)");

    public Option<string?> BasePath { get; } = Text("--base-path", "PATH", "Path the boards are served under (default /lb; / for the root)", allowBlank: true);

    public Option<int?> RequestsPerMinute { get; } = WholeNumber(
        "--requests-per-minute", "N", "Requests one client address may make per minute on this instance, refilled evenly; 0 turns the limit off (default 60)", minimum: 0);

    /// <summary>
    /// Each address needs its own --trusted-proxy, since a second word after one is not taken as
    /// another value. Given twice, the option gathers both tokens into one result, so the parser
    /// sees the whole list at once.
    /// </summary>
    public Option<IPAddress[]> TrustedProxies { get; } = new("--trusted-proxy")
    {
        HelpName = "ADDRESS",
        Description = "A reverse proxy whose X-Forwarded-For header names the client (may be given more than once)",
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = result =>
        {
            var addresses = new List<IPAddress>();
            foreach (Token token in result.Tokens)
            {
                if (!IPAddress.TryParse(token.Value, out IPAddress? address))
                {
                    // The first bad address ends the parse with one error and drops the good ones
                    // before it, so a partly valid list is never returned.
                    result.AddError($"Option '--trusted-proxy' needs an IP address, not '{token.Value}'.");
                    return [];
                }

                addresses.Add(address);
            }

            return addresses.ToArray();
        },
    };

    /// <summary>
    /// The minimum is 1, so 0 is refused here and not read as "no limit", unlike
    /// --requests-per-minute.
    /// </summary>
    public Option<int?> MaxReadRows { get; } = WholeNumber("--max-read-rows", "N", "The most rows a read returns, the highest ones (default 1000)", minimum: 1);

    public Option<int?> MaxEntries { get; } = WholeNumber("--max-entries", "N", "The most names a board keeps; a new name past it is refused (default 100000)", minimum: 1);

    /// <summary>
    /// Takes no value: its presence alone means true.
    /// </summary>
    public Option<bool> AllInterfaces { get; } = new("--all-interfaces")
    {
        Description = "Allow addresses that listen on every interface: a host name other than localhost in --urls, and --http_ports",
        Arity = ArgumentArity.Zero,
    };

    // Read by ASP.NET Core from the words the program passes on; declared here so that --help lists them.
    public Option<string?> Urls { get; } = Text(
        "--urls", "ADDRESSES", "Addresses to listen on, separated by ';': http://HOST:PORT with HOST localhost or an IP address (default http://localhost:5000)");

    public Option<string?> Environment { get; } = Text("--environment", "NAME", "The ASP.NET Core environment (default Production)");

    /// <summary>The options every command takes: where the boards are.</summary>
    public IReadOnlyList<Option> Store => [DataDirectory, Postgres];

    /// <summary>The options of serving.</summary>
    public IReadOnlyList<Option> Serving => [BasePath, RequestsPerMinute, TrustedProxies, MaxReadRows, MaxEntries, AllInterfaces, Urls, Environment];

    private static Option<string?> Text(string name, string helpName, string description, bool allowBlank = false) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            // The last token wins, and no token at all counts as an empty string.
            string value = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
            // Only --base-path passes allowBlank, so an empty value reaches the caller unchanged
            // there and is an error for the other text options.
            if (!allowBlank && string.IsNullOrWhiteSpace(value))
            {
                result.AddError($"Option '{name}' needs a value that is not empty.");
                return null;
            }

            return value;
        },
    };

    private static Option<int?> WholeNumber(string name, string helpName, string description, int minimum) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            string value = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
            // NumberStyles.None takes bare digits only, so "-1", "+5", "1,000" and " 5" fail, as
            // does 2147483648, which overflows an int. With a minimum of 1, "0" parses but fails
            // the comparison.
            if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number >= minimum)
            {
                return number;
            }

            string range = string.Create(CultureInfo.InvariantCulture, $"a whole number from {minimum} to {int.MaxValue}");
            result.AddError($"Option '{name}' needs {range}, not '{value}'.");
            return null;
        },
    };
}
