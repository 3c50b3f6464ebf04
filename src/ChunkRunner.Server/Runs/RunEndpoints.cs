/*
 * Maps the HTTP endpoints for runs, the daily run and the review list, and turns what the stores
 * return into status codes and JSON. A run starts with Issue, which hands out a ticket; Upload
 * then parses the replay and queues it under that ticket's id, and the client asks Read for the
 * status. Replay serves the bytes of accepted runs. The handlers keep no state of their own:
 * stores, settings and clock come in as parameters on each request.
 */
using System.Security.Cryptography;
using System.Text;
using ChunkRunner.Game.Replay;
using ChunkRunner.Server.Accounts;
using ChunkRunner.Server.Boards;
using ChunkRunner.Server.Http;
using Microsoft.Extensions.Options;

namespace ChunkRunner.Server.Runs;

/// <summary>
/// Nullable, so a body that leaves Daily out counts as an ordinary run.
/// </summary>
public sealed class TicketRequest { public bool? Daily { get; set; } }
public sealed record UploadAnswer(string Status);
public sealed record RunAnswer(Guid RunId, string Status, string? Reason, long? Score, double? Distance, string? Day);
public sealed record DailyBest(long Score, double Distance, long Rank);
public sealed record DailyLeaderRow(string Name, long Score, double Distance, Guid? RunId);
/// <summary>
/// Best is null when the caller is not signed in or has no row on the daily board; Leader is null
/// while that board is empty.
/// </summary>
public sealed record DailyAnswer(string Day, DateTimeOffset ClosesAt, long SecondsLeft, DailyBest? Best, DailyLeaderRow? Leader);
public sealed record ReviewRow(Guid RunId, Guid PlayerId, string Name, string Cause, string? Board, string? Period, long? Rank,
    long? Score, double? Distance, string Status, string[] Flags, DateTimeOffset AddedAt);

/// <summary>
/// Runs: a ticket (id, seed, expiry) for each run that may reach a board, the upload of its replay, its verdict, and the
/// replays of accepted runs; today's daily run; and the review list for whoever holds the admin token.
/// </summary>
public static class RunEndpoints
{
    public const string AdminHeader = "X-Admin-Token";

    public static void Map(WebApplication app)
    {
        var runs = app.MapGroup("/v1/runs");
        runs.MapPost("", Issue).RequireAuthorization();
        runs.MapPost("/{runId}", Upload).RequireAuthorization();
        runs.MapGet("/{runId}", Read).RequireAuthorization();
        // This route and the two below do not call RequireAuthorization: Replay gives out accepted
        // runs only, Daily adds the caller's best if there is a signed-in player, and Review
        // checks its own token.
        runs.MapGet("/{runId}/replay", Replay);
        app.MapGet("/v1/daily", Daily);
        app.MapGet("/v1/admin/review", Review);
    }

    static async Task<IResult> Issue(HttpRequest request, HttpContext context, RunStore store, IOptions<ServerSettings> settings, CancellationToken cancel)
    {
        var (body, refusal) = await Bodies.ReadJsonAsync<TicketRequest>(request, settings.Value.SmallBodyBytes, allowEmpty: true, cancel);
        if (refusal != null) return refusal;
        // Null == true is false, so only an explicit true asks for a daily ticket.
        var ticket = await store.IssueAsync(context.User.PlayerId(), body!.Daily == true, cancel);
        return Results.Json(ticket, ServerJson.Options, statusCode: StatusCodes.Status201Created);
    }

    static async Task<IResult> Upload(string runId, HttpRequest request, HttpContext context, RunStore store, IOptions<RunSettings> settings, CancellationToken cancel)
    {
        // The id is taken as text and parsed here, so a malformed one gets the same 404 as an
        // unknown run, before the body is read.
        if (!Guid.TryParse(runId, out var id)) return NoSuchRun();
        var (bytes, refusal) = await Bodies.ReadBytesAsync(request, settings.Value.ReplayBytes, cancel);
        if (refusal != null) return refusal;
        Replay replay;
        // The type name is qualified because a plain Replay would mean this class's own method.
        // Parsing comes before the store is called, so a file that is no replay gets a 400 and
        // never reaches the ticket.
        try { replay = Game.Replay.Replay.Read(bytes!); }
        catch (ReplayRefusedException e) { return Bodies.Error(StatusCodes.Status400BadRequest, "not a replay: " + e.Message); }
        // Queued answers 202, not 200, because the run has no verdict yet. Any result not named
        // here falls to the last arm and is answered as expired.
        return await store.UploadAsync(context.User.PlayerId(), id, bytes!, replay.simulationHash, RunStore.Fingerprint(replay), cancel) switch
        {
            UploadResult.Queued => Results.Json(new UploadAnswer("queued"), ServerJson.Options, statusCode: StatusCodes.Status202Accepted),
            UploadResult.NotFound => NoSuchRun(),
            UploadResult.NotYours => NotYours(),
            UploadResult.AlreadyUploaded => Bodies.Error(StatusCodes.Status409Conflict, "run already uploaded"),
            _ => Bodies.Error(StatusCodes.Status410Gone, "run expired"),
        };
    }

    static async Task<IResult> Read(string runId, HttpContext context, RunStore store, CancellationToken cancel)
    {
        if (!Guid.TryParse(runId, out var id) || await store.ReadAsync(id, cancel) is not { } run) return NoSuchRun();
        // Existence is checked first, so an unknown id gives 404 and another player's run gives
        // 403.
        if (run.PlayerId != context.User.PlayerId()) return NotYours();
        return Results.Json(new RunAnswer(run.RunId, run.Status, run.Reason, run.Score, run.Distance, run.Day), ServerJson.Options);
    }

    static async Task<IResult> Replay(string runId, RunStore store, CancellationToken cancel)
    {
        // A malformed id and a run without an accepted replay get the same answer, so a caller
        // cannot tell a pending or rejected run from a missing one.
        if (!Guid.TryParse(runId, out var id) || await store.AcceptedReplayAsync(id, cancel) is not { } bytes)
            return Bodies.Error(StatusCodes.Status404NotFound, "no accepted run with that id");
        return Results.Bytes(bytes, "application/octet-stream");
    }

    static async Task<IResult> Daily(HttpContext context, BoardStore boards, TimeProvider clock, CancellationToken cancel)
    {
        var now = clock.GetUtcNow();
        var day = DailySeeds.DayOf(now);
        var closes = DailySeeds.CloseOf(day);
        DailyBest? best = null;
        if (context.User.Identity?.IsAuthenticated == true)
        {
            var me = context.User.PlayerId();
            // Only the row with the caller's own id counts; without one, best stays null.
            foreach (var row in await boards.AroundAsync(Board.Daily, me, 0, cancel))
                if (row.PlayerId == me) best = new DailyBest(row.Score, row.Distance, row.Rank);
        }
        var top = await boards.TopAsync(Board.Daily, 1, cancel);
        var leader = top.Count == 0 ? null : new DailyLeaderRow(top[0].Name, top[0].Score, top[0].Distance, top[0].RunId);
        // Rounded up, so 0.8 s before midnight shows 1, not 0. The day and its close come from the
        // same now, which keeps the value between 1 and 86400.
        long left = (long)Math.Ceiling((closes - now).TotalSeconds);
        return Results.Json(new DailyAnswer(RunStore.DayText(day), closes, left, best, leader), ServerJson.Options);
    }

    static async Task<IResult> Review(HttpContext context, string? n, ReviewList list, IOptions<AdminSettings> admin, CancellationToken cancel)
    {
        // Without an admin token set, the review list is not served at all.
        var token = admin.Value.Token;
        if (string.IsNullOrEmpty(token)) return Bodies.Error(StatusCodes.Status404NotFound, "no such endpoint");
        var given = context.Request.Headers[AdminHeader].ToString();
        // Both sides are hashed to 32 bytes first, because FixedTimeEquals returns at once when
        // lengths differ, which would give away the token's length.
        if (!CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(token))))
            return Bodies.Error(StatusCodes.Status401Unauthorized, "send the admin token in " + AdminHeader);
        int count = 100;
        // Taking n as text lets a bad value get this message. Digits only are accepted, so "-5",
        // "0" and "1001" are refused, and leaving n out keeps 100.
        if (n != null && (!int.TryParse(n, System.Globalization.NumberStyles.None, null, out count) || count < 1 || count > 1000))
            return Bodies.Error(StatusCodes.Status400BadRequest, "n takes 1 to 1000");
        return Results.Json(await list.ReadAsync(count, cancel), ServerJson.Options);
    }

    static IResult NoSuchRun() => Bodies.Error(StatusCodes.Status404NotFound, "no such run");
    static IResult NotYours() => Bodies.Error(StatusCodes.Status403Forbidden, "that run is another player's");
}
