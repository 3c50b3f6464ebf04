/*
 * Lets a signed-in player list and unlock achievements, stored as one row per player and id. Both
 * handlers take the player from the authenticated user, not from the request. Unlocking checks the
 * body and the id first, then leaves the limit, the duplicate check and the insert to one SQL
 * statement, whose returned time decides the answer.
 */
using System.Text.RegularExpressions;
using ChunkRunner.Server.Accounts;
using ChunkRunner.Server.Http;
using Microsoft.Extensions.Options;
using Npgsql;

namespace ChunkRunner.Server.Records;

public sealed class AchievementRequest { public string? Id { get; set; } }
public sealed record Achievement(string Id, DateTimeOffset UnlockedAt);

/// <summary>A player's unlocked achievements: unlocking one twice keeps the first time.</summary>
public static partial class AchievementEndpoints
{
    [GeneratedRegex("^[A-Za-z0-9_.-]{1,64}$", RegexOptions.CultureInvariant)]
    private static partial Regex AchievementId();

    public static void Map(WebApplication app)
    {
        var group = app.MapGroup("/v1/achievements/me").RequireAuthorization();
        group.MapGet("", List);
        group.MapPut("", Unlock);
    }

    static async Task<IResult> List(HttpContext context, NpgsqlDataSource database, CancellationToken cancel)
    {
        // The id breaks ties between equal times, so the order stays the same from call to call.
        await using var command = database.CreateCommand(
            "SELECT achievement_id, unlocked_at FROM achievements WHERE player_id = $1 ORDER BY unlocked_at, achievement_id");
        command.Parameters.AddWithValue(context.User.PlayerId());
        var list = new List<Achievement>();
        await using var rows = await command.ExecuteReaderAsync(cancel);
        while (await rows.ReadAsync(cancel)) list.Add(new Achievement(rows.GetString(0), rows.GetFieldValue<DateTimeOffset>(1)));
        return Results.Json(list, ServerJson.Options);
    }

    static async Task<IResult> Unlock(HttpContext context, NpgsqlDataSource database, IOptions<ServerSettings> settings, TimeProvider clock, CancellationToken cancel)
    {
        var (body, refusal) = await Bodies.ReadJsonAsync<AchievementRequest>(context.Request, settings.Value.SmallBodyBytes, allowEmpty: false, cancel);
        if (refusal != null) return refusal;
        // A body of {} deserializes without error and leaves Id null, so null is tested before the
        // pattern.
        if (body!.Id == null || !AchievementId().IsMatch(body.Id))
            return Bodies.Error(StatusCodes.Status400BadRequest, "an achievement id has 1 to 64 letters, digits, '.', '-' or '_'");
        var player = context.User.PlayerId();
        // The limit guards the disk, not a rule of the game: an id already held is always answered with its first time.
        await using var command = database.CreateCommand(
            "INSERT INTO achievements (player_id, achievement_id, unlocked_at) " +
            "SELECT $1, $2, $3 WHERE (SELECT count(*) FROM achievements WHERE player_id = $1) < $4 " +
            "OR EXISTS (SELECT 1 FROM achievements WHERE player_id = $1 AND achievement_id = $2) " +
            "ON CONFLICT (player_id, achievement_id) DO UPDATE SET unlocked_at = achievements.unlocked_at RETURNING unlocked_at");
        // Values bind by position, so they must be added in the order $1 to $4. On a conflict the
        // update writes the old time back onto itself: DO NOTHING would make RETURNING give no row
        // for an id already held.
        command.Parameters.AddWithValue(player);
        command.Parameters.AddWithValue(body.Id);
        command.Parameters.AddWithValue(clock.GetUtcNow());
        command.Parameters.AddWithValue((long)settings.Value.MaxAchievements);
        // No row means the limit stopped a new id. With a limit of 1000, a player holding 999 gets
        // one more; at 1000 a new id yields null and a 409, while a held id still returns its
        // time.
        if (await command.ExecuteScalarAsync(cancel) is not DateTime unlocked)
            return Bodies.Error(StatusCodes.Status409Conflict, "at most " + settings.Value.MaxAchievements + " achievements are kept");
        return Results.Json(new Achievement(body.Id, new DateTimeOffset(unlocked, TimeSpan.Zero)), ServerJson.Options);
    }
}
