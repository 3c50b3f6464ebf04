using Npgsql;
using StackExchange.Redis;

namespace ChunkRunner.Server.Boards;

/// <summary>
/// A run the verifier accepted, as it reaches the boards: an ordinary run (Day null) goes on the all-time and weekly
/// boards, a daily run on its day's daily board only. RunId names the run behind the row, whose replay can be watched.
/// </summary>
public sealed record VerifiedRun(Guid PlayerId, long Score, double Distance, DateTimeOffset At, bool BoughtSecondChance,
    Guid? RunId = null, DateOnly? Day = null);

public sealed record BoardRow(long Rank, Guid PlayerId, string Name, long Score, double Distance, DateTimeOffset At, Guid? RunId);

/// <summary>
/// The boards: each player's best per board and period is kept in PostgreSQL, and Redis sorted sets mirror the ranks
/// (ZADD GT, so a lower run never replaces a best). Ties rank by player id, descending as bytes, the order of Redis's
/// reverse range; the PostgreSQL queries use the same order, so the answer is the same whichever of the two gives it.
/// </summary>
public sealed class BoardStore(NpgsqlDataSource database, RedisRanks redis, TimeProvider clock, ILogger<BoardStore> log,
    Microsoft.Extensions.Options.IOptions<Http.ServerSettings> settings)
{
    // The top rows of each board as last read, served for a moment; every change on this node (a best, a deletion, a
    // new name) moves the generation on, so this node never shows a board older than its own last change.
    sealed record CachedTop(long Generation, long Until, IReadOnlyList<BoardRow> Rows);
    readonly System.Collections.Concurrent.ConcurrentDictionary<string, CachedTop> m_Tops = new();
    readonly long m_TopLifetime = (long)(Math.Max(0, settings.Value.BoardCacheSeconds) * (double)System.Diagnostics.Stopwatch.Frequency);
    long m_Generation;

    const string k_Order = "ORDER BY b.score DESC, (b.player_id::text) COLLATE \"C\" DESC";
    // A key is served from Redis only once it was rebuilt from PostgreSQL since Redis last started.
    const string k_BuiltSuffix = ":built";

    // Keys being rebuilt now, so that many readers of an unbuilt board start one rebuild between them.
    readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> m_Rebuilding = new();

    string Key(Board board, string period) => redis.KeyPrefix + board.RedisKey(period);

    /// <summary>Forgets the cached tops (a player's name changed, a best or a player was added or removed).</summary>
    public void Changed() => Interlocked.Increment(ref m_Generation);

    /// <summary>
    /// Keeps the run as the player's best where it beats it, and puts it on the review list when that places it in a
    /// board's top 10. The daily board takes only daily runs, and never one with a second chance.
    /// </summary>
    public async Task RecordAsync(VerifiedRun run, CancellationToken cancel = default)
    {
        var now = clock.GetUtcNow();
        var boards = new List<(Board Board, string Period)>();
        if (run.Day is { } day)
        {
            if (!run.BoughtSecondChance) boards.Add((Board.Daily, Runs.RunStore.DayText(day)));
        }
        else
        {
            boards.Add((Board.AllTime, Board.AllTime.PeriodOf(run.At)));
            boards.Add((Board.Weekly, Board.Weekly.PeriodOf(run.At)));
        }

        await using (var connection = await database.OpenConnectionAsync(cancel))
        await using (var transaction = await connection.BeginTransactionAsync(cancel))
        {
            foreach (var (board, period) in boards)
            {
                await using var upsert = new NpgsqlCommand(
                    "INSERT INTO board_bests (board, period, player_id, score, distance, run_at, updated_at, run_id) VALUES ($1, $2, $3, $4, $5, $6, $7, $8) " +
                    "ON CONFLICT (board, period, player_id) DO UPDATE SET score = excluded.score, distance = excluded.distance, " +
                    "run_at = excluded.run_at, updated_at = excluded.updated_at, run_id = excluded.run_id WHERE excluded.score > board_bests.score", connection, transaction);
                upsert.Parameters.AddWithValue(board.Name());
                upsert.Parameters.AddWithValue(period);
                upsert.Parameters.AddWithValue(run.PlayerId);
                upsert.Parameters.AddWithValue(run.Score);
                upsert.Parameters.AddWithValue(run.Distance);
                upsert.Parameters.AddWithValue(run.At);
                upsert.Parameters.AddWithValue(now);
                upsert.Parameters.Add(new NpgsqlParameter { Value = (object?)run.RunId ?? DBNull.Value, NpgsqlDbType = NpgsqlTypes.NpgsqlDbType.Uuid });
                await upsert.ExecuteNonQueryAsync(cancel);
                if (run.RunId != null) await ReviewIfTopAsync(connection, transaction, board, period, run.RunId.Value, now, cancel);
            }
            await transaction.CommitAsync(cancel);
        }
        Changed();

        await TryRedisAsync(async db =>
        {
            foreach (var (board, period) in boards)
                await db.SortedSetAddAsync(Key(board, period), run.PlayerId.ToString(), run.Score, SortedSetWhen.GreaterThan);
        });
    }

    /// <summary>How many places of each board a person looks at.</summary>
    public const int ReviewedPlaces = 10;

    // The run's row is its player's best now: when that places it in the top 10, the run goes on the review list.
    static async Task ReviewIfTopAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, Board board, string period, Guid runId,
        DateTimeOffset now, CancellationToken cancel)
    {
        await using var review = new NpgsqlCommand(
            "INSERT INTO review_list (run_id, cause, board, period, rank, added_at) " +
            "SELECT m.run_id, 'top ' || $5 || ' of ' || m.board || ' ' || m.period, m.board, m.period, " +
            "  (SELECT count(*) + 1 FROM board_bests b WHERE b.board = m.board AND b.period = m.period AND (b.score > m.score OR " +
            "   (b.score = m.score AND (b.player_id::text) COLLATE \"C\" > (m.player_id::text) COLLATE \"C\"))) AS rank, $4 " +
            "FROM board_bests m WHERE m.board = $1 AND m.period = $2 AND m.run_id = $3 " +
            "AND (SELECT count(*) FROM board_bests b WHERE b.board = m.board AND b.period = m.period AND (b.score > m.score OR " +
            "   (b.score = m.score AND (b.player_id::text) COLLATE \"C\" > (m.player_id::text) COLLATE \"C\"))) < $5 " +
            "ON CONFLICT DO NOTHING", connection, transaction);
        review.Parameters.AddWithValue(board.Name());
        review.Parameters.AddWithValue(period);
        review.Parameters.AddWithValue(runId);
        review.Parameters.AddWithValue(now);
        review.Parameters.AddWithValue((long)ReviewedPlaces);
        await review.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>The first n of the board's current period, or of a past one (a past day's final daily table).</summary>
    public async Task<IReadOnlyList<BoardRow>> TopAsync(Board board, int n, CancellationToken cancel = default, string? pastPeriod = null)
    {
        var period = board.PeriodOf(clock.GetUtcNow());
        // Redis mirrors the current periods only; a finished one is read from PostgreSQL, where it is kept.
        if (pastPeriod != null && pastPeriod != period) return await ReadRowsAsync(board, pastPeriod, 0, n, cancel);
        var key = Key(board, period);
        long generation = Interlocked.Read(ref m_Generation);
        if (m_Tops.TryGetValue(key, out var cached) && cached.Generation == generation
            && System.Diagnostics.Stopwatch.GetTimestamp() < cached.Until)
            return Slice(cached.Rows, n);
        // The whole visible top is read once and every n is served from it.
        var fromRedis = await RanksFromRedisAsync(board, period, 0, BoardEndpoints.MaxRows - 1);
        var rows = fromRedis != null ? await DetailsAsync(board, period, fromRedis, 0, cancel)
            : await ReadRowsAsync(board, period, 0, BoardEndpoints.MaxRows, cancel);
        // Past periods' entries are never asked for again; a handful of keys is all that is live.
        if (m_Tops.Count > 32) m_Tops.Clear();
        if (m_TopLifetime > 0) m_Tops[key] = new CachedTop(generation, System.Diagnostics.Stopwatch.GetTimestamp() + m_TopLifetime, rows);
        return Slice(rows, n);
    }

    static IReadOnlyList<BoardRow> Slice(IReadOnlyList<BoardRow> rows, int n)
    {
        if (rows.Count <= n) return rows;
        var list = new BoardRow[n];
        for (int i = 0; i < n; i++) list[i] = rows[i];
        return list;
    }

    /// <summary>The rows around the player on the board's current period (none when the player has no run there).</summary>
    public async Task<IReadOnlyList<BoardRow>> AroundAsync(Board board, Guid player, int reach, CancellationToken cancel = default)
    {
        var period = board.PeriodOf(clock.GetUtcNow());
        var key = Key(board, period);
        long? rank = null;
        bool redisAnswered = await TryRedisAsync(async db =>
        {
            if (!await db.KeyExistsAsync(key + k_BuiltSuffix)) throw new KeyNotBuilt();
            rank = await db.SortedSetRankAsync(key, player.ToString(), Order.Descending);
        }, board, period);
        if (!redisAnswered)
        {
            await using var command = database.CreateCommand(
                "SELECT (SELECT count(*) FROM board_bests b WHERE b.board = m.board AND b.period = m.period AND " +
                "(b.score > m.score OR (b.score = m.score AND (b.player_id::text) COLLATE \"C\" > (m.player_id::text) COLLATE \"C\"))) " +
                "FROM board_bests m WHERE m.board = $1 AND m.period = $2 AND m.player_id = $3");
            command.Parameters.AddWithValue(board.Name());
            command.Parameters.AddWithValue(period);
            command.Parameters.AddWithValue(player);
            rank = await command.ExecuteScalarAsync(cancel) as long?;
        }
        if (rank == null) return [];
        long first = Math.Max(0, rank.Value - reach);
        if (redisAnswered)
        {
            var ids = await RanksFromRedisAsync(board, period, first, rank.Value + reach);
            if (ids != null) return await DetailsAsync(board, period, ids, first, cancel);
        }
        return await ReadRowsAsync(board, period, first, (int)(rank.Value + reach - first + 1), cancel);
    }

    /// <summary>Removes a deleted player from the current periods' mirrors; PostgreSQL's rows went with the player.</summary>
    public async Task ForgetAsync(Guid player)
    {
        Changed();
        await TryRedisAsync(async db =>
        {
            var now = clock.GetUtcNow();
            foreach (var board in BoardPeriods.All)
                await db.SortedSetRemoveAsync(Key(board, board.PeriodOf(now)), player.ToString());
        });
        Changed();
    }

    /// <summary>Rebuilds the current periods' sorted sets from PostgreSQL (at start, and when Redis comes back).</summary>
    public async Task RebuildCurrentAsync(CancellationToken cancel = default)
    {
        var now = clock.GetUtcNow();
        foreach (var board in BoardPeriods.All)
            await RebuildAsync(board, board.PeriodOf(now), cancel);
    }

    async Task RebuildAsync(Board board, string period, CancellationToken cancel)
    {
        var db = redis.Database;
        if (db == null) return;
        var key = Key(board, period);
        if (!m_Rebuilding.TryAdd(key, true)) return;
        var started = clock.GetUtcNow();
        try
        {
            var entries = await EntriesAsync(board, period, null, cancel);
            // Built aside and renamed over the old set, so readers never see a half-built board.
            var aside = key + ":rebuild:" + Guid.NewGuid().ToString("N");
            for (int i = 0; i < entries.Count; i += 1000)
                await db.SortedSetAddAsync(aside, entries.Skip(i).Take(1000).ToArray());
            if (entries.Count > 0) await db.KeyRenameAsync(aside, key);
            else await db.KeyDeleteAsync(key);
            // Bests written while the set was being built went to the old set; they are laid on again.
            foreach (var late in await EntriesAsync(board, period, started.AddSeconds(-1), cancel))
                await db.SortedSetAddAsync(key, late.Element, late.Score, SortedSetWhen.GreaterThan);
            await db.StringSetAsync(key + k_BuiltSuffix, "1");
        }
        catch (Exception e) when (e is RedisException or RedisTimeoutException)
        {
            log.LogWarning("Rebuilding {Board} {Period} in Redis failed: {Reason}; ranks come from PostgreSQL meanwhile", board.Name(), period, e.Message);
        }
        finally
        {
            m_Rebuilding.TryRemove(key, out _);
        }
    }

    async Task<List<SortedSetEntry>> EntriesAsync(Board board, string period, DateTimeOffset? since, CancellationToken cancel)
    {
        await using var command = database.CreateCommand(
            "SELECT player_id, score FROM board_bests WHERE board = $1 AND period = $2 AND ($3::timestamptz IS NULL OR updated_at >= $3)");
        command.Parameters.AddWithValue(board.Name());
        command.Parameters.AddWithValue(period);
        command.Parameters.Add(new NpgsqlParameter { Value = (object?)since ?? DBNull.Value, NpgsqlDbType = NpgsqlTypes.NpgsqlDbType.TimestampTz });
        var list = new List<SortedSetEntry>();
        await using var rows = await command.ExecuteReaderAsync(cancel);
        while (await rows.ReadAsync(cancel)) list.Add(new SortedSetEntry(rows.GetGuid(0).ToString(), rows.GetInt64(1)));
        return list;
    }

    async Task<List<Guid>?> RanksFromRedisAsync(Board board, string period, long start, long stop)
    {
        List<Guid>? ids = null;
        var key = Key(board, period);
        await TryRedisAsync(async db =>
        {
            // Both commands go out together: one round trip.
            var built = db.KeyExistsAsync(key + k_BuiltSuffix);
            var range = db.SortedSetRangeByRankAsync(key, start, stop, Order.Descending);
            if (!await built) { _ = range.ContinueWith(static t => t.Exception, TaskScheduler.Default); throw new KeyNotBuilt(); }
            var members = await range;
            ids = members.Select(m => Guid.Parse(m.ToString())).ToList();
        }, board, period);
        return ids;
    }

    async Task<IReadOnlyList<BoardRow>> DetailsAsync(Board board, string period, List<Guid> ids, long firstRank, CancellationToken cancel)
    {
        await using var command = database.CreateCommand(
            "SELECT b.player_id, p.name, b.score, b.distance, b.run_at, b.run_id FROM board_bests b JOIN players p USING (player_id) " +
            "WHERE b.board = $1 AND b.period = $2 AND b.player_id = ANY($3)");
        command.Parameters.AddWithValue(board.Name());
        command.Parameters.AddWithValue(period);
        command.Parameters.AddWithValue(ids.ToArray());
        var found = new Dictionary<Guid, BoardRow>();
        await using (var rows = await command.ExecuteReaderAsync(cancel))
            while (await rows.ReadAsync(cancel))
                found[rows.GetGuid(0)] = Row(rows, 0);
        var list = new List<BoardRow>(ids.Count);
        for (int i = 0; i < ids.Count; i++)
            if (found.TryGetValue(ids[i], out var row)) list.Add(row with { Rank = firstRank + i + 1 });
        return list;
    }

    async Task<IReadOnlyList<BoardRow>> ReadRowsAsync(Board board, string period, long offset, int count, CancellationToken cancel)
    {
        await using var command = database.CreateCommand(
            "SELECT b.player_id, p.name, b.score, b.distance, b.run_at, b.run_id FROM board_bests b JOIN players p USING (player_id) " +
            "WHERE b.board = $1 AND b.period = $2 " + k_Order + " OFFSET $3 LIMIT $4");
        command.Parameters.AddWithValue(board.Name());
        command.Parameters.AddWithValue(period);
        command.Parameters.AddWithValue(offset);
        command.Parameters.AddWithValue((long)count);
        var list = new List<BoardRow>();
        await using var rows = await command.ExecuteReaderAsync(cancel);
        while (await rows.ReadAsync(cancel))
            list.Add(Row(rows, offset + list.Count + 1));
        return list;
    }

    static BoardRow Row(NpgsqlDataReader rows, long rank) => new(rank, rows.GetGuid(0), rows.GetString(1), rows.GetInt64(2), rows.GetDouble(3),
        rows.GetFieldValue<DateTimeOffset>(4), rows.IsDBNull(5) ? null : rows.GetGuid(5));

    /// <summary>Runs the work on Redis; false when Redis is down or the key is not built (then it is rebuilt in the background).</summary>
    async Task<bool> TryRedisAsync(Func<IDatabase, Task> work, Board? board = null, string? period = null)
    {
        var db = redis.Database;
        if (db == null) return false;
        try
        {
            await work(db);
            return true;
        }
        catch (KeyNotBuilt)
        {
            if (board != null) _ = Task.Run(() => RebuildAsync(board.Value, period!, CancellationToken.None));
            return false;
        }
        // A Redis that hangs times out rather than failing; either way the ranks come from PostgreSQL.
        catch (Exception e) when (e is RedisException or RedisTimeoutException)
        {
            log.LogWarning("Redis did not answer ({Reason}); ranks come from PostgreSQL", e.Message);
            return false;
        }
    }

    sealed class KeyNotBuilt : Exception;
}
