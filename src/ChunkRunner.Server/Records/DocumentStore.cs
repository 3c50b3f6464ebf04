/*
 * Keeps each document in two tables: documents has one head row per player, kind and slot with the
 * current version number, and document_versions has the texts. WriteAsync and RestoreAsync open a
 * transaction, lock the head row through LockedVersionAsync, settle which version is current and
 * hand over to AddVersionAsync, which appends the next version, moves the head and trims old
 * versions. They commit only after that, so an early return or an exception rolls everything back
 * when the transaction is disposed. ReadAsync and VersionsAsync run a single statement and take no
 * lock. The version number travels to the client as an ETag and comes back in If-Match.
 */
using System.Text;
using ChunkRunner.Server.Http;
using Microsoft.Extensions.Options;
using Microsoft.Net.Http.Headers;
using Npgsql;

namespace ChunkRunner.Server.Records;

/// <summary>
/// Bytes is the UTF-8 or other database-encoded size from octet_length, not a character count.
/// Level, Coins and Premium are null when the document has no such member or it is not a JSON
/// number.
/// </summary>
public sealed record VersionInfo(int Version, DateTimeOffset SavedAt, int Bytes, double? Level, double? Coins, double? Premium);
public sealed record SavedVersion(int Version);
/// <summary>
/// The 409 answer carries the server's current text, so the client can compare without a second
/// request. Version is 0 and the other two are null when nothing is stored.
/// </summary>
public sealed record Conflict(string Error, int Version, string? Record, DateTimeOffset? UpdatedAt);

/// <summary>
/// A player's versioned documents: the cloud record (kind "record") and the saved games (kind "save", one per slot).
/// The text is kept byte for byte as uploaded, since the save format's member order matters; a write names the version
/// it replaces, so two computers never overwrite each other unseen, and the last versions stay restorable.
/// </summary>
public sealed class DocumentStore(NpgsqlDataSource database, IOptions<ServerSettings> options, TimeProvider clock)
{
    const string k_UntranslatableCharacter = "22P05";
    readonly ServerSettings m_Settings = options.Value;

    /// <summary>
    /// HTTP wants entity tags in quotes, so version 3 is sent as "3" with them; ParseVersion undoes
    /// this.
    /// </summary>
    static string ETag(int version) => "\"" + version + "\"";

    public async Task<IResult> ReadAsync(HttpContext context, Guid player, string kind, string slot, CancellationToken cancel)
    {
        // Joining on the head's version picks the current text out of all the kept ones, and one
        // statement cannot pair the number of one version with the text of another.
        await using var command = database.CreateCommand(
            "SELECT v.version, v.body FROM documents d JOIN document_versions v USING (player_id, kind, slot, version) " +
            "WHERE d.player_id = $1 AND d.kind = $2 AND d.slot = $3");
        command.Parameters.AddWithValue(player);
        command.Parameters.AddWithValue(kind);
        command.Parameters.AddWithValue(slot);
        await using var row = await command.ExecuteReaderAsync(cancel);
        if (!await row.ReadAsync(cancel)) return Bodies.Error(StatusCodes.Status404NotFound, "nothing is stored here yet");
        context.Response.Headers.ETag = ETag(row.GetInt32(0));
        return Results.Text(row.GetString(1), "application/json", Encoding.UTF8);
    }

    public async Task<IResult> WriteAsync(HttpContext context, Guid player, string kind, string slot, CancellationToken cancel)
    {
        var request = context.Request;
        // The version the client last saw: a number from If-Match, or 0 ("there is none yet") from If-None-Match: *.
        int expected;
        // If-None-Match: * is looked at first and wins if both headers are sent. A write with
        // neither gets 428, so a client cannot overwrite without saying what it replaces.
        if (request.Headers.IfNoneMatch.ToString().Trim() == "*") expected = 0;
        else if (ParseVersion(request.Headers.IfMatch.ToString()) is int version) expected = version;
        else if (request.Headers.IfMatch.Count > 0) return Bodies.Error(StatusCodes.Status400BadRequest, "If-Match takes one version, e.g. If-Match: \"3\"");
        else return Bodies.Error(StatusCodes.Status428PreconditionRequired, "If-Match required");

        // The body is read and checked before a connection is opened, so a slow upload holds
        // neither a pooled connection nor a row lock.
        var body = await Bodies.ReadTextAsync(request, m_Settings.DocumentBytes, cancel);
        if (body.Refusal != null) return body.Refusal;
        if (Bodies.CheckJsonObject(body.Text!) is { } why) return Bodies.Error(StatusCodes.Status400BadRequest, why);

        await using var connection = await database.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        var now = clock.GetUtcNow();
        // Null means there is no head row, and then nothing is locked either: two first writes can
        // both get past this point. The insert below settles which one wins.
        int? current = await LockedVersionAsync(connection, transaction, player, kind, slot, cancel);
        if (current == null && expected == 0)
        {
            // Only a new save slot is counted. With a limit of 3 and three saves stored, a fourth
            // slot is refused while writing to one of the three still works.
            if (kind == "save" && await CountSlotsAsync(connection, transaction, player, cancel) >= m_Settings.MaxSaveSlots)
                return Bodies.Error(StatusCodes.Status409Conflict, "at most " + m_Settings.MaxSaveSlots + " saved games are kept; delete one first");
            // The head starts at 0 so that AddVersionAsync makes the first text version 1; no
            // other transaction sees the 0. If a rival insert has just committed, this one adds no
            // row, and the version read again (say 1) differs from the expected 0 and ends in a
            // conflict.
            await using var create = new NpgsqlCommand(
                "INSERT INTO documents (player_id, kind, slot, version, updated_at) VALUES ($1, $2, $3, 0, $4) ON CONFLICT DO NOTHING", connection, transaction);
            AddKey(create, player, kind, slot);
            create.Parameters.AddWithValue(now);
            // Another request created it first: what it wrote is now the server's copy.
            if (await create.ExecuteNonQueryAsync(cancel) == 0) current = await LockedVersionAsync(connection, transaction, player, kind, slot, cancel);
            else current = 0;
        }
        // A null current also differs from any number: If-Match "3" on an empty slot gives a
        // conflict with version 0. With the head at 5, a client that last saw 4 gets version 5 and
        // its text. Past this check current is never null.
        if (current != expected)
            return await ConflictAsync(connection, transaction, player, kind, slot, current ?? 0, cancel);

        int next;
        try
        {
            next = await AddVersionAsync(connection, transaction, player, kind, slot, current!.Value, body.Text!, now, cancel);
        }
        catch (PostgresException e) when (e.SqlState == k_UntranslatableCharacter)
        {
            // Leaving without a commit also takes back a head row inserted above, so a refused
            // first upload does not use up a slot.
            return Bodies.Error(StatusCodes.Status400BadRequest, "the JSON holds a character the server cannot store (\\u0000)");
        }
        // The commit comes before the ETag is set, so a client is never told of a version that
        // failed to commit.
        await transaction.CommitAsync(cancel);
        context.Response.Headers.ETag = ETag(next);
        return Results.Json(new SavedVersion(next), ServerJson.Options);
    }

    public async Task<IResult> VersionsAsync(Guid player, string kind, string slot, CancellationToken cancel)
    {
        // The jsonb_typeof checks guard the casts: a level of "abc" gives null, where a bare cast
        // to float8 would fail the whole list.
        await using var command = database.CreateCommand(
            "SELECT version, saved_at, octet_length(body), " +
            "CASE WHEN jsonb_typeof(body_json->'level') = 'number' THEN (body_json->>'level')::float8 END, " +
            "CASE WHEN jsonb_typeof(body_json->'coins') = 'number' THEN (body_json->>'coins')::float8 END, " +
            "CASE WHEN jsonb_typeof(body_json->'premium') = 'number' THEN (body_json->>'premium')::float8 END " +
            "FROM document_versions WHERE player_id = $1 AND kind = $2 AND slot = $3 ORDER BY version DESC");
        AddKey(command, player, kind, slot);
        var list = new List<VersionInfo>();
        await using var rows = await command.ExecuteReaderAsync(cancel);
        while (await rows.ReadAsync(cancel))
            list.Add(new VersionInfo(rows.GetInt32(0), rows.GetFieldValue<DateTimeOffset>(1), rows.GetInt32(2),
                NullableDouble(rows, 3), NullableDouble(rows, 4), NullableDouble(rows, 5)));
        // A slot with no versions answers with an empty array, not a 404.
        return Results.Json(list, ServerJson.Options);
    }

    /// <summary>
    /// Copies a kept version on top instead of moving the head back: with the head at 7, restoring
    /// 3 writes its text as version 8. It asks for no If-Match, because the replaced version stays
    /// in the history like any other.
    /// </summary>
    public async Task<IResult> RestoreAsync(HttpContext context, Guid player, string kind, string slot, int version, CancellationToken cancel)
    {
        await using var connection = await database.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // The lock is held until the commit, so no other write can trim the wanted version or take
        // the next number between the read and the append.
        int? current = await LockedVersionAsync(connection, transaction, player, kind, slot, cancel);
        string? text = null;
        if (current != null)
        {
            await using var read = new NpgsqlCommand(
                "SELECT body FROM document_versions WHERE player_id = $1 AND kind = $2 AND slot = $3 AND version = $4", connection, transaction);
            AddKey(read, player, kind, slot);
            read.Parameters.AddWithValue(version);
            text = await read.ExecuteScalarAsync(cancel) as string;
        }
        // Covers both a missing document and a version that was trimmed or never existed. Text is
        // set only when current is, which the current!.Value below relies on.
        if (text == null) return Bodies.Error(StatusCodes.Status404NotFound, "version " + version + " is not kept");
        // The old text becomes the newest version, so restoring loses nothing either.
        int next = await AddVersionAsync(connection, transaction, player, kind, slot, current!.Value, text, clock.GetUtcNow(), cancel);
        await transaction.CommitAsync(cancel);
        context.Response.Headers.ETag = ETag(next);
        return Results.Json(new SavedVersion(next), ServerJson.Options);
    }

    /// <summary>
    /// The caller must hold the head row's lock, pass the version read under it and commit
    /// afterwards. Without the lock two writers could work out the same next number.
    /// </summary>
    async Task<int> AddVersionAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, Guid player, string kind, string slot,
        int current, string text, DateTimeOffset now, CancellationToken cancel)
    {
        // The trim deletes up to next - KeptVersions: with 10 kept and next at 12 it removes 2 and
        // below and leaves 3 to 12. While next is 10 or less the bound is 0 or lower and nothing
        // goes.
        int next = current + 1;
        // The new text, the head's version and the trimming of old versions go to the server in one round trip.
        await using var batch = new NpgsqlBatch(connection, transaction)
        {
            BatchCommands =
            {
                KeyedCommand("INSERT INTO document_versions (player_id, kind, slot, version, body, body_json, saved_at) VALUES ($1, $2, $3, $4, $5, $5::jsonb, $6)",
                    player, kind, slot, next, text, now),
                KeyedCommand("UPDATE documents SET version = $4, updated_at = $5 WHERE player_id = $1 AND kind = $2 AND slot = $3", player, kind, slot, next, now),
                KeyedCommand("DELETE FROM document_versions WHERE player_id = $1 AND kind = $2 AND slot = $3 AND version <= $4",
                    player, kind, slot, next - m_Settings.KeptVersions),
            },
        };
        await batch.ExecuteNonQueryAsync(cancel);
        return next;
    }

    /// <summary>
    /// FOR UPDATE makes a second writer of the same document wait here until the first commits or
    /// rolls back, and then see the new version. Returns null when there is no head row.
    /// </summary>
    static async Task<int?> LockedVersionAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, Guid player, string kind, string slot, CancellationToken cancel)
    {
        await using var command = new NpgsqlCommand(
            "SELECT version FROM documents WHERE player_id = $1 AND kind = $2 AND slot = $3 FOR UPDATE", connection, transaction);
        AddKey(command, player, kind, slot);
        return await command.ExecuteScalarAsync(cancel) as int?;
    }

    /// <summary>
    /// PostgreSQL's count(*) is a bigint, so the boxed result has to be unboxed as long. It runs
    /// before the new head is inserted, hence the caller's &gt;= test.
    /// </summary>
    static async Task<long> CountSlotsAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, Guid player, CancellationToken cancel)
    {
        await using var command = new NpgsqlCommand("SELECT count(*) FROM documents WHERE player_id = $1 AND kind = 'save'", connection, transaction);
        command.Parameters.AddWithValue(player);
        return (long)(await command.ExecuteScalarAsync(cancel))!;
    }

    /// <summary>
    /// Runs inside the caller's transaction, so an existing head is still locked and the text
    /// belongs to the version reported. Version 0 matches no row and leaves text and date null.
    /// </summary>
    static async Task<IResult> ConflictAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, Guid player, string kind, string slot, int current, CancellationToken cancel)
    {
        string? text = null;
        DateTimeOffset? saved = null;
        await using (var read = new NpgsqlCommand(
            "SELECT body, saved_at FROM document_versions WHERE player_id = $1 AND kind = $2 AND slot = $3 AND version = $4", connection, transaction))
        {
            AddKey(read, player, kind, slot);
            read.Parameters.AddWithValue(current);
            await using var row = await read.ExecuteReaderAsync(cancel);
            if (await row.ReadAsync(cancel)) { text = row.GetString(0); saved = row.GetFieldValue<DateTimeOffset>(1); }
        }
        return Results.Json(new Conflict("version conflict", current, text, saved), ServerJson.Options, statusCode: StatusCodes.Status409Conflict);
    }

    /// <summary>
    /// Parameters are positional, so the order of adding sets the numbers: the key is $1 to $3 and
    /// the extra values start at $4. For the insert, next, text and now become $4, $5 and $6.
    /// </summary>
    static NpgsqlBatchCommand KeyedCommand(string sql, Guid player, string kind, string slot, params object[] more)
    {
        var command = new NpgsqlBatchCommand(sql);
        command.Parameters.Add(new NpgsqlParameter { Value = player });
        command.Parameters.Add(new NpgsqlParameter { Value = kind });
        command.Parameters.Add(new NpgsqlParameter { Value = slot });
        foreach (var value in more) command.Parameters.Add(new NpgsqlParameter { Value = value });
        return command;
    }

    /// <summary>
    /// Fills $1 to $3, so it must be called before any other parameter is added.
    /// </summary>
    static void AddKey(NpgsqlCommand command, Guid player, string kind, string slot)
    {
        command.Parameters.AddWithValue(player);
        command.Parameters.AddWithValue(kind);
        command.Parameters.AddWithValue(slot);
    }

    /// <summary>
    /// GetDouble throws on a database null, so that is tested first.
    /// </summary>
    static double? NullableDouble(NpgsqlDataReader row, int column) => row.IsDBNull(column) ? null : row.GetDouble(column);

    /// <summary>The version an If-Match names ("3", W/"3" or 3), or null when it names none or several.</summary>
    public static int? ParseVersion(string header)
    {
        // A bare 3 is no valid entity tag, so it is tried as a plain number. Two tags also land
        // here, and the whole header then fails to parse and gives null.
        if (!EntityTagHeaderValue.TryParseList([header], out var tags) || tags.Count != 1)
            return int.TryParse(header.Trim(), System.Globalization.NumberStyles.None, null, out var bare) ? bare : null;
        // Tag keeps its quotes but not the W/ prefix, so W/"3" and "3" both give 3.
        // NumberStyles.None takes digits only: *, "-1" and numbers too large for an int give null.
        var tag = tags[0].Tag.ToString().Trim('"');
        return int.TryParse(tag, System.Globalization.NumberStyles.None, null, out var version) ? version : null;
    }
}
