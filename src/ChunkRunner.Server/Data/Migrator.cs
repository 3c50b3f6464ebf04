using System.Reflection;
using System.Text.RegularExpressions;
using Npgsql;

namespace ChunkRunner.Server.Data;

/// <summary>One numbered SQL file of the schema, as shipped in the assembly.</summary>
public sealed record Migration(int Version, string Name, string Sql);

/// <summary>
/// Brings the database to the schema this build knows: the numbered files not yet in schema_migrations are applied in
/// order, all in one transaction, so a failed start leaves the schema as it was. An advisory lock keeps two servers
/// starting at once from applying the same file twice.
/// </summary>
public static partial class Migrator
{
    const long k_LockKey = 0x43_52_53_45_52_56; // "CRSERV"

    [GeneratedRegex(@"^Migrations/(\d{3})_([a-z0-9_]+)\.sql$", RegexOptions.CultureInvariant)]
    private static partial Regex FileName();

    /// <summary>The migrations shipped in this build, in order.</summary>
    public static IReadOnlyList<Migration> Shipped()
    {
        var assembly = typeof(Migrator).Assembly;
        var list = new List<Migration>();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            var match = FileName().Match(resource);
            if (!match.Success) continue;
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            list.Add(new Migration(int.Parse(match.Groups[1].Value), match.Groups[2].Value, reader.ReadToEnd()));
        }
        list.Sort((a, b) => a.Version.CompareTo(b.Version));
        for (int i = 0; i < list.Count; i++)
            if (list[i].Version != i + 1)
                throw new InvalidOperationException("The migrations must be numbered 001, 002 … without gaps; found " + list[i].Version + " at place " + (i + 1));
        return list;
    }

    /// <summary>Applies what is missing and returns the versions it applied (none when the schema was current).</summary>
    public static async Task<IReadOnlyList<int>> ApplyAsync(NpgsqlDataSource dataSource, CancellationToken cancel = default)
    {
        var shipped = Shipped();
        await using var connection = await dataSource.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_xact_lock($1)", connection, transaction))
        {
            lockCommand.Parameters.AddWithValue(k_LockKey);
            await lockCommand.ExecuteNonQueryAsync(cancel);
        }
        await using (var create = new NpgsqlCommand(
            "CREATE TABLE IF NOT EXISTS schema_migrations (version integer PRIMARY KEY, name text NOT NULL, applied_at timestamptz NOT NULL DEFAULT now())",
            connection, transaction))
            await create.ExecuteNonQueryAsync(cancel);

        var applied = new Dictionary<int, string>();
        await using (var read = new NpgsqlCommand("SELECT version, name FROM schema_migrations", connection, transaction))
        await using (var rows = await read.ExecuteReaderAsync(cancel))
            while (await rows.ReadAsync(cancel)) applied[rows.GetInt32(0)] = rows.GetString(1);

        foreach (var (version, name) in applied)
        {
            if (version > shipped.Count)
                throw new InvalidOperationException("The database has schema version " + version + " (" + name + "), newer than this server's " + shipped.Count + "; start a newer server");
            if (shipped[version - 1].Name != name)
                throw new InvalidOperationException("Schema version " + version + " was applied as \"" + name + "\" but this server ships \"" + shipped[version - 1].Name + "\"");
        }

        var done = new List<int>();
        foreach (var migration in shipped)
        {
            if (applied.ContainsKey(migration.Version)) continue;
            await using (var apply = new NpgsqlCommand(migration.Sql, connection, transaction))
                await apply.ExecuteNonQueryAsync(cancel);
            await using (var record = new NpgsqlCommand("INSERT INTO schema_migrations (version, name) VALUES ($1, $2)", connection, transaction))
            {
                record.Parameters.AddWithValue(migration.Version);
                record.Parameters.AddWithValue(migration.Name);
                await record.ExecuteNonQueryAsync(cancel);
            }
            done.Add(migration.Version);
        }
        await transaction.CommitAsync(cancel);
        return done;
    }
}
