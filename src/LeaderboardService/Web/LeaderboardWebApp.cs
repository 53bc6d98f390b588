using System.Globalization;
using System.Threading.RateLimiting;
using LeaderboardService.Boards;
using LeaderboardService.Configuration;
using LeaderboardService.Logging;
using LeaderboardService.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;

namespace LeaderboardService.Web;

/// <summary>
/// Builds the service: Kestrel with tight limits, the scrubbing logger factory, the per-address
/// rate limiter, the request log and the protocol endpoint, over the store the options name.
/// The program and the tests build it the same way.
/// </summary>
public static class LeaderboardWebApp
{
    // Categories that write request paths or request lines on their own; the request log replaces them.
    private static readonly string[] PathLoggingCategories =
    [
        "Microsoft.AspNetCore.Hosting.Diagnostics",
        "Microsoft.AspNetCore.Server.Kestrel",
        "Microsoft.AspNetCore.Routing",
        "Microsoft.AspNetCore.RateLimiting",
    ];

    public static async Task<WebApplication> BuildAsync(
        LeaderboardOptions options,
        string[] hostArgs,
        Action<WebApplicationBuilder>? customise = null,
        CancellationToken cancellationToken = default,
        IStoreOpener? stores = null)
    {
        stores ??= SqliteStoreOpener.Instance;

        // The service reads its settings once: watching the configuration files for changes would
        // watch the content root and everything below it, a data folder there included, and wake on
        // every write of the store. Given first, so an explicit value on the command line still wins.
        string[] args = ["--hostBuilder:reloadConfigOnChange=false", .. hostArgs];
        WebApplicationBuilder builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args });
        ConfigureKestrel(builder, options);
        ConfigureLogging(builder);

        builder.Services.AddSingleton(options);
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(_ => stores.Open(options));
        builder.Services.AddSingleton(_ => new CodeHasher(PepperFile.LoadOrCreate(options.DataDirectory)));
        builder.Services.AddSingleton<BoardDirectory>();
        builder.Services.AddSingleton<StoreHealth>();
        builder.Services.AddSingleton<LeaderboardEndpoint>();
        builder.Services.AddRateLimiter(limiter => ConfigureRateLimiter(limiter, options.RequestsPerMinute));
        // The caller's changes (a check of the addresses, a store double) come before anything is
        // made on disk, so a start refused there leaves no folder behind.
        customise?.Invoke(builder);
        DataFolder.Ensure(options.DataDirectory);

        WebApplication app = builder.Build();
        try
        {
            ILeaderboardStore store = app.Services.GetRequiredService<ILeaderboardStore>();
            await store.EnsureSchemaAsync(cancellationToken);
            await PepperCheck.VerifyAsync(store, app.Services.GetRequiredService<CodeHasher>(), options.DataDirectory, cancellationToken);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }

        if (options.TrustedProxies.Count > 0)
        {
            app.UseForwardedHeaders(TrustedProxyHeaders(options));
        }

        app.UseMiddleware<RequestLogMiddleware>();
        if (options.RequestsPerMinute > 0)
        {
            // With no limit there is nothing for the limiter to do on any request.
            app.UseRateLimiter();
        }

        LeaderboardEndpoint endpoint = app.Services.GetRequiredService<LeaderboardEndpoint>();
        app.Run(endpoint.HandleAsync);
        return app;
    }

    private static ForwardedHeadersOptions TrustedProxyHeaders(LeaderboardOptions options)
    {
        // Only the named proxies, and only the hop they add: a client cannot pass itself off as another.
        var headers = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
        headers.KnownIPNetworks.Clear();
        headers.KnownProxies.Clear();
        foreach (System.Net.IPAddress proxy in options.TrustedProxies)
        {
            headers.KnownProxies.Add(proxy);
        }

        return headers;
    }

    private static void ConfigureKestrel(WebApplicationBuilder builder, LeaderboardOptions options)
    {
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // The longest valid post (a 32-character name, every byte of it escaped) is about 500 characters.
            kestrel.Limits.MaxRequestLineSize = 2048;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestHeaderCount = 50;
            kestrel.Limits.MaxRequestBodySize = 0;
            // A client that trickles its headers or idles on a kept-alive connection is dropped.
            kestrel.Limits.RequestHeadersTimeout = options.SlowClientTimeout;
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(30);
            kestrel.Limits.MaxConcurrentConnections = 4096;
        });
        // A burst of new connections (a crowd finishing a level at once) waits in the queue instead of being refused.
        builder.Services.Configure<SocketTransportOptions>(sockets => sockets.Backlog = 4096);
    }

    private static void ConfigureLogging(WebApplicationBuilder builder)
    {
        foreach (string category in PathLoggingCategories)
        {
            builder.Logging.AddFilter(category, LogLevel.Warning);
        }

        // The host logs a failed start with a stack trace; the program and the embedding host
        // report that failure themselves, in one line. The category logs nothing else the service uses.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);

        // Every logger of the process goes through the scrubber, whatever a provider or a level says.
        builder.Services.Replace(ServiceDescriptor.Singleton<ILoggerFactory>(services =>
            new ScrubbingLoggerFactory(ActivatorUtilities.CreateInstance<LoggerFactory>(services))));
    }

    private static void ConfigureRateLimiter(RateLimiterOptions limiter, int requestsPerMinute)
    {
        limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limiter.OnRejected = async (rejected, cancellationToken) =>
        {
            HttpContext context = rejected.HttpContext;
            if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan retryAfter))
            {
                context.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(retryAfter.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            }

            await PlainText.WriteAsync(context, StatusCodes.Status429TooManyRequests, "Too many requests from this address; try again shortly.");
        };

        if (requestsPerMinute <= 0)
        {
            return;
        }

        // Refill evenly: one token every 60/N seconds, or N/60 tokens a second when N passes 60.
        int tokensPerPeriod = Math.Max(1, requestsPerMinute / 60);
        TimeSpan period = TimeSpan.FromMinutes(1) * tokensPerPeriod / requestsPerMinute;
        limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            RateLimitPartition.GetTokenBucketLimiter(ClientAddress.PartitionKey(context), _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = requestsPerMinute,
                TokensPerPeriod = tokensPerPeriod,
                ReplenishmentPeriod = period,
                QueueLimit = 0,
                AutoReplenishment = true,
            }));
    }
}
