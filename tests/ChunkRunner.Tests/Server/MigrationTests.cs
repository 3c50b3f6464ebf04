/*
 * Checks how Migrator brings a database up to the shipped schema and records each step in
 * schema_migrations. The first test goes through whole server starts and reads the outcome from
 * logs, data and table; the other two call ApplyAsync directly. Every test creates its own
 * database, so it must first skip when the database servers are unavailable.
 */
using System.Net;
using ChunkRunner.Server.Data;
using ChunkRunner.Tests.Server.Support;
using Npgsql;
using Xunit;

namespace ChunkRunner.Tests.Server;

[Collection(ServerCollection.Name)]
public class MigrationTests(ServerDatabases databases) : ServerTest(databases)
{
    [SkippableFact]
    public async Task MigrationsApplyOnceAndARestartKeepsTheSchemaAndTheData()
    {
        Skip.If(Databases.Unavailable != null, Databases.Unavailable);
        var database = await Databases.CreateDatabaseAsync();
        var shipped = Migrator.Shipped();
        // Versions must run 1, 2, 3 and so on in list order; a gap, a duplicate or a swapped pair
        // fails here.
        Assert.Equal(Enumerable.Range(1, shipped.Count), shipped.Select(m => m.Version));

        string token;
        // The block disposes the first server before the second starts, which makes this a restart
        // and not two servers side by side.
        await using (var first = await RunningServer.StartAsync(database))
        {
            token = (await first.NewPlayerAsync("Keeper")).Token;
            await first.Client(token).PutVersionAsync("/v1/records/me", "{\"level\":5}", "*");
            Assert.Contains(first.Logs.Lines, l => l.Contains("applied " + shipped.Count + " migrations"));
        }
        await using (var second = await RunningServer.StartAsync(database))
        {
            Assert.Contains(second.Logs.Lines, l => l.Contains("applied 0 migrations"));
            var read = await second.Client(token).GetAsync("/v1/records/me");
            Assert.Equal(HttpStatusCode.OK, read.StatusCode);
            Assert.Equal("{\"level\":5}", await read.Content.ReadAsStringAsync());
        }

        await using var connection = new NpgsqlConnection(database);
        await connection.OpenAsync();
        await using var rows = await new NpgsqlCommand("SELECT version, name FROM schema_migrations ORDER BY version", connection).ExecuteReaderAsync();
        var applied = new List<(int, string)>();
        while (await rows.ReadAsync()) applied.Add((rows.GetInt32(0), rows.GetString(1)));
        // Names are compared as well as versions, in version order, so a missing, extra or renamed
        // row fails.
        Assert.Equal(shipped.Select(m => (m.Version, m.Name)), applied);
    }

    [SkippableFact]
    public async Task ServersStartingTogetherApplyEachMigrationOnce()
    {
        Skip.If(Databases.Unavailable != null, Databases.Unavailable);
        var database = await Databases.CreateDatabaseAsync();
        await using var source = NpgsqlDataSource.Create(database);
        // Four runs race on one empty database. Each returns what it applied itself, so the counts
        // must add up to the shipped number however the work was divided; a migration reported by
        // two runs would push the sum over.
        var runs = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => Migrator.ApplyAsync(source))));
        Assert.Equal(Migrator.Shipped().Count, runs.Sum(r => r.Count));
        Assert.Empty(await Migrator.ApplyAsync(source));
    }

    [SkippableFact]
    public async Task ADatabaseNewerThanTheServerIsNotTouched()
    {
        Skip.If(Databases.Unavailable != null, Databases.Unavailable);
        var database = await Databases.CreateDatabaseAsync();
        await using var source = NpgsqlDataSource.Create(database);
        await Migrator.ApplyAsync(source);
        await using (var ahead = source.CreateCommand("INSERT INTO schema_migrations (version, name) VALUES ($1, 'from_a_newer_server')"))
        {
            // Shipped versions are numbered from 1 without gaps, so the count plus one is the
            // first version this server does not know.
            ahead.Parameters.AddWithValue(Migrator.Shipped().Count + 1);
            await ahead.ExecuteNonQueryAsync();
        }
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => Migrator.ApplyAsync(source));
        Assert.Contains("newer than this server", refused.Message);
    }
}
