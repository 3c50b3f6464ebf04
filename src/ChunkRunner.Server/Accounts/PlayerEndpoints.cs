/*
 * Serves the account routes under /v1/players. Create and Link are open to anyone and each hand
 * out a new bearer token; the routes under /me need a sign-in and act on the player id in the
 * request's claim. A second computer joins in two steps: the signed-in one gets a code from
 * NewLinkCode, and Link trades it for another token of the same player. The database receives
 * tokens and codes only as hashes, so the answer that creates one is where its plain text is sent.
 */
using ChunkRunner.Engine.Services;
using ChunkRunner.Server.Boards;
using ChunkRunner.Server.Http;
using Microsoft.Extensions.Options;
using Npgsql;

namespace ChunkRunner.Server.Accounts;

/// <summary>
/// For Create, a null Name asks the server to make one up; any other value, even an empty one, goes
/// through CheckName.
/// </summary>
public sealed class NameRequest { public string? Name { get; set; } }
public sealed class LinkRequest { public string? Code { get; set; } }
public sealed record NewPlayer(Guid PlayerId, string Token, string Name);
public sealed record PlayerInfo(Guid PlayerId, string Name, DateTimeOffset CreatedAt);
public sealed record NameInfo(string Name);
public sealed record LinkCode(string Code, DateTimeOffset ExpiresAt);

/// <summary>Accounts: create, read, rename, join from a second computer with a one-time code, delete.</summary>
public static class PlayerEndpoints
{
    /// <summary>
    /// PostgreSQL's SQLSTATE for a unique violation. It is compared together with the index name,
    /// so a clash on another key is not reported as a taken name.
    /// </summary>
    const string k_UniqueViolation = "23505";
    const string k_NameIndex = "players_name_lower";

    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/players", Create);
        app.MapPost("/v1/players/link", Link);
        // Authorization on the group covers the routes mapped on it, which rely on the player
        // claim being there.
        var me = app.MapGroup("/v1/players/me").RequireAuthorization();
        me.MapGet("", Read);
        me.MapPut("/name", Rename);
        me.MapPost("/link-codes", NewLinkCode);
        me.MapDelete("", Delete);
    }

    /// <summary>Null when the name is kept (trimmed into name); otherwise the sentence that refuses it.</summary>
    public static string? CheckName(string? typed, out string name) => PlayerNameRule.Check(typed, out name) switch
    {
        PlayerNameVerdict.Accepted => null,
        PlayerNameVerdict.Empty => "the name is empty",
        PlayerNameVerdict.TooLong => "the name is longer than " + PlayerNameRule.MaxLength + " characters",
        _ => "the name may hold only printable characters and plain spaces",
    };

    static async Task<IResult> Create(HttpRequest request, NpgsqlDataSource database, IOptions<ServerSettings> settings, TimeProvider clock, CancellationToken cancel)
    {
        // An empty body is allowed because the name is optional here; Rename and Link refuse one.
        var (body, refusal) = await Bodies.ReadJsonAsync<NameRequest>(request, settings.Value.SmallBodyBytes, allowEmpty: true, cancel);
        if (refusal != null) return refusal;
        bool chosen = body!.Name != null;
        string name = "";
        if (chosen && CheckName(body.Name, out name) is { } why) return Bodies.Error(StatusCodes.Status400BadRequest, why);

        // Id and token are made once and serve all attempts, since a failed attempt is rolled back
        // and stores neither.
        var player = Guid.NewGuid();
        var token = Secrets.NewToken();
        var now = clock.GetUtcNow();
        // A name given by the server is tried a few times, since another player may hold it already.
        for (int attempt = 0; ; attempt++)
        {
            // Five characters of a fresh code, as in "Runner K7MQ2". The alphabet has 31
            // characters, so there are 31^5, about 28.6 million, such names.
            if (!chosen) name = "Runner " + Secrets.NewLinkCode()[..5];
            try
            {
                await using var connection = await database.OpenConnectionAsync(cancel);
                // Both inserts share a transaction, so a failure between them leaves no player
                // without a token. Leaving the block before the commit rolls back.
                await using var transaction = await connection.BeginTransactionAsync(cancel);
                await using (var insert = new NpgsqlCommand("INSERT INTO players (player_id, name, created_at) VALUES ($1, $2, $3)", connection, transaction))
                {
                    insert.Parameters.AddWithValue(player);
                    insert.Parameters.AddWithValue(name);
                    insert.Parameters.AddWithValue(now);
                    await insert.ExecuteNonQueryAsync(cancel);
                }
                await AddTokenAsync(connection, transaction, player, token, now, cancel);
                await transaction.CommitAsync(cancel);
                return Results.Json(new NewPlayer(player, token, name), ServerJson.Options, statusCode: StatusCodes.Status201Created);
            }
            catch (PostgresException e) when (e.SqlState == k_UniqueViolation && e.ConstraintName == k_NameIndex)
            {
                // A chosen name is refused at its first clash. A server-made one gets six tries,
                // attempts 0 to 5, before the same 409.
                if (chosen || attempt >= 5) return NameTaken();
            }
        }
    }

    /// <summary>
    /// Works inside the caller's transaction: the token signs in only once the caller has
    /// committed.
    /// </summary>
    static async Task AddTokenAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, Guid player, string token, DateTimeOffset now, CancellationToken cancel)
    {
        await using var insert = new NpgsqlCommand("INSERT INTO player_tokens (token_hash, player_id, created_at) VALUES ($1, $2, $3)", connection, transaction);
        // Must be the same hash that BearerTokens computes from the header; changing one side
        // alone would make the stored tokens unknown.
        insert.Parameters.AddWithValue(Secrets.Hash(token));
        insert.Parameters.AddWithValue(player);
        insert.Parameters.AddWithValue(now);
        await insert.ExecuteNonQueryAsync(cancel);
    }

    static IResult NameTaken() => Bodies.Error(StatusCodes.Status409Conflict, "name taken");

    static async Task<IResult> Read(HttpContext context, NpgsqlDataSource database, CancellationToken cancel)
    {
        await using var command = database.CreateCommand("SELECT name, created_at FROM players WHERE player_id = $1");
        var player = context.User.PlayerId();
        command.Parameters.AddWithValue(player);
        await using var row = await command.ExecuteReaderAsync(cancel);
        // A signed-in request can still find no row: another node's TokenCache may know a deleted
        // player's token until its entry runs out.
        if (!await row.ReadAsync(cancel)) return Bodies.Error(StatusCodes.Status404NotFound, "no such player");
        return Results.Json(new PlayerInfo(player, row.GetString(0), row.GetFieldValue<DateTimeOffset>(1)), ServerJson.Options);
    }

    static async Task<IResult> Rename(HttpContext context, NpgsqlDataSource database, BoardStore boards, IOptions<ServerSettings> settings, CancellationToken cancel)
    {
        var (body, refusal) = await Bodies.ReadJsonAsync<NameRequest>(context.Request, settings.Value.SmallBodyBytes, allowEmpty: false, cancel);
        if (refusal != null) return refusal;
        if (CheckName(body!.Name, out var name) is { } why) return Bodies.Error(StatusCodes.Status400BadRequest, why);
        // The unique index decides whether the name is free, with no query beforehand, so two
        // players renaming at once cannot both get it.
        await using var command = database.CreateCommand("UPDATE players SET name = $2 WHERE player_id = $1");
        command.Parameters.AddWithValue(context.User.PlayerId());
        command.Parameters.AddWithValue(name);
        try
        {
            await command.ExecuteNonQueryAsync(cancel);
        }
        catch (PostgresException e) when (e.SqlState == k_UniqueViolation && e.ConstraintName == k_NameIndex)
        {
            return NameTaken();
        }
        // Board rows carry names, so the cached tops are dropped. This comes after the update;
        // before it, a reader could cache the old name again under the new generation.
        boards.Changed();
        return Results.Json(new NameInfo(name), ServerJson.Options);
    }

    static async Task<IResult> NewLinkCode(HttpContext context, NpgsqlDataSource database, IOptions<ServerSettings> settings, TimeProvider clock, CancellationToken cancel)
    {
        var code = Secrets.NewLinkCode();
        var expires = clock.GetUtcNow().AddMinutes(settings.Value.LinkCodeMinutes);
        var player = context.User.PlayerId();
        await using var connection = await database.OpenConnectionAsync(cancel);
        // Codes past their time are of no use to anyone: dropped whenever their player asks for a new one.
        await using (var purge = new NpgsqlCommand("DELETE FROM link_codes WHERE player_id = $1 AND (expires_at <= $2 OR used_at IS NOT NULL)", connection))
        {
            purge.Parameters.AddWithValue(player);
            purge.Parameters.AddWithValue(clock.GetUtcNow());
            // Link no longer finds the purged codes, so it answers 404 for them where it answered
            // 410 before.
            await purge.ExecuteNonQueryAsync(cancel);
        }
        // Unused codes still within their time were not purged, so a player can hold several valid
        // ones.
        await using var insert = new NpgsqlCommand("INSERT INTO link_codes (code_hash, player_id, expires_at) VALUES ($1, $2, $3)", connection);
        // A new code is already upper case without dashes, the form NormalizeCode gives, so Link
        // arrives at the same hash.
        insert.Parameters.AddWithValue(Secrets.Hash(code));
        insert.Parameters.AddWithValue(player);
        insert.Parameters.AddWithValue(expires);
        await insert.ExecuteNonQueryAsync(cancel);
        return Results.Json(new LinkCode(code, expires), ServerJson.Options, statusCode: StatusCodes.Status201Created);
    }

    static async Task<IResult> Link(HttpRequest request, NpgsqlDataSource database, IOptions<ServerSettings> settings, TimeProvider clock, CancellationToken cancel)
    {
        var (body, refusal) = await Bodies.ReadJsonAsync<LinkRequest>(request, settings.Value.SmallBodyBytes, allowEmpty: false, cancel);
        if (refusal != null) return refusal;
        // "abcd-2345" becomes "ABCD2345"; the length is checked afterwards, so spaces and dashes
        // do not count.
        var code = Secrets.NormalizeCode(body!.Code ?? "");
        if (code.Length != Secrets.CodeLength) return Bodies.Error(StatusCodes.Status400BadRequest, "a link code has " + Secrets.CodeLength + " characters");
        var hash = Secrets.Hash(code);
        var now = clock.GetUtcNow();

        await using var connection = await database.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        Guid? player = null;
        // One statement both checks and takes the code. Of two requests with the same code, the
        // second waits for the row, then finds used_at set and updates nothing. At the very moment
        // of expires_at the code is already void.
        await using (var take = new NpgsqlCommand(
            "UPDATE link_codes SET used_at = $2 WHERE code_hash = $1 AND used_at IS NULL AND expires_at > $2 RETURNING player_id", connection, transaction))
        {
            take.Parameters.AddWithValue(hash);
            take.Parameters.AddWithValue(now);
            player = await take.ExecuteScalarAsync(cancel) as Guid?;
        }
        // No row was updated, so the look-up below only chooses between 410 for a known code and
        // 404 for an unknown one.
        if (player == null)
        {
            await using var known = new NpgsqlCommand("SELECT 1 FROM link_codes WHERE code_hash = $1", connection, transaction);
            known.Parameters.AddWithValue(hash);
            return await known.ExecuteScalarAsync(cancel) != null
                ? Bodies.Error(StatusCodes.Status410Gone, "the link code was used already or has expired; show a new one")
                : Bodies.Error(StatusCodes.Status404NotFound, "no such link code");
        }
        var token = Secrets.NewToken();
        // Same transaction as the taking of the code: if this fails, the code is unused again and
        // can be retried.
        await AddTokenAsync(connection, transaction, player.Value, token, now, cancel);
        string name;
        await using (var read = new NpgsqlCommand("SELECT name FROM players WHERE player_id = $1", connection, transaction))
        {
            read.Parameters.AddWithValue(player.Value);
            // The token insert above refers to this player's row, so the query finds one.
            name = (string)(await read.ExecuteScalarAsync(cancel))!;
        }
        await transaction.CommitAsync(cancel);
        // Status 200 where Create gives 201, since the player existed before.
        return Results.Json(new NewPlayer(player.Value, token, name), ServerJson.Options);
    }

    static async Task<IResult> Delete(HttpContext context, NpgsqlDataSource database, BoardStore boards, TokenCache tokens, CancellationToken cancel)
    {
        // Every table of a player's data refers to players with ON DELETE CASCADE, so one statement removes it all.
        await using var command = database.CreateCommand("DELETE FROM players WHERE player_id = $1");
        command.Parameters.AddWithValue(context.User.PlayerId());
        // A player who is already gone matches no row, and the answer is still 204.
        await command.ExecuteNonQueryAsync(cancel);
        // Runs after the rows are gone. Were the cache cleared first, a look-up in between could
        // still read the token and cache it with a current stamp.
        tokens.Forget(context.User.PlayerId());
        // The cascade does not reach Redis or the cached tops, so the boards are told separately.
        await boards.ForgetAsync(context.User.PlayerId());
        return Results.NoContent();
    }
}
