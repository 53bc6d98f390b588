using System.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Logging;

namespace LeaderboardService.Web;

/// <summary>
/// Writes one line per request, at Debug (so the default level costs no line per request; turn it
/// on with --Logging:LogLevel:LeaderboardService=Debug), with every path segment that could be a
/// private code redacted, and turns any failure into a plain 500 so that no stack trace or
/// exception text reaches a client.
/// </summary>
public sealed class RequestLogMiddleware
{
    public const string InternalError = "The leaderboard had an internal error.";

    private readonly RequestDelegate next;
    private readonly ILogger<RequestLogMiddleware> logger;
    private readonly string basePath;

    public RequestLogMiddleware(RequestDelegate next, ILogger<RequestLogMiddleware> logger, Configuration.LeaderboardOptions options)
    {
        this.next = next;
        this.logger = logger;
        basePath = options.BasePath;
    }

    public async Task InvokeAsync(HttpContext context)
    {
        long started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away; there is nobody to answer.
        }
        catch (Exception exception)
        {
            logger.LogError(exception, "Request failed with {ExceptionType}", exception.GetType().Name);
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                await PlainText.WriteAsync(context, StatusCodes.Status500InternalServerError, InternalError);
            }
        }
        finally
        {
            if (logger.IsEnabled(LogLevel.Debug))
            {
                string target = PathRedactor.Redact(context.Features.GetRequiredFeature<IHttpRequestFeature>().RawTarget, basePath);
                logger.LogDebug(
                    "{Method} {Target} answered {Status} in {Milliseconds:0.0} ms",
                    context.Request.Method,
                    target,
                    context.Response.StatusCode,
                    Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
        }
    }
}
