using System.Net;
using LeaderboardService.Boards;
using LeaderboardService.Configuration;
using LeaderboardService.Web;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace LeaderboardService.Hosting;

/// <summary>
/// The service running inside another program: Kestrel on the IPv4 loopback address, on a port
/// the system picks, over a SQLite store in the given folder. Other machines cannot reach it; the
/// program talks to it over HTTP at <see cref="BaseUrl"/> like to any other leaderboard service.
/// It also makes boards and checks kept codes, so a program can give itself a board on first use.
/// </summary>
public sealed class LeaderboardServiceHost : IAsyncDisposable
{
    /// <summary>The name given to a board made by <see cref="OpenOrCreateBoardAsync"/> when none is asked for.</summary>
    public const string DefaultBoardName = "Local board";

    private readonly WebApplication app;
    private readonly BoardDirectory boards;
    private int disposed;

    private LeaderboardServiceHost(WebApplication app, Uri baseUrl)
    {
        this.app = app;
        BaseUrl = baseUrl;
        boards = app.Services.GetRequiredService<BoardDirectory>();
    }

    /// <summary>The leaderboard root the game's client expects, ending with "/lb/": http://127.0.0.1:PORT/lb/.</summary>
    public Uri BaseUrl { get; }

    /// <summary>
    /// Starts the service and returns once it listens. Fails with <see cref="InvalidDataException"/>
    /// when the folder is open to other users or its settings file is damaged or not the one the
    /// store was made with, and with <see cref="IOException"/> when the folder cannot be written.
    /// </summary>
    public static async Task<LeaderboardServiceHost> StartAsync(LeaderboardHostOptions hostOptions, CancellationToken cancellationToken = default)
    {
        var options = new LeaderboardOptions
        {
            DataDirectory = Path.GetFullPath(hostOptions.DataDirectory),
            BasePath = LeaderboardOptions.DefaultBasePath,
            RequestsPerMinute = hostOptions.RequestsPerMinute,
            MaxReadRows = hostOptions.MaxReadRows,
            MaxEntriesPerBoard = hostOptions.MaxEntriesPerBoard,
        };

        // The folder is the host's content root, which must exist before the host is built.
        DataFolder.Ensure(options.DataDirectory);

        // No --urls: the listener below is the only one, whatever the environment of the program says.
        WebApplication app = await LeaderboardWebApp.BuildAsync(
            options,
            ["--environment", "Production", "--contentRoot", options.DataDirectory],
            builder =>
            {
                builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
                builder.Logging.ClearProviders();
                if (hostOptions.LogProvider is not null)
                {
                    builder.Logging.AddProvider(hostOptions.LogProvider);
                }

                builder.Logging.SetMinimumLevel(hostOptions.MinimumLogLevel);
            },
            cancellationToken);
        try
        {
            await app.StartAsync(cancellationToken);
            // The address Kestrel bound, with the port the system picked.
            int port = new Uri(app.Urls.First()).Port;
            return new LeaderboardServiceHost(app, new Uri($"http://127.0.0.1:{port}{options.BasePath}/"));
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
    }

    /// <summary>Makes a new board with fresh codes. The private code exists only in the returned keys: keep it.</summary>
    public async Task<BoardCodes> CreateBoardAsync(string name, CancellationToken cancellationToken = default)
    {
        CreatedBoard board = await boards.CreateAsync(name, cancellationToken);
        return new BoardCodes(board.PublicCode, board.PrivateCode);
    }

    /// <summary>True when both codes name one and the same board of this store.</summary>
    public async Task<bool> OpensBoardAsync(BoardCodes keys, CancellationToken cancellationToken = default)
    {
        long? writable = await boards.FindWritableAsync(keys.PrivateCode, cancellationToken);
        long? readable = await boards.FindReadableAsync(keys.PublicCode, cancellationToken);
        return writable is not null && writable == readable;
    }

    /// <summary>
    /// The kept keys when they still open a board here; otherwise (none kept yet, or a store that
    /// was removed) a new board, whose keys the caller keeps in place of the old ones.
    /// </summary>
    public async Task<BoardCodes> OpenOrCreateBoardAsync(BoardCodes? kept, string name = DefaultBoardName, CancellationToken cancellationToken = default)
    {
        if (kept is not null && await OpensBoardAsync(kept, cancellationToken))
        {
            return kept;
        }

        return await CreateBoardAsync(name, cancellationToken);
    }

    /// <summary>Stops listening, lets requests in flight finish (up to 5 s) and closes the store.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }

        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        try
        {
            await app.StopAsync(timeout.Token);
        }
        finally
        {
            await app.DisposeAsync();
        }
    }
}
