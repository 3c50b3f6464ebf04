using Microsoft.Data.Sqlite;

namespace ChunkRunner.Services.Storage;

/// <summary>
/// One SQLite file in write-ahead-log mode, checked when it opens. A file SQLite finds damaged ("not a database",
/// "corrupt") is set aside (never deleted) and a fresh one started. Any other fault (busy or locked by another
/// process, an I/O error, a full disk) says nothing about the file: it is kept, the store is unavailable for the
/// moment, and later work tries to open it again.
/// </summary>
public sealed class SqliteStore : IDisposable
{
    // SQLite's primary result codes: only these two say the bytes themselves are bad.
    const int k_Corrupt = 11, k_NotADatabase = 26;

    /// <summary>How long work waits for another process's lock before it gives up for now (seconds).</summary>
    const int k_BusySeconds = 1;

    /// <summary>How long after a failed open the next attempt waits.</summary>
    static readonly TimeSpan s_RetryAfter = TimeSpan.FromSeconds(5);

    readonly string m_What;
    readonly string m_Schema;
    SqliteConnection? m_Connection;
    SqliteTransaction? m_Transaction;
    DateTime m_NextAttempt;

    SqliteStore(string path, string what, string schema)
    {
        Path = path;
        m_What = what;
        m_Schema = schema;
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>Where a damaged file was moved at open, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Whether the file is open; false while a busy, locked, unreadable or full disk keeps it shut.</summary>
    public bool IsAvailable => m_Connection != null;

    /// <summary>Forgets the wait after a failed open, so the next work tries the file again at once (after the player freed space, say).</summary>
    public void RetryNow() => m_NextAttempt = DateTime.MinValue;

    /// <summary>Opens (or creates) the file and applies the schema; never throws for a bad file.</summary>
    public static SqliteStore Open(string path, string what, string schemaSql)
    {
        var store = new SqliteStore(path, what, schemaSql);
        store.m_Connection = store.OpenChecked();
        return store;
    }

    SqliteConnection? OpenChecked()
    {
        try
        {
            return Connect(Path, m_Schema);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            SetAsidePath = SetAside(Path);
            Log.Error("The " + m_What + " database " + Path + " is damaged (" + e.Message.TrimEnd('.') + "); " +
                      (SetAsidePath != null ? "it was kept as " + SetAsidePath + " and a new one was started." : "it could not be moved aside."));
        }
        catch (SqliteException e)
        {
            return Unavailable(e);
        }
        try
        {
            return Connect(Path, m_Schema);
        }
        catch (SqliteException e)
        {
            return Unavailable(e);
        }
    }

    static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is k_Corrupt or k_NotADatabase;

    SqliteConnection? Unavailable(SqliteException e)
    {
        m_NextAttempt = DateTime.UtcNow + s_RetryAfter;
        Log.Error("The " + m_What + " database " + Path + " cannot be used for now (" + e.Message.TrimEnd('.') +
                  "); the file is kept and will be tried again.");
        return null;
    }

    // Reopens a store that could not be opened, at most once per retry interval.
    bool EnsureOpen()
    {
        if (m_Connection != null) return true;
        if (DateTime.UtcNow < m_NextAttempt) return false;
        m_Connection = OpenChecked();
        if (m_Connection != null) Log.Warning("The " + m_What + " database " + Path + " can be used again.");
        return m_Connection != null;
    }

    static SqliteConnection Connect(string path, string schemaSql)
    {
        if (path != ":memory:")
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) SafeFile.CreatePrivateFolder(dir);
        }
        // No pooling: the file is released the moment the store is disposed. A short busy wait: another process
        // holding the file must not freeze the game.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path, Pooling = false, DefaultTimeout = k_BusySeconds,
        }.ToString());
        try
        {
            connection.Open();
            if (path != ":memory:") Scalar(connection, "PRAGMA journal_mode=WAL;");
            Scalar(connection, "PRAGMA synchronous=NORMAL;");
            var check = Scalar(connection, "PRAGMA quick_check;") as string;
            if (check != "ok") throw new SqliteException("integrity check failed: " + check, k_Corrupt);
            using (var schema = connection.CreateCommand())
            {
                schema.CommandText = schemaSql;
                schema.ExecuteNonQuery();
            }
            if (path != ":memory:")
                foreach (var suffix in new[] { "", "-wal", "-shm" }) SafeFile.MakePrivate(path + suffix);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    static string? SetAside(string path)
    {
        string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (!File.Exists(path)) return null;
            File.Move(path, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not move " + path + " aside: " + e.Message);
            return null;
        }
    }

    /// <summary>A command with named parameters ("$name"); values never become part of the SQL text.</summary>
    public SqliteCommand Command(string sql, params (string name, object? value)[] parameters)
    {
        var cmd = (m_Connection ?? throw new InvalidOperationException("The " + m_What + " database is not open.")).CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = m_Transaction;
        foreach (var (name, value) in parameters) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    /// <summary>
    /// Whether the last work that failed failed for a passing reason (the file shut, busy, locked, an I/O error, a full
    /// disk) rather than for what the file holds.
    /// </summary>
    public bool LastFailureWasPassing { get; private set; }

    // Busy, locked, I/O error, full disk, cannot open: the file may be fine, the moment is not.
    static bool IsPassing(SqliteException e) => (e.SqliteErrorCode & 0xFF) is 5 or 6 or 10 or 13 or 14;

    /// <summary>Runs database work; a database fault is logged and reported as false instead of escaping.</summary>
    public bool TryRun(string operation, Action work)
    {
        if (!EnsureOpen())
        {
            LastFailureWasPassing = true;
            Log.Error("The " + m_What + " database could not " + operation + ": it cannot be used for now.");
            return false;
        }
        try
        {
            work();
            return true;
        }
        catch (SqliteException e)
        {
            LastFailureWasPassing = IsPassing(e);
            Log.Error("The " + m_What + " database could not " + operation + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Runs several statements as one transaction: all of them or none.</summary>
    public bool TryRunInTransaction(string operation, Action work) => TryRun(operation, () =>
    {
        using var tx = m_Connection!.BeginTransaction();
        m_Transaction = tx;
        try
        {
            work();
            tx.Commit();
        }
        finally { m_Transaction = null; }
    });

    public void Dispose() => m_Connection?.Dispose();
}
