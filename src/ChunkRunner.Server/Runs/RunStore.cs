using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Extensions.Options;
using Npgsql;
using NpgsqlTypes;

namespace ChunkRunner.Server.Runs;

/// <summary>A seed the server handed out for one run; Day is the UTC day of a daily run.</summary>
public sealed record IssuedRun(Guid RunId, int Seed, DateTimeOffset IssuedAt, DateTimeOffset ExpiresAt, string? Day);

public enum UploadResult { Queued, NotFound, NotYours, AlreadyUploaded, Expired }

/// <summary>A run as its owner may read it.</summary>
public sealed record RunRecord(Guid RunId, Guid PlayerId, string Status, string? Reason, long? Score, double? Distance, string? Day);

/// <summary>A run a worker took from the queue, with everything the rules look at.</summary>
public sealed record ClaimedRun(Guid RunId, Guid PlayerId, int Seed, DateOnly? Day, DateTimeOffset IssuedAt, DateTimeOffset ExpiresAt,
    DateTimeOffset UploadedAt, byte[] Replay, int Attempts);

/// <summary>What the rules made of a run.</summary>
public sealed record RunOutcome(string Status, string? Reason, long? Score = null, double? Distance = null, int? Ticks = null,
    int? GameSpeed = null, bool? SecondChance = null, IReadOnlyList<string>? Flags = null)
{
    public const string Accepted = "accepted", Rejected = "rejected", Unranked = "unranked";
}

/// <summary>
/// Runs in PostgreSQL: tickets, uploads, verdicts, and the verification queue. Workers take runs with
/// FOR UPDATE SKIP LOCKED under a lease, so two workers never take the same run at once and a run whose worker died is
/// taken again once the lease has run out.
/// </summary>
public sealed class RunStore(NpgsqlDataSource database, DailySeeds daily, TimeProvider clock, IOptions<RunSettings> settings)
{
    /// <summary>Raised after a run was queued, so this node's idle workers start at once.</summary>
    public event Action? Queued;

    // PostgreSQL keeps microseconds: what the player is told is exactly what is stored and later compared.
    DateTimeOffset Now()
    {
        var now = clock.GetUtcNow().ToUniversalTime();
        return new DateTimeOffset(now.Ticks - now.Ticks % 10, TimeSpan.Zero);
    }

    public async Task<IssuedRun> IssueAsync(Guid player, bool isDaily, CancellationToken cancel = default)
    {
        var now = Now();
        var id = Guid.NewGuid();
        int seed;
        DateOnly? day = null;
        DateTimeOffset expires;
        if (isDaily)
        {
            day = DailySeeds.DayOf(now);
            seed = daily.SeedOf(day.Value);
            expires = DailySeeds.CloseOf(day.Value);
        }
        else
        {
            // Never -1, which the game reads as "no seed chosen".
            seed = RandomNumberGenerator.GetInt32(0, int.MaxValue);
            expires = now.AddMinutes(Math.Max(1, settings.Value.TicketMinutes));
        }
        await using var command = database.CreateCommand(
            "INSERT INTO runs (run_id, player_id, seed, day, issued_at, expires_at) VALUES ($1, $2, $3, $4, $5, $6)");
        command.Parameters.AddWithValue(id);
        command.Parameters.AddWithValue(player);
        command.Parameters.AddWithValue(seed);
        command.Parameters.Add(new NpgsqlParameter { Value = day.HasValue ? day.Value : DBNull.Value, NpgsqlDbType = NpgsqlDbType.Date });
        command.Parameters.AddWithValue(now);
        command.Parameters.AddWithValue(expires);
        await command.ExecuteNonQueryAsync(cancel);
        return new IssuedRun(id, seed, now, expires, day.HasValue ? DayText(day.Value) : null);
    }

    public static string DayText(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the replay of an issued run and queues it; only its owner, once, and before it expires. A copy of a run
    /// handed in before is kept, rejected at once with that reason.
    /// </summary>
    public async Task<UploadResult> UploadAsync(Guid player, Guid runId, byte[] replay, byte[] simulationHash, byte[] fingerprint, CancellationToken cancel = default)
    {
        for (int attempt = 0; ; attempt++)
        {
            try { return await TryUploadAsync(player, runId, replay, simulationHash, fingerprint, cancel); }
            // Two copies handed in at the same moment: the second meets the first's fingerprint when it tries again.
            catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.UniqueViolation && e.ConstraintName == "runs_fingerprint" && attempt == 0) { }
        }
    }

    async Task<UploadResult> TryUploadAsync(Guid player, Guid runId, byte[] replay, byte[] simulationHash, byte[] fingerprint, CancellationToken cancel)
    {
        var now = Now();
        await using var connection = await database.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // The row is locked, so two uploads of one run at once give one queued run and one 409.
        await using (var read = new NpgsqlCommand("SELECT player_id, status, expires_at FROM runs WHERE run_id = $1 FOR UPDATE", connection, transaction))
        {
            read.Parameters.AddWithValue(runId);
            await using var row = await read.ExecuteReaderAsync(cancel);
            if (!await row.ReadAsync(cancel)) return UploadResult.NotFound;
            if (row.GetGuid(0) != player) return UploadResult.NotYours;
            if (row.GetString(1) != "issued") return UploadResult.AlreadyUploaded;
            if (now >= row.GetFieldValue<DateTimeOffset>(2)) return UploadResult.Expired;
        }
        bool copy;
        await using (var seen = new NpgsqlCommand("SELECT EXISTS (SELECT 1 FROM runs WHERE fingerprint = $1)", connection, transaction))
        {
            seen.Parameters.AddWithValue(fingerprint);
            copy = (bool)(await seen.ExecuteScalarAsync(cancel))!;
        }
        await using (var queue = new NpgsqlBatch(connection, transaction))
        {
            var update = new NpgsqlBatchCommand(copy
                ? "UPDATE runs SET status = 'rejected', reason = 'a copy of a run handed in before', uploaded_at = $2, replay = $3, " +
                  "simulation_hash = $4, verified_at = $2 WHERE run_id = $1"
                : "UPDATE runs SET status = 'queued', uploaded_at = $2, replay = $3, simulation_hash = $4, fingerprint = $5 WHERE run_id = $1");
            update.Parameters.AddWithValue(runId);
            update.Parameters.AddWithValue(now);
            update.Parameters.AddWithValue(replay);
            update.Parameters.AddWithValue(simulationHash);
            if (!copy) update.Parameters.AddWithValue(fingerprint);
            queue.BatchCommands.Add(update);
            if (!copy)
            {
                var enqueue = new NpgsqlBatchCommand("INSERT INTO run_queue (run_id, simulation_hash, enqueued_at) VALUES ($1, $2, $3)");
                enqueue.Parameters.AddWithValue(runId);
                enqueue.Parameters.AddWithValue(simulationHash);
                enqueue.Parameters.AddWithValue(now);
                queue.BatchCommands.Add(enqueue);
            }
            await queue.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
        if (!copy) Queued?.Invoke();
        return UploadResult.Queued;
    }

    /// <summary>What makes two uploads the same run: its seed, its actions and its figures, whatever else the file says.</summary>
    public static byte[] Fingerprint(ChunkRunner.Game.Replay.Replay replay)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var number = new byte[8];
        void Add(long value)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(number, value);
            sha.AppendData(number);
        }
        Add(replay.seed);
        Add(replay.actions.Count);
        foreach (var a in replay.actions) Add(((long)a.Tick << 16) | ((long)a.Kind << 1) | (a.Late ? 1L : 0L));
        var f = replay.figures;
        Add(f.Score);
        Add(BitConverter.SingleToInt32Bits(f.Distance));
        Add(f.Chunks);
        Add(f.Crystals);
        Add(f.Ticks);
        sha.AppendData(System.Text.Encoding.UTF8.GetBytes(f.DeathCause));
        return sha.GetHashAndReset();
    }

    public async Task<RunRecord?> ReadAsync(Guid runId, CancellationToken cancel = default)
    {
        await using var command = database.CreateCommand(
            "SELECT player_id, status, reason, score, distance, day FROM runs WHERE run_id = $1");
        command.Parameters.AddWithValue(runId);
        await using var row = await command.ExecuteReaderAsync(cancel);
        if (!await row.ReadAsync(cancel)) return null;
        return new RunRecord(runId, row.GetGuid(0), row.GetString(1), row.IsDBNull(2) ? null : row.GetString(2),
            row.IsDBNull(3) ? null : row.GetInt64(3), row.IsDBNull(4) ? null : row.GetDouble(4),
            row.IsDBNull(5) ? null : DayText(row.GetFieldValue<DateOnly>(5)));
    }

    /// <summary>The replay of an accepted run; null for any other run.</summary>
    public async Task<byte[]?> AcceptedReplayAsync(Guid runId, CancellationToken cancel = default)
    {
        await using var command = database.CreateCommand("SELECT replay FROM runs WHERE run_id = $1 AND status = 'accepted'");
        command.Parameters.AddWithValue(runId);
        return await command.ExecuteScalarAsync(cancel) as byte[];
    }

    /// <summary>
    /// Takes the oldest run no live worker holds, for this worker, until its lease runs out. A worker takes only runs of
    /// its own build and runs of builds nobody knows (to reject them); a known other build's runs wait for its workers.
    /// </summary>
    public async Task<ClaimedRun?> ClaimAsync(string worker, byte[] ownHash, byte[][] otherKnownHashes, CancellationToken cancel = default)
    {
        var now = Now();
        await using var command = database.CreateCommand(
            "WITH pick AS (SELECT run_id FROM run_queue WHERE (lease_until IS NULL OR lease_until <= $1) " +
            "  AND (simulation_hash = $3 OR NOT (simulation_hash = ANY($4))) ORDER BY enqueued_at LIMIT 1 FOR UPDATE SKIP LOCKED), " +
            "claimed AS (UPDATE run_queue q SET lease_until = $2, worker = $5, attempts = q.attempts + 1 FROM pick " +
            "  WHERE q.run_id = pick.run_id RETURNING q.run_id, q.attempts) " +
            "SELECT r.run_id, r.player_id, r.seed, r.day, r.issued_at, r.expires_at, r.uploaded_at, r.replay, c.attempts " +
            "FROM runs r JOIN claimed c USING (run_id)");
        command.Parameters.AddWithValue(now);
        command.Parameters.AddWithValue(now.AddSeconds(Math.Max(1, settings.Value.LeaseSeconds)));
        command.Parameters.AddWithValue(ownHash);
        command.Parameters.AddWithValue(otherKnownHashes);
        command.Parameters.AddWithValue(worker);
        await using var row = await command.ExecuteReaderAsync(cancel);
        if (!await row.ReadAsync(cancel)) return null;
        return new ClaimedRun(row.GetGuid(0), row.GetGuid(1), row.GetInt32(2), row.IsDBNull(3) ? null : row.GetFieldValue<DateOnly>(3),
            row.GetFieldValue<DateTimeOffset>(4), row.GetFieldValue<DateTimeOffset>(5), row.GetFieldValue<DateTimeOffset>(6),
            (byte[])row.GetValue(7), row.GetInt32(8));
    }

    /// <summary>
    /// Records the verdict and takes the run off the queue, if this worker still holds it; false when its lease ran out
    /// and another worker took the run (that worker's verdict, the same, stands).
    /// </summary>
    public async Task<bool> CompleteAsync(Guid runId, string worker, RunOutcome outcome, CancellationToken cancel = default)
    {
        var now = Now();
        await using var connection = await database.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await using (var take = new NpgsqlCommand("DELETE FROM run_queue WHERE run_id = $1 AND worker = $2", connection, transaction))
        {
            take.Parameters.AddWithValue(runId);
            take.Parameters.AddWithValue(worker);
            if (await take.ExecuteNonQueryAsync(cancel) == 0) return false;
        }
        var flags = (outcome.Flags ?? []).ToArray();
        await using (var verdict = new NpgsqlBatch(connection, transaction))
        {
            var update = new NpgsqlBatchCommand(
                "UPDATE runs SET status = $2, reason = $3, score = $4, distance = $5, ticks = $6, game_speed = $7, second_chance = $8, " +
                "flags = $9, verified_at = $10 WHERE run_id = $1 AND status = 'queued'");
            update.Parameters.AddWithValue(runId);
            update.Parameters.AddWithValue(outcome.Status);
            update.Parameters.Add(Nullable(outcome.Reason, NpgsqlDbType.Text));
            update.Parameters.Add(Nullable(outcome.Score, NpgsqlDbType.Bigint));
            update.Parameters.Add(Nullable(outcome.Distance, NpgsqlDbType.Double));
            update.Parameters.Add(Nullable(outcome.Ticks, NpgsqlDbType.Integer));
            update.Parameters.Add(Nullable(outcome.GameSpeed, NpgsqlDbType.Integer));
            update.Parameters.Add(Nullable(outcome.SecondChance, NpgsqlDbType.Boolean));
            update.Parameters.AddWithValue(flags);
            update.Parameters.AddWithValue(now);
            verdict.BatchCommands.Add(update);
            // A flagged run goes to a person, whatever its place.
            var review = new NpgsqlBatchCommand(
                "INSERT INTO review_list (run_id, cause, added_at) SELECT $1, 'flagged: ' || f, $3 FROM unnest($2::text[]) f ON CONFLICT DO NOTHING");
            review.Parameters.AddWithValue(runId);
            review.Parameters.AddWithValue(flags);
            review.Parameters.AddWithValue(now);
            verdict.BatchCommands.Add(review);
            await verdict.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
        return true;
    }

    static NpgsqlParameter Nullable(object? value, NpgsqlDbType type) => new() { Value = value ?? DBNull.Value, NpgsqlDbType = type };

    /// <summary>Drops tickets that were never handed in, a while after they expired.</summary>
    public async Task<int> ForgetUnusedTicketsAsync(CancellationToken cancel = default)
    {
        await using var command = database.CreateCommand("DELETE FROM runs WHERE status = 'issued' AND expires_at < $1");
        command.Parameters.AddWithValue(Now().AddDays(-Math.Max(0, settings.Value.ExpiredTicketDays)));
        return await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>How many runs wait for a worker (the bench and the health of the workers read it).</summary>
    public async Task<long> QueueLengthAsync(CancellationToken cancel = default)
    {
        await using var command = database.CreateCommand("SELECT count(*) FROM run_queue");
        return (long)(await command.ExecuteScalarAsync(cancel))!;
    }
}
