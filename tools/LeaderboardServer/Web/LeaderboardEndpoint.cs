/*
 * Takes one HTTP request from its first checks to its plain-text answer. HandleAsync refuses other
 * methods and bodies, parses the target into a route and hands it to ReadAsync or AddAsync. Both
 * turn the code into a board id through BoardDirectory before they call the store, and both run
 * under one deadline token. The instance holds only its collaborators; what belongs to a request
 * stays in locals.
 */
using LeaderboardServer.Boards;
using LeaderboardServer.Configuration;
using LeaderboardServer.Protocol;
using LeaderboardServer.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Net.Http.Headers;

namespace LeaderboardServer.Web;

/// <summary>
/// Answers the two requests of the leaderboard protocol. A post is checked in this order: the
/// name, the level, then the code, so a malformed post is refused without touching the store.
/// A code that names no board, a public code under "add-pipe" and a private code under "pipe"
/// all get the same 404 and change nothing.
/// </summary>
public sealed class LeaderboardEndpoint
{
    public const string Added = "OK";
    public const string NoSuchBoard = "No board has this code.";
    /// <summary>
    /// The braces are literal text shown to the client, not interpolation.
    /// </summary>
    public const string NotFound = "Not found. Boards answer {base}/{publicCode}/pipe and {base}/{privateCode}/add-pipe/{name}/{level}.";
    public const string OnlyGet = "Only GET requests are answered.";
    public const string NoBody = "Requests to the leaderboard carry no body.";
    public const string TooSlow = "The leaderboard is busy; try again shortly.";

    private readonly BoardDirectory boards;
    private readonly ILeaderboardStore store;
    private readonly LeaderboardOptions options;
    private readonly TimeProvider time;

    public LeaderboardEndpoint(BoardDirectory boards, ILeaderboardStore store, LeaderboardOptions options, TimeProvider time)
    {
        this.boards = boards;
        this.store = store;
        this.options = options;
        this.time = time;
    }

    public async Task HandleAsync(HttpContext context)
    {
        // HEAD is refused too, since IsGet matches GET alone.
        if (!HttpMethods.IsGet(context.Request.Method))
        {
            context.Response.Headers.Allow = "GET";
            await PlainText.WriteAsync(context, StatusCodes.Status405MethodNotAllowed, OnlyGet);
            return;
        }

        // A chunked body has no Content-Length, so ContentLength is null and the comparison is
        // false; the Transfer-Encoding test catches that case. An explicit length of 0 passes.
        if (context.Request.ContentLength > 0 || context.Request.Headers.ContainsKey(HeaderNames.TransferEncoding))
        {
            await PlainText.WriteAsync(context, StatusCodes.Status413PayloadTooLarge, NoBody);
            return;
        }

        // Request.Path has already been percent-decoded, and the name is decoded later by
        // PlayerName.TryDecode. Starting from the path would decode twice: "a%2541" would end as
        // "aA" instead of "a%41".
        string rawTarget = context.Features.GetRequiredFeature<IHttpRequestFeature>().RawTarget;
        LeaderboardRoute route = LeaderboardRoute.Parse(rawTarget, options.BasePath);
        // Cancelled by whichever comes first, the client going away or the timeout; the catch
        // filter below tells the two apart and answers only the timeout.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        deadline.CancelAfter(options.RequestTimeout);
        try
        {
            switch (route.Kind)
            {
                case RouteKind.ReadBoard:
                    await ReadAsync(context, route, deadline.Token);
                    break;
                case RouteKind.AddEntry:
                    await AddAsync(context, route, deadline.Token);
                    break;
                default:
                    await PlainText.WriteAsync(context, StatusCodes.Status404NotFound, NotFound);
                    break;
            }
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested && !context.RequestAborted.IsCancellationRequested)
        {
            // Once the response has started, its status and headers are fixed, so a 503 is no
            // longer possible.
            if (!context.Response.HasStarted)
            {
                context.Response.Headers.RetryAfter = "5";
                // This write can still succeed after the deadline, because PlainText.WriteAsync
                // watches RequestAborted and not the deadline token.
                await PlainText.WriteAsync(context, StatusCodes.Status503ServiceUnavailable, TooSlow);
            }
        }
    }

    private async Task ReadAsync(HttpContext context, LeaderboardRoute route, CancellationToken cancellationToken)
    {
        long? board = await boards.FindReadableAsync(route.Code, cancellationToken);
        if (board is not long boardId)
        {
            await PlainText.WriteAsync(context, StatusCodes.Status404NotFound, NoSuchBoard);
            return;
        }

        // No row limit or order is passed, so both are the store's to decide.
        IReadOnlyList<BoardEntry> entries = await store.ReadBoardAsync(boardId, cancellationToken);
        await PlainText.WriteAsync(context, StatusCodes.Status200OK, PipeReply.Format(entries));
    }

    private async Task AddAsync(HttpContext context, LeaderboardRoute route, CancellationToken cancellationToken)
    {
        // The decoded name may be used only when the result is None.
        NameProblem problem = PlayerName.TryDecode(route.NameSegment, out string name);
        if (problem != NameProblem.None)
        {
            await PlainText.WriteAsync(context, StatusCodes.Status400BadRequest, PlayerName.Describe(problem));
            return;
        }

        if (!PlayerLevel.TryParse(route.LevelSegment, out int level))
        {
            await PlainText.WriteAsync(context, StatusCodes.Status400BadRequest, PlayerLevel.Problem);
            return;
        }

        // The first lookup of a post; it uses FindWritableAsync where a read uses
        // FindReadableAsync, which keeps the two kinds of code apart.
        long? board = await boards.FindWritableAsync(route.Code, cancellationToken);
        if (board is not long boardId)
        {
            await PlainText.WriteAsync(context, StatusCodes.Status404NotFound, NoSuchBoard);
            return;
        }

        // The time comes from the server's clock, not from the request. "OK" is written only after
        // this call completes, so a store failure never reads as success.
        await store.AddOrRaiseAsync(boardId, name, level, time.GetUtcNow(), cancellationToken);
        await PlainText.WriteAsync(context, StatusCodes.Status200OK, Added);
    }
}
