using ChunkRunner.Engine;
using Microsoft.Data.Sqlite;

namespace ChunkRunner.Services;

/// <summary>
/// One SQLite file in write-ahead-log mode, checked when it opens. A damaged file is set aside (never deleted) and a
/// fresh one started, so the game keeps running and the old bytes stay available for recovery.
/// </summary>
public sealed class SqliteStore : IDisposable
{
    readonly string m_What;
    SqliteConnection m_Connection;
    SqliteTransaction? m_Transaction;

    SqliteStore(string path, string what, SqliteConnection connection)
    {
        Path = path;
        m_What = what;
        m_Connection = connection;
    }

    /// <summary>The database file (":memory:" when no file could be used).</summary>
    public string Path { get; private set; }

    /// <summary>Where a damaged file was moved at open, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Opens (or creates) the file and applies the schema; never throws for a bad file.</summary>
    public static SqliteStore Open(string path, string what, string schemaSql)
    {
        var store = new SqliteStore(path, what, null!);
        store.m_Connection = store.OpenChecked(schemaSql);
        return store;
    }

    SqliteConnection OpenChecked(string schemaSql)
    {
        try
        {
            return Connect(Path, schemaSql);
        }
        catch (SqliteException e)
        {
            SetAsidePath = SetAside(Path);
            Log.Error("The " + m_What + " database " + Path + " is damaged (" + e.Message.TrimEnd('.') + "); " +
                      (SetAsidePath != null ? "it was kept as " + SetAsidePath + " and a new one was started." : "it could not be moved aside."));
        }
        try
        {
            return Connect(Path, schemaSql);
        }
        catch (SqliteException e)
        {
            Log.Error("The " + m_What + " database " + Path + " cannot be used (" + e.Message.TrimEnd('.') + "); its data is kept in memory for this run only.");
            Path = ":memory:";
            return Connect(Path, schemaSql);
        }
    }

    static SqliteConnection Connect(string path, string schemaSql)
    {
        if (path != ":memory:")
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        // No pooling: the file is released the moment the store is disposed.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            connection.Open();
            if (path != ":memory:") Scalar(connection, "PRAGMA journal_mode=WAL;");
            Scalar(connection, "PRAGMA synchronous=NORMAL;");
            var check = Scalar(connection, "PRAGMA quick_check;") as string;
            if (check != "ok") throw new SqliteException("integrity check failed: " + check, 11);
            using (var schema = connection.CreateCommand())
            {
                schema.CommandText = schemaSql;
                schema.ExecuteNonQuery();
            }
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
        var cmd = m_Connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = m_Transaction;
        foreach (var (name, value) in parameters) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    /// <summary>Runs database work; a database fault is logged and reported as false instead of escaping.</summary>
    public bool TryRun(string operation, Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (SqliteException e)
        {
            Log.Error("The " + m_What + " database could not " + operation + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Runs several statements as one transaction: all of them or none.</summary>
    public bool TryRunInTransaction(string operation, Action work) => TryRun(operation, () =>
    {
        using var tx = m_Connection.BeginTransaction();
        m_Transaction = tx;
        try
        {
            work();
            tx.Commit();
        }
        finally { m_Transaction = null; }
    });

    public void Dispose() => m_Connection.Dispose();
}
