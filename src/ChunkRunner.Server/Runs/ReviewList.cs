/*
 * Reads the newest entries of the review list with one query, joining each to its run and its
 * player's name; an entry without either row is left out.
 */
using Npgsql;

namespace ChunkRunner.Server.Runs;

/// <summary>Runs a person should look at, newest first: every top-10 place of a board, and every flagged run.</summary>
public sealed class ReviewList(NpgsqlDataSource database)
{
    public async Task<IReadOnlyList<ReviewRow>> ReadAsync(int n, CancellationToken cancel = default)
    {
        // The run id and cause break ties between entries added at the same moment, so the order
        // is stable. A run listed for several causes appears once for each.
        await using var command = database.CreateCommand(
            "SELECT l.run_id, r.player_id, p.name, l.cause, l.board, l.period, l.rank, r.score, r.distance, r.status, r.flags, l.added_at " +
            "FROM review_list l JOIN runs r USING (run_id) JOIN players p ON p.player_id = r.player_id " +
            "ORDER BY l.added_at DESC, l.run_id, l.cause LIMIT $1");
        // Not range-checked here: the Review endpoint passes 1 to 1000, and PostgreSQL refuses a
        // negative LIMIT.
        command.Parameters.AddWithValue((long)n);
        var list = new List<ReviewRow>();
        await using var rows = await command.ExecuteReaderAsync(cancel);
        // Columns are read by position, so the SELECT list and these indexes must change together.
        while (await rows.ReadAsync(cancel))
            list.Add(new ReviewRow(rows.GetGuid(0), rows.GetGuid(1), rows.GetString(2), rows.GetString(3),
                rows.IsDBNull(4) ? null : rows.GetString(4), rows.IsDBNull(5) ? null : rows.GetString(5), rows.IsDBNull(6) ? null : rows.GetInt64(6),
                rows.IsDBNull(7) ? null : rows.GetInt64(7), rows.IsDBNull(8) ? null : rows.GetDouble(8), rows.GetString(9),
                rows.GetFieldValue<string[]>(10), rows.GetFieldValue<DateTimeOffset>(11)));
        return list;
    }
}
