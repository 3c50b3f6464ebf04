using ChunkRunner.Server.Boards;
using Npgsql;

namespace ChunkRunner.Tests.Server.Support;

/// <summary>
/// Players and board bests written straight into a server's PostgreSQL, as kept tables and runs verified earlier are.
/// Names go in as stored data, past the name rule, since what reads them must show safely whatever the database holds.
/// </summary>
public static class BoardRows
{
    /// <summary>The id of the player of that name, made now when there is none.</summary>
    public static async Task<Guid> PlayerAsync(string database, string name)
    {
        await using var connection = new NpgsqlConnection(database);
        await connection.OpenAsync();
        await using var find = new NpgsqlCommand("SELECT player_id FROM players WHERE name = $1", connection);
        find.Parameters.AddWithValue(name);
        if (await find.ExecuteScalarAsync() is Guid found) return found;
        var id = Guid.NewGuid();
        await using var add = new NpgsqlCommand("INSERT INTO players (player_id, name, created_at) VALUES ($1, $2, now())", connection);
        add.Parameters.AddWithValue(id);
        add.Parameters.AddWithValue(name);
        await add.ExecuteNonQueryAsync();
        return id;
    }

    /// <summary>The player's best on one board's period ("all", "2027-W01", "2027-01-02"), replacing the one there.</summary>
    public static async Task PutAsync(string database, Guid player, string board, string period, long score, double distance, DateTimeOffset at)
    {
        await using var connection = new NpgsqlConnection(database);
        await connection.OpenAsync();
        await using var insert = new NpgsqlCommand(
            "INSERT INTO board_bests (board, period, player_id, score, distance, run_at, updated_at) VALUES ($1, $2, $3, $4, $5, $6, $6) " +
            "ON CONFLICT (board, period, player_id) DO UPDATE SET score = excluded.score, distance = excluded.distance, " +
            "run_at = excluded.run_at, updated_at = excluded.updated_at", connection);
        insert.Parameters.AddWithValue(board);
        insert.Parameters.AddWithValue(period);
        insert.Parameters.AddWithValue(player);
        insert.Parameters.AddWithValue(score);
        insert.Parameters.AddWithValue(distance);
        insert.Parameters.AddWithValue(at);
        await insert.ExecuteNonQueryAsync();
    }

    /// <summary>A run at that moment as the best of all three boards' current periods.</summary>
    public static async Task PutEverywhereAsync(string database, Guid player, long score, double distance, DateTimeOffset at)
    {
        foreach (var board in BoardPeriods.All) await PutAsync(database, player, board.Name(), board.PeriodOf(at), score, distance, at);
    }
}
