/*
 * Maps the two read routes of the boards. Both parse the board name, answer 404 for an unknown one
 * and leave the reading to BoardStore. The top route checks n and day first, while the route
 * around the player takes the player id from the sign-in.
 */
using ChunkRunner.Server.Accounts;
using ChunkRunner.Server.Http;

namespace ChunkRunner.Server.Boards;

/// <summary>
/// GET /v1/boards/{alltime|weekly|daily}/top?n=[&amp;day=] for anyone (the public web page reads it too), and
/// /around/me for signed-in players.
/// </summary>
public static class BoardEndpoints
{
    /// <summary>
    /// BoardStore also reads and caches this many rows of a current board, so each allowed n is cut
    /// from one list.
    /// </summary>
    public const int MaxRows = 100;
    /// <summary>
    /// Places shown on either side of the player: at most 11 rows, fewer near the ends.
    /// </summary>
    const int k_Reach = 5;

    public static void Map(WebApplication app)
    {
        var group = app.MapGroup("/v1/boards/{board}");
        group.MapGet("/top", async (string board, string? n, string? day, BoardStore store, TimeProvider clock, CancellationToken cancel) =>
        {
            if (!BoardPeriods.TryParse(board, out var which)) return UnknownBoard();
            int count = 10;
            // NumberStyles.None takes digits only, so "+5" or " 5" fails and becomes -1, which the
            // range check refuses.
            if (n != null && !int.TryParse(n, System.Globalization.NumberStyles.None, null, out count)) count = -1;
            if (count < 1 || count > MaxRows) return Bodies.Error(StatusCodes.Status400BadRequest, "n takes 1 to " + MaxRows);
            string? past = null;
            if (day != null)
            {
                if (which != Board.Daily) return Bodies.Error(StatusCodes.Status400BadRequest, "day= reads past daily tables only");
                if (!DateOnly.TryParseExact(day, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var date))
                    return Bodies.Error(StatusCodes.Status400BadRequest, "day is a UTC date such as 2027-01-02");
                // The current day passes: TopAsync sees that it equals the running period and
                // serves the live board.
                if (date > Runs.DailySeeds.DayOf(clock.GetUtcNow())) return Bodies.Error(StatusCodes.Status400BadRequest, "that day has not begun");
                past = Runs.RunStore.DayText(date);
            }
            return Results.Json(await store.TopAsync(which, count, cancel, past), ServerJson.Options);
        });
        group.MapGet("/around/me", async (string board, HttpContext context, BoardStore store, CancellationToken cancel) =>
            BoardPeriods.TryParse(board, out var which)
                ? Results.Json(await store.AroundAsync(which, context.User.PlayerId(), k_Reach, cancel), ServerJson.Options)
                : UnknownBoard()).RequireAuthorization();
    }

    static IResult UnknownBoard() => Bodies.Error(StatusCodes.Status404NotFound, "the boards are alltime, weekly and daily");
}
