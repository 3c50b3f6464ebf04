using ChunkRunner.Server.Accounts;
using ChunkRunner.Server.Http;

namespace ChunkRunner.Server.Boards;

/// <summary>GET /v1/boards/{alltime|weekly|daily}/top?n= for anyone, and /around/me for signed-in players.</summary>
public static class BoardEndpoints
{
    public const int MaxRows = 100;
    const int k_Reach = 5;

    public static void Map(WebApplication app)
    {
        var group = app.MapGroup("/v1/boards/{board}").RequireAuthorization();
        // The top of a board is public: the web page of the boards reads it without a token.
        app.MapGet("/v1/boards/{board}/top", async (string board, string? n, BoardStore store, CancellationToken cancel) =>
        {
            if (!BoardPeriods.TryParse(board, out var which)) return UnknownBoard();
            int count = 10;
            if (n != null && !int.TryParse(n, System.Globalization.NumberStyles.None, null, out count)) count = -1;
            if (count < 1 || count > MaxRows) return Bodies.Error(StatusCodes.Status400BadRequest, "n takes 1 to " + MaxRows);
            return Results.Json(await store.TopAsync(which, count, cancel), ServerJson.Options);
        });
        group.MapGet("/around/me", async (string board, HttpContext context, BoardStore store, CancellationToken cancel) =>
            BoardPeriods.TryParse(board, out var which)
                ? Results.Json(await store.AroundAsync(which, context.User.PlayerId(), k_Reach, cancel), ServerJson.Options)
                : UnknownBoard());
    }

    static IResult UnknownBoard() => Bodies.Error(StatusCodes.Status404NotFound, "the boards are alltime, weekly and daily");
}
