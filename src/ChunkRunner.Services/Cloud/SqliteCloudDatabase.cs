using System.Text.Json;
using System.Text.Json.Nodes;
using ChunkRunner.Services.Storage;

namespace ChunkRunner.Services.Cloud;

/// <summary>
/// The cloud database as a local SQLite file: one JSON record per path ("User/&lt;id&gt;"). A write replaces the record
/// whole; a read returns its snapshot. Work is done at once and the completion reaches the game on a later frame.
/// </summary>
public sealed class SqliteCloudDatabase : ICloudDatabase, IDisposable
{
    const string k_Schema =
        "CREATE TABLE IF NOT EXISTS records (path TEXT PRIMARY KEY NOT NULL, json TEXT NOT NULL, updated_utc TEXT NOT NULL);";

    readonly World m_World;
    readonly SqliteStore m_Store;
    // A record that could not be read must not be overwritten by whatever the game made without it.
    readonly HashSet<string> m_Unreadable = new(StringComparer.Ordinal);
    // A record that could not be read for a passing reason (busy, locked, full disk) is read again before the first
    // write over it; what it held then is kept as a dated copy in the data folder, so the write loses nothing.
    readonly HashSet<string> m_ReadAgain = new(StringComparer.Ordinal);

    public SqliteCloudDatabase(World world, string path)
    {
        m_World = world;
        m_Store = SqliteStore.Open(path, "cloud", k_Schema);
    }

    public SqliteStore Store => m_Store;

    public void Read(string path, Action<DataSnapshot> completed)
    {
        var snapshot = ReadNow(path);
        m_World.Post(() => completed(snapshot));
    }

    public void WriteRawJson(string path, string json, Action<bool> completed)
    {
        bool ok = WriteNow(path, json);
        m_World.Post(() => completed(ok));
    }

    /// <summary>Writes the record unless the same text is already there (deployment data seeded at start-up).</summary>
    public bool EnsureRecord(string path, string json)
    {
        if (!RecordPath.IsValid(path)) return false;
        string? current = null;
        bool read = m_Store.TryRun("read " + path, () =>
        {
            using var cmd = m_Store.Command("SELECT json FROM records WHERE path = $path;", ("$path", path));
            current = cmd.ExecuteScalar() as string;
        });
        return read && (current == json || WriteNow(path, json));
    }

    DataSnapshot ReadNow(string path)
    {
        string key = RecordPath.KeyOf(path ?? "");
        if (!RecordPath.IsValid(path))
        {
            Log.Error("Refused to read the database path \"" + Printable(path) + "\": it is not a plain path.");
            return DataSnapshot.Missing(key);
        }
        DataSnapshot result = DataSnapshot.Missing(key);
        bool ok = m_Store.TryRun("read " + path, () =>
        {
            using (var exact = m_Store.Command("SELECT json FROM records WHERE path = $path;", ("$path", path)))
                if (exact.ExecuteScalar() is string json)
                {
                    result = DataSnapshot.FromJson(key, json);
                    return;
                }
            result = ReadBelow(path!, key);
        });
        if (!ok) (m_Store.LastFailureWasPassing ? m_ReadAgain : m_Unreadable).Add(path!);
        return result;
    }

    // A node above stored records ("User") reads as an object of the records under it.
    DataSnapshot ReadBelow(string path, string key)
    {
        string prefix = path + "/";
        var root = new JsonObject();
        using var cmd = m_Store.Command(
            "SELECT path, json FROM records WHERE substr(path, 1, $n) = $prefix ORDER BY path;",
            ("$n", prefix.Length), ("$prefix", prefix));
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            var segments = reader.GetString(0)[prefix.Length..].Split('/');
            var node = root;
            for (int i = 0; i < segments.Length - 1; i++)
            {
                if (node[segments[i]] is not JsonObject next) node[segments[i]] = next = new JsonObject();
                node = next;
            }
            node[segments[^1]] = ParseOrNull(reader.GetString(1));
        }
        return DataSnapshot.FromNode(key, root);
    }

    bool WriteNow(string path, string json)
    {
        if (!RecordPath.IsValid(path))
        {
            Log.Error("Refused to write the database path \"" + Printable(path) + "\": it is not a plain path.");
            return false;
        }
        if (m_Unreadable.Contains(path))
        {
            Log.Error("Not writing " + path + ": it could not be read in this run, so its stored record is kept.");
            return false;
        }
        if (m_ReadAgain.Contains(path) && !KeepBeforeReplacing(path, json)) return false;
        JsonNode? node;
        try { node = JsonNode.Parse(json); }
        catch (JsonException e)
        {
            Log.Error("Refused to write " + path + ": the text is not JSON (" + e.Message + ")");
            return false;
        }
        string prefix = path + "/";
        return m_Store.TryRunInTransaction("write " + path, () =>
        {
            using (var delete = m_Store.Command("DELETE FROM records WHERE path = $path OR substr(path, 1, $n) = $prefix;",
                       ("$path", path), ("$n", prefix.Length), ("$prefix", prefix)))
                delete.ExecuteNonQuery();
            // Writing null removes the record, as a realtime database does.
            if (node == null) return;
            using var insert = m_Store.Command("INSERT INTO records (path, json, updated_utc) VALUES ($path, $json, $at);",
                ("$path", path), ("$json", json), ("$at", DateTime.UtcNow.ToString("O")));
            insert.ExecuteNonQuery();
        });
    }

    bool KeepBeforeReplacing(string path, string json)
    {
        string? current = null;
        if (!m_Store.TryRun("read " + path + " again", () =>
            {
                using var cmd = m_Store.Command("SELECT json FROM records WHERE path = $path;", ("$path", path));
                current = cmd.ExecuteScalar() as string;
            }))
        {
            if (!m_Store.LastFailureWasPassing) { m_ReadAgain.Remove(path); m_Unreadable.Add(path); }
            return false;
        }
        m_ReadAgain.Remove(path);
        if (current == null || current == json) return true;
        var copy = SafeFile.KeepDatedCopy(Path.Combine(m_World.DataFolder, "cloud-" + path.Replace('/', '-') + ".json"), current);
        if (copy == null)
        {
            // Without the copy the record stays as it is.
            m_Unreadable.Add(path);
            return false;
        }
        Log.Warning("The record " + path + " could not be read when the game started; what it held is kept as " + copy + ".");
        return true;
    }

    static JsonNode? ParseOrNull(string json)
    {
        try { return JsonNode.Parse(json); }
        catch (JsonException) { return null; }
    }

    // A refused path goes into the log without its control characters.
    static string Printable(string? path)
    {
        if (path == null) return "";
        var chars = path.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }

    public void Dispose() => m_Store.Dispose();
}
