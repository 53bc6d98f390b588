/*
 * Answers one HTTP request with one plain-text reply. HandleAsync refuses wrong methods and
 * requests with a body, sends the health check its own way, and only then parses the route and
 * starts the deadline that ReadAsync and AddAsync pass to their board and store calls. Those two
 * write the replies for results they expect and let store failures escape, so that the 503 for a
 * route is decided in one place. The instance is registered as a singleton, so concurrent requests
 * share its reply cache: reads go through it, and a post that changed a board invalidates that
 * board there.
 */
using System.Text;
using LeaderboardService.Boards;
using LeaderboardService.Configuration;
using LeaderboardService.Protocol;
using LeaderboardService.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Net.Http.Headers;

namespace LeaderboardService.Web;

/// <summary>
/// Answers the two requests of the leaderboard protocol. A post is checked in this order: the
/// name, the level, then the code, so a malformed post is refused without touching the store.
/// A code that names no board, a public code under "add-pipe" and a private code under "pipe"
/// all get the same 404 and change nothing. Methods are compared as written (HTTP methods are
/// case-sensitive): GET, and HEAD answered as GET without the body; anything else is 405.
/// Every store call has the request's deadline, and a store that is down, hung or out of room
/// is answered 503 with a retry hint.
/// </summary>
public sealed class LeaderboardEndpoint
{
    public const string Added = "OK";
    public const string NoSuchBoard = "No board has this code.";
    public const string NotFound = "Not found. Boards answer {base}/{publicCode}/pipe and {base}/{privateCode}/add-pipe/{name}/{level}.";
    public const string OnlyGet = "Only GET (and HEAD) requests are answered.";
    public const string NoBody = "Requests to the leaderboard carry no body.";
    public const string TooSlow = "The leaderboard is busy; try again shortly.";
    public const string Unavailable = "The leaderboard's store cannot be reached; try again shortly.";
    /// <summary>
    /// Kept as text because it goes into the Retry-After header as it stands, in seconds.
    /// </summary>
    public const string RetryAfterSeconds = "5";
    /// <summary>
    /// Matched against the raw target before the route is parsed, so it does not sit under the
    /// configured base path.
    /// </summary>
    public const string HealthPath = "/healthz";
    public const string Healthy = "OK";
    public const string StoreDown = "Unavailable: the store cannot be reached.";

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark on any host: 1.5 seconds gives "1.5
    /// s" and 2 seconds gives "2 s".
    /// </summary>
    public static string StoreSilent(TimeSpan timeout) =>
        $"Unavailable: the store did not answer within {timeout.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s.";

    /// <summary>
    /// Encoded once, because accepted posts all send these same bytes.
    /// </summary>
    private static readonly byte[] AddedBytes = Encoding.UTF8.GetBytes(Added);

    private readonly BoardDirectory boards;
    private readonly ILeaderboardStore store;
    private readonly LeaderboardOptions options;
    private readonly TimeProvider time;
    /// <summary>
    /// Built by the constructor rather than injected, so it lives as long as this endpoint. Reads
    /// and posts must use the same instance for an invalidation to reach the readers.
    /// </summary>
    private readonly BoardReplyCache replies;
    private readonly StoreHealth health;

    public LeaderboardEndpoint(BoardDirectory boards, ILeaderboardStore store, LeaderboardOptions options, TimeProvider time, StoreHealth health)
    {
        this.boards = boards;
        this.store = store;
        this.options = options;
        this.time = time;
        this.health = health;
        replies = new BoardReplyCache(time, options.ReadCacheTime, options.ReplyRebuildInterval, options.ReplyStaleness);
    }

    public static string BoardFull(int maxEntries) =>
        $"This board is full: it keeps at most {maxEntries} names. Names already on it can still rise.";

    public async Task HandleAsync(HttpContext context)
    {
        string method = context.Request.Method;
        if (!string.Equals(method, HttpMethods.Get, StringComparison.Ordinal) && !string.Equals(method, HttpMethods.Head, StringComparison.Ordinal))
        {
            // HTTP requires a 405 to name the allowed methods. Headers have to be set before
            // WriteAsync starts the response.
            context.Response.Headers.Allow = "GET, HEAD";
            await PlainText.WriteAsync(context, StatusCodes.Status405MethodNotAllowed, OnlyGet);
            return;
        }

        // A missing length is null, and null > 0 is false, so an ordinary GET passes, as does a
        // length of 0. A chunked body declares no length, hence the separate test for
        // Transfer-Encoding.
        if (context.Request.ContentLength > 0 || context.Request.Headers.ContainsKey(HeaderNames.TransferEncoding))
        {
            await PlainText.WriteAsync(context, StatusCodes.Status413PayloadTooLarge, NoBody);
            return;
        }

        // The target as the client sent it, with escapes and query intact; the name segment is
        // decoded later, by PlayerName.TryDecode.
        string rawTarget = context.Features.GetRequiredFeature<IHttpRequestFeature>().RawTarget;
        if (IsHealthCheck(rawTarget))
        {
            await CheckHealthAsync(context);
            return;
        }

        LeaderboardRoute route = LeaderboardRoute.Parse(rawTarget, options.BasePath);
        // This token fires when the client leaves or when the time runs out. The filters below
        // look at RequestAborted to tell the two apart.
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
                    // An unmatched route asks nothing of the store, so it returns without
                    // reporting to the health record.
                    return;
            }

            health.Answered();
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested && !context.RequestAborted.IsCancellationRequested)
        {
            // Reached only while the client is still connected. If it has left, neither filter
            // matches and the exception passes to the request log middleware, which drops a
            // cancellation.
            health.Failed($"a request waited {options.RequestTimeout.TotalSeconds:0.#} s for it");
            // The reply can still go out after the deadline, because PlainText writes with
            // RequestAborted and not with the spent token.
            await AnswerRetryLaterAsync(context, TooSlow);
        }
        catch (Exception failure) when (StoreAvailability.IsUnavailable(failure) && !context.RequestAborted.IsCancellationRequested)
        {
            health.Failed(StoreHealth.Describe(failure));
            await AnswerRetryLaterAsync(context, Unavailable);
        }
    }

    /// <summary>
    /// "/healthz" and "/healthz?x=1" match; "/healthzz" and "/healthz/" do not. The length is
    /// compared first, so the index never runs past the end.
    /// </summary>
    private static bool IsHealthCheck(string rawTarget) =>
        rawTarget.StartsWith(HealthPath, StringComparison.Ordinal) && (rawTarget.Length == HealthPath.Length || rawTarget[HealthPath.Length] == '?');

    /// <summary>
    /// GET /healthz: 200 when the store answers one trivial query within its time-out, else 503
    /// with the reason in a few words (the detail goes to the log, not to whoever asked).
    /// </summary>
    private async Task CheckHealthAsync(HttpContext context)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        // The check is bounded by the store's time-out, not by the request time-out that the
        // routes use.
        timeout.CancelAfter(options.StoreTimeout);
        try
        {
            await store.CheckAsync(timeout.Token).WaitAsync(timeout.Token);
            health.Answered();
            await PlainText.WriteAsync(context, StatusCodes.Status200OK, Healthy);
        }
        catch (OperationCanceledException) when (!context.RequestAborted.IsCancellationRequested)
        {
            health.Failed($"it did not answer a check within {options.StoreTimeout.TotalSeconds:0.#} s");
            await AnswerRetryLaterAsync(context, StoreSilent(options.StoreTimeout));
        }
        catch (Exception failure) when (StoreAvailability.IsUnavailable(failure) && !context.RequestAborted.IsCancellationRequested)
        {
            health.Failed(StoreHealth.Describe(failure));
            await AnswerRetryLaterAsync(context, StoreDown);
        }
    }

    private static async Task AnswerRetryLaterAsync(HttpContext context, string text)
    {
        // Once the response has started, its status and headers are gone and setting them would
        // throw, so a late failure adds nothing.
        if (!context.Response.HasStarted)
        {
            context.Response.Headers.RetryAfter = RetryAfterSeconds;
            await PlainText.WriteAsync(context, StatusCodes.Status503ServiceUnavailable, text);
        }
    }

    private async Task ReadAsync(HttpContext context, LeaderboardRoute route, CancellationToken cancellationToken)
    {
        // WaitAsync answers at the deadline even when a store call does not heed its token.
        long? board = await boards.FindReadableAsync(route.Code, cancellationToken).WaitAsync(cancellationToken);
        // Null means no board was found; otherwise the pattern unwraps the id, which the local
        // function below captures.
        if (board is not long boardId)
        {
            await PlainText.WriteAsync(context, StatusCodes.Status404NotFound, NoSuchBoard);
            return;
        }

        // The client key must be made the same way as in AddAsync's invalidation, or posters would
        // not be matched to their own reads.
        byte[] body = await replies.GetAsync(boardId, ReadBoardAsync, options.StoreTimeout, cancellationToken, ClientAddress.PartitionKey(context))
            .WaitAsync(cancellationToken);
        await PlainText.WriteAsync(context, StatusCodes.Status200OK, body);

        // Uses the token the cache supplies, not this request's. Formatting happens inside the
        // load, so the cache deals in finished bytes.
        async Task<byte[]> ReadBoardAsync(CancellationToken loadCancellation) =>
            PipeReply.FormatUtf8(await store.ReadBoardAsync(boardId, options.MaxReadRows, loadCancellation));
    }

    private async Task AddAsync(HttpContext context, LeaderboardRoute route, CancellationToken cancellationToken)
    {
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

        long? board = await boards.FindWritableAsync(route.Code, cancellationToken).WaitAsync(cancellationToken);
        if (board is not long boardId)
        {
            await PlainText.WriteAsync(context, StatusCodes.Status404NotFound, NoSuchBoard);
            return;
        }

        // The entry limit goes along with the write, so the store decides whether the board is
        // full. A deadline here ends only the wait: a 503 does not tell whether the entry was
        // stored.
        PostOutcome outcome = await store.AddOrRaiseAsync(boardId, name, level, time.GetUtcNow(), options.MaxEntriesPerBoard, cancellationToken)
            .WaitAsync(cancellationToken);
        switch (outcome)
        {
            case PostOutcome.BoardFull:
                await PlainText.WriteAsync(context, StatusCodes.Status403Forbidden, BoardFull(options.MaxEntriesPerBoard));
                break;
            case PostOutcome.Changed:
                // The poster's next read shows its own post; other readers' within the stated staleness.
                replies.Invalidate(boardId, ClientAddress.PartitionKey(context));
                await PlainText.WriteAsync(context, StatusCodes.Status200OK, AddedBytes);
                break;
            // Any other outcome gets the same "OK" but leaves the cached reply alone.
            default:
                await PlainText.WriteAsync(context, StatusCodes.Status200OK, AddedBytes);
                break;
        }
    }
}
