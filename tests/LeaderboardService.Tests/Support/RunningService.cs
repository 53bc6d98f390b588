/*
 * Builds and starts the web application in the test process, then gives tests ways to call it over
 * real sockets. StartAsync turns its arguments into options, StartAppAsync builds and starts the
 * app with them, and only a started app is wrapped in an instance. Requests go through RawHttp to
 * the bound port, while CreateBoardAsync reaches into the app's own services; the board it returns
 * supplies the codes that PostAsync and ReadAsync put in their paths. Disposing stops the app
 * before a folder made here is removed.
 */
using System.Net;
using Engine.Testing;
using LeaderboardService.Boards;
using LeaderboardService.Configuration;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace LeaderboardService.Tests.Support;

/// <summary>
/// The service on a real Kestrel listening on a free loopback port, over its own data folder
/// (and, when given, a PostgreSQL database), with every log entry captured.
/// </summary>
public sealed class RunningService : IAsyncDisposable
{
    /// <summary>
    /// Null when the caller passed a data folder, which then outlives this instance, so a second
    /// service can be started over the same data.
    /// </summary>
    private readonly TemporaryFolder? ownedFolder;

    private RunningService(WebApplication app, LeaderboardOptions options, CapturedLog log, TemporaryFolder? ownedFolder)
    {
        App = app;
        Options = options;
        Log = log;
        this.ownedFolder = ownedFolder;
        Port = new Uri(app.Urls.First()).Port;
    }

    public WebApplication App { get; }

    public LeaderboardOptions Options { get; }

    public CapturedLog Log { get; }

    public int Port { get; }

    public Uri BaseUri => new($"http://127.0.0.1:{Port}");

    /// <param name="dataDirectory">An existing data folder to share; by default a fresh one is made and removed.</param>
    /// <param name="logEverything">Capture every category at Trace, past the service's own quieting of the framework.</param>
    /// <param name="customise">Changes to the services before the app is built (a store double, say).</param>
    public static async Task<RunningService> StartAsync(
        string? dataDirectory = null,
        string? postgres = null,
        int requestsPerMinute = LeaderboardOptions.DefaultRequestsPerMinute,
        TimeSpan? requestTimeout = null,
        TimeSpan? slowClientTimeout = null,
        TimeSpan? storeTimeout = null,
        TimeSpan? readCacheTime = null,
        int maxEntriesPerBoard = LeaderboardOptions.DefaultMaxEntriesPerBoard,
        string basePath = LeaderboardOptions.DefaultBasePath,
        IPAddress[]? trustedProxies = null,
        bool logEverything = false,
        Action<IServiceCollection>? customise = null)
    {
        // Exactly one of the two is set, so the folder is either the caller's or owned here.
        TemporaryFolder? owned = dataDirectory is null ? new TemporaryFolder() : null;
        var options = new LeaderboardOptions
        {
            DataDirectory = dataDirectory ?? owned!.Path,
            PostgresConnectionString = postgres,
            RequestsPerMinute = requestsPerMinute,
            RequestTimeout = requestTimeout ?? TimeSpan.FromSeconds(10),
            SlowClientTimeout = slowClientTimeout ?? TimeSpan.FromSeconds(10),
            StoreTimeout = storeTimeout ?? TimeSpan.FromSeconds(5),
            ReadCacheTime = readCacheTime ?? TimeSpan.FromSeconds(1),
            MaxEntriesPerBoard = maxEntriesPerBoard,
            BasePath = basePath,
            TrustedProxies = trustedProxies ?? [],
        };
        var log = new CapturedLog();
        try
        {
            WebApplication app = await StartAppAsync(options, log, logEverything, customise);
            return new RunningService(app, options, log, owned);
        }
        catch
        {
            // No instance exists yet to own the folder, so it is removed here. StartAppAsync has
            // by then disposed an app that failed to start.
            owned?.Dispose();
            throw;
        }
    }

    private static async Task<WebApplication> StartAppAsync(
        LeaderboardOptions options, CapturedLog log, bool logEverything, Action<IServiceCollection>? customise)
    {
        WebApplication app = await LeaderboardService.Web.LeaderboardWebApp.BuildAsync(
            options,
            ["--urls", "http://127.0.0.1:0", "--environment", "Production"],
            builder =>
            {
                builder.Logging.ClearProviders();
                builder.Logging.AddProvider(log);
                builder.Logging.SetMinimumLevel(LogLevel.Debug);
                if (logEverything)
                {
                    // A rule tied to this provider, with no category, takes precedence over rules
                    // that name only a category, so those no longer hold entries back from the
                    // captured log.
                    builder.Logging.AddFilter<CapturedLog>(null, LogLevel.Trace);
                }

                customise?.Invoke(builder.Services);
            },
            stores: LeaderboardService.Postgres.LeaderboardStores.Instance);
        try
        {
            await app.StartAsync();
            return app;
        }
        catch
        {
            // The caller never receives an app that failed to start, so it must be released here.
            await app.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Calls the directory service directly rather than over HTTP, so it adds no request to those
    /// the test makes.
    /// </summary>
    public Task<CreatedBoard> CreateBoardAsync(string name = "Test board") =>
        App.Services.GetRequiredService<BoardDirectory>().CreateAsync(name, CancellationToken.None);

    public Task<RawResponse> GetAsync(string target, IPAddress? from = null) => RawHttp.GetAsync(Port, target, from);

    /// <summary>
    /// Sends a GET, with the score carried in the path. The name goes in unchanged, so the caller
    /// escapes it first: GameClientEscaping makes "a b" into "a+b". The level is text, so a test
    /// can also send one that is not a number.
    /// </summary>
    public Task<RawResponse> PostAsync(CreatedBoard board, string escapedName, string level, IPAddress? from = null) =>
        GetAsync($"/lb/{board.PrivateCode}/add-pipe/{escapedName}/{level}", from);

    public Task<RawResponse> ReadAsync(CreatedBoard board, IPAddress? from = null) => GetAsync($"/lb/{board.PublicCode}/pipe", from);

    public async ValueTask DisposeAsync()
    {
        // Bounds the graceful stop: after 10 seconds the token tells the host to stop waiting for
        // requests still running.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await App.StopAsync(timeout.Token);
        await App.DisposeAsync();
        ownedFolder?.Dispose();
    }
}
