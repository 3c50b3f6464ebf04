using System.Globalization;
using ChunkRunner.Server.Boards;
using ChunkRunner.Server.Http;
using Npgsql;

namespace ChunkRunner.Server.Web;

public sealed record DailyWinner(string Day, string Name, long Score, double Distance);

/// <summary>
/// GET /v1/daily/history?days=30 (public): the winner of each closed UTC day, oldest first, read from the daily board's
/// kept tables in PostgreSQL. Today is left out until it closes, since its leader may still change.
/// </summary>
public static class DailyHistory
{
    public const int MaxDays = 366;

    public static void Map(WebApplication app)
    {
        app.MapGet("/v1/daily/history", async (string? days, NpgsqlDataSource database, TimeProvider clock, HttpContext context, CancellationToken cancel) =>
        {
            int count = 30;
            if (days != null && !int.TryParse(days, NumberStyles.None, CultureInfo.InvariantCulture, out count)) count = -1;
            if (count < 1 || count > MaxDays) return Bodies.Error(StatusCodes.Status400BadRequest, "days takes 1 to " + MaxDays);
            var winners = await ReadAsync(database, clock.GetUtcNow(), count, cancel);
            // A closed day's winner changes only when a player is deleted; a minute's staleness is harmless.
            context.Response.Headers.CacheControl = "public, max-age=60";
            return Results.Json(winners, ServerJson.Options);
        });
    }

    /// <summary>The winners of the given number of days before now's UTC day.</summary>
    public static async Task<IReadOnlyList<DailyWinner>> ReadAsync(NpgsqlDataSource database, DateTimeOffset now, int days, CancellationToken cancel = default)
    {
        var today = Board.Daily.PeriodOf(now);
        var first = Board.Daily.PeriodOf(now.AddDays(-days));
        // Periods are "yyyy-MM-dd", so text order is day order. Ties go the way the board ranks them.
        await using var command = database.CreateCommand(
            "SELECT DISTINCT ON (b.period) b.period, p.name, b.score, b.distance FROM board_bests b JOIN players p USING (player_id) " +
            "WHERE b.board = $1 AND b.period >= $2 AND b.period < $3 " +
            "ORDER BY b.period, b.score DESC, (b.player_id::text) COLLATE \"C\" DESC");
        command.Parameters.AddWithValue(Board.Daily.Name());
        command.Parameters.AddWithValue(first);
        command.Parameters.AddWithValue(today);
        var list = new List<DailyWinner>();
        await using var rows = await command.ExecuteReaderAsync(cancel);
        while (await rows.ReadAsync(cancel))
            list.Add(new DailyWinner(rows.GetString(0), rows.GetString(1), rows.GetInt64(2), rows.GetDouble(3)));
        return list;
    }
}
