using System.Diagnostics;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;
using Tuktuk.Leaderboard.Data;
using Tuktuk.Leaderboard.Http;
using Tuktuk.Leaderboard.Players;
using Tuktuk.Leaderboard.Runs;

namespace Tuktuk.Leaderboard;

/// <summary>The leaderboard server: its settings, database, limits, request log and routes.</summary>
public static class BoardServer
{
    /// <param name="verifier">How submitted runs are re-driven; the game's own headless ride unless a test gives another.</param>
    public static WebApplication Build(string[] args, Func<IServiceProvider, IRunVerifier>? verifier = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole(o => o.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ ");
        builder.Services.Configure<BoardSettings>(builder.Configuration.GetSection(BoardSettings.Section));
        var settings = builder.Configuration.GetSection(BoardSettings.Section).Get<BoardSettings>() ?? new BoardSettings();

        // Nothing a client sends needs more than a run file and its headers. A body over the run's cap is refused
        // unread; the server's own limit sits above it so that a body a little too large is let drain before the
        // connection closes (and the client reads its answer), while a far larger one is cut off.
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = Math.Max(1 << 20, 16L * settings.MaxRunBytes);
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.Limits.MaxRequestLineSize = 4 * 1024;
        });
        builder.Services.ConfigureHttpJsonOptions(o => o.SerializerOptions.TypeInfoResolverChain.Insert(0, BoardJson.Default));

        builder.Services.AddSingleton(new BoardDatabase(settings));
        builder.Services.AddSingleton<BoardStore>();
        if (verifier is not null) builder.Services.AddSingleton(verifier);
        else builder.Services.AddSingleton<IRunVerifier, HeadlessRunVerifier>();

        builder.Services.AddRateLimiter(limits =>
        {
            limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limits.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                RateLimitPartition.GetFixedWindowLimiter(Address(context), _ => Window(settings.RequestsPerMinutePerAddress)));
            // Submissions are counted per player (by the token's hash: the token itself is never kept).
            limits.AddPolicy(RunRoutes.SubmitLimit, context =>
                RateLimitPartition.GetFixedWindowLimiter(PlayerTokens.Hash(PlayerTokens.FromHeader(context.Request.Headers.Authorization)),
                    _ => Window(settings.SubmissionsPerMinutePerPlayer)));
        });

        var app = builder.Build();
        var requests = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Tuktuk.Leaderboard.Requests");
        app.Use((context, next) => RequestLog(requests, context, next));
        app.UseRateLimiter();
        app.MapGet("/health", () => Results.Ok(new Health("up")));
        app.MapGet("/ready", async (BoardStore store, CancellationToken cancel) =>
            await store.AnswersAsync(cancel) ? Results.Ok(new Health("ready")) : Results.Json(new Health("database not answering"), statusCode: 503));
        PlayerRoutes.Map(app);
        BoardRoutes.Map(app);
        RunRoutes.Map(app);

        var database = app.Services.GetRequiredService<BoardDatabase>();
        Schema.MigrateAsync(database, CancellationToken.None).GetAwaiter().GetResult();
        app.Logger.LogInformation("leaderboard {Version} keeps its boards in {Database}", HeadlessRunVerifier.GameVersionText, database.Description);
        return app;
    }

    private static FixedWindowRateLimiterOptions Window(int perMinute) =>
        new() { PermitLimit = Math.Max(1, perMinute), Window = TimeSpan.FromMinutes(1), QueueLimit = 0 };

    private static string Address(HttpContext context) => (context.Connection.RemoteIpAddress ?? IPAddress.None).ToString();

    // One structured line a request: what was asked and answered, never a header (the token travels in one).
    private static async Task RequestLog(ILogger logger, HttpContext context, Func<Task> next)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next();
        }
        finally
        {
            logger.LogInformation("{Method} {Path} {Status} {Milliseconds:F1} ms from {Address}",
                context.Request.Method, context.Request.Path.Value, context.Response.StatusCode,
                Stopwatch.GetElapsedTime(started).TotalMilliseconds, Address(context));
        }
    }
}

public sealed record Health(string Status);
