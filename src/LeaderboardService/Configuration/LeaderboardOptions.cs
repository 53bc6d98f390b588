using System.Net;

namespace LeaderboardService.Configuration;

/// <summary>The service's own settings; what ASP.NET Core reads itself (such as --urls) is passed on to it.</summary>
public sealed class LeaderboardOptions
{
    public const string DefaultBasePath = "/lb";
    public const int DefaultRequestsPerMinute = 60;
    public const int DefaultMaxReadRows = 1_000;
    public const int DefaultMaxEntriesPerBoard = 100_000;

    /// <summary>The folder of the SQLite file and of the settings file with the lookup pepper.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>When set, boards live in this PostgreSQL database instead of the SQLite file.</summary>
    public string? PostgresConnectionString { get; init; }

    /// <summary>The path under which the boards are served: "" for the root, else "/name".</summary>
    public string BasePath { get; init; } = DefaultBasePath;

    /// <summary>
    /// Requests one client address may make per minute, refilled evenly, with a burst of the same
    /// size; 0 turns the limit off. A player's game makes a handful a minute at most.
    /// </summary>
    public int RequestsPerMinute { get; init; } = DefaultRequestsPerMinute;

    /// <summary>
    /// Reverse proxies whose X-Forwarded-For header names the real client. Behind a proxy every
    /// request comes from the proxy's address, so without this the rate limit would count all
    /// players as one. Requests from any other address keep their own address, header or not.
    /// </summary>
    public IReadOnlyList<IPAddress> TrustedProxies { get; init; } = [];

    /// <summary>How long one request may take inside the service before it is answered 503.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// How long one call to the store may take: below <see cref="RequestTimeout"/>, so a hung
    /// database is given up on, and the request answered 503, while the client still waits.
    /// </summary>
    public TimeSpan StoreTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The most rows a read returns: the highest ones. The whole board of a game nobody can fill costs nothing to send.</summary>
    public int MaxReadRows { get; init; } = DefaultMaxReadRows;

    /// <summary>
    /// The most names one board keeps. The private code ships inside every game, so anyone could
    /// fill a board; past the cap a new name is refused while stored names still rise, and no
    /// stored entry is ever dropped to make room.
    /// </summary>
    public int MaxEntriesPerBoard { get; init; } = DefaultMaxEntriesPerBoard;

    /// <summary>
    /// How long a board's formatted reply is served from memory before it is read again (the
    /// readers meanwhile still get it), and half the longest: a reply is never served once its read
    /// began more than twice this long ago. That bounds how long a change made elsewhere (another
    /// instance on a shared database, the remove-entry command) takes to show: one second by
    /// default. A post through this instance shows within <see cref="ReplyStaleness"/>. Zero turns the cache off.
    /// </summary>
    public TimeSpan ReadCacheTime { get; init; } = TimeSpan.FromMilliseconds(500);

    /// <summary>
    /// The least time between two reads of one board for its cached reply while posts land on it:
    /// a read that waits for a new reply waits at most this long and one read of the board, and a
    /// crowd of posts costs a few hundred reads a second at most instead of one per post.
    /// </summary>
    public TimeSpan ReplyRebuildInterval { get; init; } = TimeSpan.FromMilliseconds(2);

    /// <summary>
    /// How long after a post through this instance was answered a read by another client may still
    /// be answered without it, from the reply a new read of the board is replacing: so that while
    /// posts land, readers are answered from memory instead of each waiting for a rebuild. The
    /// poster's own next read always shows its post. Zero: every read after a post waits for a reply read after it.
    /// </summary>
    public TimeSpan ReplyStaleness { get; init; } = TimeSpan.FromMilliseconds(10);

    /// <summary>How long a client may take to send its request's headers before the connection is dropped.</summary>
    public TimeSpan SlowClientTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Turns "lb", "/lb/" or "/" into the form the router compares against ("/lb", "").</summary>
    public static string NormaliseBasePath(string basePath)
    {
        string trimmed = basePath.Trim().Trim('/');
        if (trimmed.Length == 0)
        {
            return "";
        }

        foreach (char c in trimmed)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '/'))
            {
                throw new ArgumentException($"The base path \"{basePath}\" may hold only letters, digits, '-', '_', '.' and '/'.");
            }
        }

        // Clients resolve "." and ".." in a link's path before they send it (RFC 3986), so a base
        // path holding one could never be reached.
        foreach (string segment in trimmed.Split('/'))
        {
            if (segment is "." or "..")
            {
                throw new ArgumentException($"The base path \"{basePath}\" may not hold a \".\" or \"..\" segment: clients resolve them away, so no request could reach it.");
            }
        }

        return "/" + trimmed;
    }
}
