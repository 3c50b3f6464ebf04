using System.Globalization;
using ChunkRunner.Services.Storage;

namespace ChunkRunner.Services.Online;

/// <summary>One piece of work waiting for the server: a save, a saved game or a finished run.</summary>
public sealed record OutboxItem(long Seq, string Kind, string Target, string Body, DateTime QueuedUtc, int Attempts,
    long? ConflictVersion, string? ConflictBody, DateTime? ConflictUtc);

/// <summary>
/// What the server has not yet confirmed, kept in the local SQLite file in the order it was made, with the last copy
/// of each record the server confirmed. A newer save of a record replaces an older one still waiting; nothing leaves
/// the outbox before the server took it or the player chose the server's copy.
/// </summary>
public sealed class Outbox : IDisposable
{
    public const string RecordKind = "record", SaveKind = "save", RunKind = "run";

    const string k_Schema = """
        CREATE TABLE IF NOT EXISTS outbox (seq INTEGER PRIMARY KEY AUTOINCREMENT, kind TEXT NOT NULL, target TEXT NOT NULL,
            body TEXT NOT NULL, queued_utc TEXT NOT NULL, attempts INTEGER NOT NULL DEFAULT 0, refused TEXT,
            conflict_version INTEGER, conflict_body TEXT, conflict_utc TEXT);
        CREATE TABLE IF NOT EXISTS known (target TEXT PRIMARY KEY NOT NULL, body TEXT NOT NULL, version INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS boards (board TEXT PRIMARY KEY NOT NULL, rows TEXT NOT NULL, at_utc TEXT NOT NULL);
        """;

    const string k_Columns = "seq, kind, target, body, queued_utc, attempts, conflict_version, conflict_body, conflict_utc";

    readonly SqliteStore m_Store;

    public Outbox(string path) => m_Store = SqliteStore.Open(path, "online outbox", k_Schema);

    public SqliteStore Store => m_Store;

    /// <summary>Keeps the work; a record or saved game replaces the older text of the same target that is still waiting.</summary>
    public bool Add(string kind, string target, string body) => m_Store.TryRunInTransaction("keep " + target + " for the server", () =>
    {
        if (kind != RunKind)
        {
            // A waiting conflict keeps its server side; only this computer's text becomes the newer one.
            using var update = m_Store.Command(
                "UPDATE outbox SET body = $body, queued_utc = $at WHERE target = $target AND refused IS NULL AND conflict_version IS NOT NULL;",
                ("$body", body), ("$at", Now()), ("$target", target));
            if (update.ExecuteNonQuery() > 0) return;
            using var older = m_Store.Command("DELETE FROM outbox WHERE target = $target AND refused IS NULL;", ("$target", target));
            older.ExecuteNonQuery();
        }
        using var insert = m_Store.Command("INSERT INTO outbox (kind, target, body, queued_utc) VALUES ($kind, $target, $body, $at);",
            ("$kind", kind), ("$target", target), ("$body", body), ("$at", Now()));
        insert.ExecuteNonQuery();
    });

    /// <summary>The oldest work not waiting for a choice or set aside, or null.</summary>
    public OutboxItem? Next() => One("WHERE refused IS NULL AND conflict_version IS NULL ORDER BY seq LIMIT 1");

    /// <summary>The oldest work the server refused as a conflict, waiting for the player's choice.</summary>
    public OutboxItem? Conflict() => One("WHERE refused IS NULL AND conflict_version IS NOT NULL ORDER BY seq LIMIT 1");

    /// <summary>The newest waiting text for a target (what the game saved last), or null.</summary>
    public OutboxItem? Newest(string target) => One("WHERE target = $t AND refused IS NULL ORDER BY seq DESC LIMIT 1", target);

    /// <summary>Work still waiting for the server (not counting work it refused for good).</summary>
    public int Count
    {
        get
        {
            long n = 0;
            m_Store.TryRun("count the outbox", () =>
            {
                using var cmd = m_Store.Command("SELECT count(*) FROM outbox WHERE refused IS NULL;");
                n = (long)cmd.ExecuteScalar()!;
            });
            return (int)n;
        }
    }

    public bool Remove(long seq) => Run("DELETE FROM outbox WHERE seq = $seq;", ("$seq", seq));

    public bool CountAttempt(long seq) => Run("UPDATE outbox SET attempts = attempts + 1 WHERE seq = $seq;", ("$seq", seq));

    public bool MarkConflict(long seq, long version, string body, DateTime? at) =>
        Run("UPDATE outbox SET conflict_version = $v, conflict_body = $b, conflict_utc = $at WHERE seq = $seq;",
            ("$v", version), ("$b", body), ("$at", at?.ToString("O")), ("$seq", seq));

    public bool ClearConflict(long seq) =>
        Run("UPDATE outbox SET conflict_version = NULL, conflict_body = NULL, conflict_utc = NULL, attempts = 0 WHERE seq = $seq;", ("$seq", seq));

    /// <summary>Sets work the server will never take aside, kept in the file with the reason rather than lost.</summary>
    public bool SetAside(long seq, string reason) => Run("UPDATE outbox SET refused = $r WHERE seq = $seq;", ("$r", reason), ("$seq", seq));

    /// <summary>The text and version of a target the server last confirmed.</summary>
    public (string Body, long Version)? Known(string target)
    {
        (string, long)? known = null;
        m_Store.TryRun("read the last confirmed " + target, () =>
        {
            using var cmd = m_Store.Command("SELECT body, version FROM known WHERE target = $t;", ("$t", target));
            using var r = cmd.ExecuteReader();
            if (r.Read()) known = (r.GetString(0), r.GetInt64(1));
        });
        return known;
    }

    public bool SetKnown(string target, string body, long version) =>
        Run("INSERT INTO known (target, body, version) VALUES ($t, $b, $v) ON CONFLICT(target) DO UPDATE SET body = excluded.body, version = excluded.version;",
            ("$t", target), ("$b", body), ("$v", version));

    public bool ForgetKnown(string target) => Run("DELETE FROM known WHERE target = $t;", ("$t", target));

    /// <summary>Forgets everything kept for the account (it was deleted on the server).</summary>
    public bool Clear() => m_Store.TryRunInTransaction("clear the outbox", () =>
    {
        foreach (var table in new[] { "outbox", "known", "boards" })
        {
            using var cmd = m_Store.Command("DELETE FROM " + table + ";");
            cmd.ExecuteNonQuery();
        }
    });

    public bool KeepBoard(string board, string rowsJson) =>
        Run("INSERT INTO boards (board, rows, at_utc) VALUES ($b, $r, $at) ON CONFLICT(board) DO UPDATE SET rows = excluded.rows, at_utc = excluded.at_utc;",
            ("$b", board), ("$r", rowsJson), ("$at", Now()));

    public string? Board(string board)
    {
        string? rows = null;
        m_Store.TryRun("read the last known board", () =>
        {
            using var cmd = m_Store.Command("SELECT rows FROM boards WHERE board = $b;", ("$b", board));
            rows = cmd.ExecuteScalar() as string;
        });
        return rows;
    }

    OutboxItem? One(string where, string? target = null)
    {
        OutboxItem? item = null;
        m_Store.TryRun("read the outbox", () =>
        {
            using var cmd = target == null
                ? m_Store.Command("SELECT " + k_Columns + " FROM outbox " + where + ";")
                : m_Store.Command("SELECT " + k_Columns + " FROM outbox " + where + ";", ("$t", target));
            using var r = cmd.ExecuteReader();
            if (!r.Read()) return;
            item = new OutboxItem(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), Time(r.GetString(4)) ?? DateTime.UtcNow,
                r.GetInt32(5), r.IsDBNull(6) ? null : r.GetInt64(6), r.IsDBNull(7) ? null : r.GetString(7), r.IsDBNull(8) ? null : Time(r.GetString(8)));
        });
        return item;
    }

    bool Run(string sql, params (string, object?)[] parameters) => m_Store.TryRun("update the outbox", () =>
    {
        using var cmd = m_Store.Command(sql, parameters);
        cmd.ExecuteNonQuery();
    });

    static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);

    static DateTime? Time(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t) ? t.ToUniversalTime() : null;

    public void Dispose() => m_Store.Dispose();
}
