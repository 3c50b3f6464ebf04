/*
 * Wires the server together and readies its stores. Build reads the configuration, registers the
 * services, then lays the middleware and the endpoints in order; PrepareAsync takes the built app
 * and brings PostgreSQL, the daily seeds and the Redis ranks to a usable state. A request passes
 * the logger, the exception handler, the rate limiter and the sign-in before it reaches an
 * endpoint. The limits are read once during Build, and the rate limiter and the body cap keep
 * those values as long as the app lives.
 */
using System.Diagnostics;
using System.Threading.RateLimiting;
using ChunkRunner.Server.Accounts;
using ChunkRunner.Server.Boards;
using ChunkRunner.Server.Data;
using ChunkRunner.Server.Http;
using ChunkRunner.Server.Records;
using ChunkRunner.Server.Runs;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Npgsql;

namespace ChunkRunner.Server;

/// <summary>
/// Builds the server: settings, PostgreSQL, bearer sign-in, the rate limits and the endpoints. The same code serves a
/// deployment (Program) and the tests, which start it on a free loopback port.
/// </summary>
public static class ServerApp
{
    /// <summary>
    /// The configure hook runs before any setting is read and before the services below are added.
    /// Configuration it adds therefore counts for the connection strings and limits, and a
    /// TimeProvider or IRunVerifier it registers wins, because those two are added with TryAdd.
    /// </summary>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        // Logs are JSON lines; request lines carry method, path, status and time, never a header or a body.
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole();
        configure?.Invoke(builder);
        var config = builder.Configuration;
        // This copy serves the limiter and Kestrel, which are set up before the container exists;
        // the options registered below repeat the binding for injected classes. Both sections fill
        // one object, so a key present in both takes its RateLimits value.
        var settings = new ServerSettings();
        config.GetSection("Limits").Bind(settings);
        config.GetSection("RateLimits").Bind(settings);
        builder.Services.Configure<ServerSettings>(s =>
        {
            config.GetSection("Limits").Bind(s);
            config.GetSection("RateLimits").Bind(s);
        });

        var postgres = config.GetConnectionString("Postgres")
            ?? throw new InvalidOperationException("Set ConnectionStrings:Postgres (environment ConnectionStrings__Postgres) to the database to use");
        builder.Services.AddSingleton(_ => NpgsqlDataSource.Create(postgres));
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<DocumentStore>();
        var redis = config.GetConnectionString("Redis");
        var prefix = config["Redis:KeyPrefix"] ?? "";
        builder.Services.AddSingleton(_ => new RedisRanks(redis, prefix));
        builder.Services.AddSingleton<BoardStore>();
        builder.Services.AddSingleton<TokenCache>();
        // Bound by hand as well as through options, since the verifier's content folder and the
        // request body cap are taken from it here.
        var runs = new RunSettings();
        config.GetSection("Runs").Bind(runs);
        builder.Services.Configure<RunSettings>(config.GetSection("Runs"));
        builder.Services.Configure<AdminSettings>(config.GetSection("Admin"));
        builder.Services.AddSingleton<DailySeeds>();
        builder.Services.AddSingleton<RunStore>();
        builder.Services.AddSingleton<ReviewList>();
        builder.Services.TryAddSingleton<IRunVerifier>(_ => new GameRunVerifier(Path.Combine(AppContext.BaseDirectory, runs.ContentFolder)));
        // One instance under two registrations: the host starts the very singleton that other
        // classes can inject, so its count of judged runs is the one they read.
        builder.Services.AddSingleton<VerificationWorkers>();
        builder.Services.AddHostedService(services => services.GetRequiredService<VerificationWorkers>());

        // A backstop above every endpoint's own limit, so no request streams an unbounded body.
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = Math.Max(runs.ReplayBytes, Math.Max(settings.DocumentBytes, settings.SmallBodyBytes)) + 64 * 1024);

        builder.Services.AddAuthentication(BearerTokens.SchemeName).AddScheme<AuthenticationSchemeOptions, BearerTokens>(BearerTokens.SchemeName, null);
        builder.Services.AddAuthorization();
        builder.Services.AddRateLimiter(limiter =>
        {
            // A request needs a permit from both limiters, so one address using many tokens still
            // meets the address limit, and one token used from many addresses still meets the
            // token limit. Requests without a token are held only by the address limit.
            limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(context =>
                    RateLimitPartition.GetFixedWindowLimiter("address:" + (context.Connection.RemoteIpAddress?.ToString() ?? "unknown"),
                        _ => Window(settings.PerAddress, settings.WindowSeconds))),
                PartitionedRateLimiter.Create<HttpContext, string>(context =>
                {
                    var token = BearerTokens.TokenOf(context.Request);
                    // Keyed by the token's hash, so the limiter's memory holds no secret either.
                    return token == null ? RateLimitPartition.GetNoLimiter("anonymous")
                        : RateLimitPartition.GetFixedWindowLimiter("token:" + Convert.ToHexString(Secrets.Hash(token)),
                            _ => Window(settings.PerToken, settings.WindowSeconds));
                }));
            limiter.OnRejected = async (rejected, cancel) =>
            {
                var response = rejected.HttpContext.Response;
                response.StatusCode = StatusCodes.Status429TooManyRequests;
                // The wait is rounded up to whole seconds: 12.3 is sent as 13, so a client that
                // obeys it does not come back too early.
                if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after))
                    response.Headers.RetryAfter = ((int)Math.Ceiling(after.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                await response.WriteAsJsonAsync(new ErrorBody("too many requests; try again later"), ServerJson.Options, cancel);
            };
        });

        var app = builder.Build();
        // Outermost, so the line it writes shows the final status, including a 429 from the
        // limiter or a 500 or 503 set by the exception handler, and the time covers the whole
        // pipeline.
        app.Use(LogRequest);
        app.UseExceptionHandler(failed => failed.Run(async context =>
        {
            // A database that cannot be reached is worth a retry; anything else is our fault and logged as such.
            var error = context.Features.Get<Microsoft.AspNetCore.Diagnostics.IExceptionHandlerFeature>()?.Error;
            // Only errors Npgsql marks as transient, and timeouts, count as an unreachable
            // database; a violated constraint, for example, gives 500 without Retry-After.
            bool database = error is NpgsqlException { IsTransient: true } or TimeoutException;
            context.Response.StatusCode = database ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status500InternalServerError;
            if (database) context.Response.Headers.RetryAfter = "2";
            await context.Response.WriteAsJsonAsync(new ErrorBody(database ? "the database is unavailable; try again shortly" : "the server failed; try again later"), ServerJson.Options);
        }));
        // Placed ahead of authentication, so a refused request costs no sign-in work; the limiter
        // reads the token from the request itself and needs no signed-in user.
        app.UseRateLimiter();
        app.UseAuthentication();
        app.UseAuthorization();
        PlayerEndpoints.Map(app);
        DocumentEndpoints.Map(app);
        AchievementEndpoints.Map(app);
        BoardEndpoints.Map(app);
        Web.BoardsPage.Map(app);
        Web.DailyHistory.Map(app);
        RunEndpoints.Map(app);
        app.MapGet("/v1/health", () => Results.Json(new { status = "ok" }));
        app.MapFallback(() => Bodies.Error(StatusCodes.Status404NotFound, "no such endpoint"));
        return app;
    }

    /// <summary>Applies the migrations this build ships; the server answers nothing before they are in.</summary>
    public static async Task PrepareAsync(WebApplication app, CancellationToken cancel = default)
    {
        // The schema comes first, because the steps below rely on the database.
        var applied = await Migrator.ApplyAsync(app.Services.GetRequiredService<NpgsqlDataSource>(), cancel);
        app.Logger.LogInformation("Schema ready; applied {Applied} migrations ({Versions})", applied.Count, string.Join(",", applied));
        // Redis holds no data of its own: its ranks are laid anew from PostgreSQL now and whenever it comes back.
        await app.Services.GetRequiredService<DailySeeds>().PrepareAsync(cancel);
        var boards = app.Services.GetRequiredService<BoardStore>();
        var ranks = app.Services.GetRequiredService<RedisRanks>();
        // Subscribed before the first rebuild, so a Redis return during that rebuild is not
        // missed. The work goes to the pool, and whoever raises the event does not wait for it.
        ranks.Restored += () => _ = Task.Run(() => boards.RebuildCurrentAsync());
        await boards.RebuildCurrentAsync(cancel);
    }

    /// <summary>
    /// Permits and seconds are raised to at least 1, as the limiter refuses zero or less: a setting
    /// of 0 permits allows one request per window, not unlimited ones. With no queue, a request
    /// over the limit is rejected at once.
    /// </summary>
    static FixedWindowRateLimiterOptions Window(int permits, int seconds) => new()
    {
        PermitLimit = Math.Max(1, permits),
        Window = TimeSpan.FromSeconds(Math.Max(1, seconds)),
        QueueLimit = 0,
    };

    static async Task LogRequest(HttpContext context, RequestDelegate next)
    {
        var started = Stopwatch.GetTimestamp();
        await next(context);
        var logger = context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("ChunkRunner.Server.Requests");
        logger.LogInformation("{Method} {Path} {Status} {ElapsedMs}", context.Request.Method, context.Request.Path.Value,
            context.Response.StatusCode, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }
}
