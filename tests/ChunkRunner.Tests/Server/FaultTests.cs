using System.Collections.Concurrent;
using System.Net;
using System.Text.Json;
using ChunkRunner.Server.Boards;
using ChunkRunner.Tests.Server.Support;
using Microsoft.Extensions.DependencyInjection;
using StackExchange.Redis;
using Xunit;
using static ChunkRunner.Tests.Server.Support.RunningServer;

namespace ChunkRunner.Tests.Server;

/// <summary>
/// The server while its databases fail under it: PostgreSQL restarted in the middle of a write load, Redis killed
/// while boards are read. Each test has a PostgreSQL and a Redis of its own, so the fault touches no other test.
/// </summary>
[Collection(ServerCollection.Name)]
public class FaultTests
{
    static readonly Dictionary<string, string?> s_Unlimited = new()
    {
        ["RateLimits:PerAddress"] = "100000000",
        ["RateLimits:PerToken"] = "100000000",
        // Every read asks the databases, so the fault is seen by the read that meets it.
        ["Limits:BoardCacheSeconds"] = "0",
    };

    static async Task<ServerDatabases> OwnDatabasesAsync()
    {
        var own = new ServerDatabases();
        await own.InitializeAsync();
        if (own.Unavailable != null) await own.DisposeAsync();
        Skip.If(own.Unavailable != null, own.Unavailable);
        return own;
    }

    static async Task<RunningServer> ServerAsync(ServerDatabases own) =>
        await RunningServer.StartAsync(await own.CreateDatabaseAsync(),
            new Dictionary<string, string?>(s_Unlimited) { ["ConnectionStrings:Redis"] = own.RedisConfiguration, ["Redis:KeyPrefix"] = "f:" });

    /// <summary>One computer saving its record again and again, as the game's outbox does: a write whose answer is lost is sent again.</summary>
    sealed class Writer(HttpClient client)
    {
        public int Acknowledged;
        public string? LastText;
        public int Retries;
        public readonly ConcurrentDictionary<string, int> Failures = new();

        public async Task RunAsync(Func<bool> more, CancellationToken cancel)
        {
            for (int n = 1; more(); n++)
            {
                var text = "{\"coins\":" + n + ",\"level\":" + (n % 40) + ",\"premium\":2}";
                while (!await SaveAsync(text, cancel))
                {
                    Retries++;
                    await Task.Delay(20, cancel);
                }
                Acknowledged++;
                LastText = text;
            }
        }

        /// <summary>True when the server has this text as the next version, whether it said so now or on an earlier try.</summary>
        async Task<bool> SaveAsync(string text, CancellationToken cancel)
        {
            HttpResponseMessage response;
            try { response = await client.PutVersionAsync("/v1/records/me", text, Acknowledged == 0 ? "*" : Acknowledged.ToString()); }
            catch (HttpRequestException e) { Failures.AddOrUpdate("connection: " + e.HttpRequestError, 1, (_, c) => c + 1); return false; }
            using (response)
            {
                if (response.StatusCode == HttpStatusCode.OK) return true;
                var body = await response.Content.ReadAsStringAsync(cancel);
                if (response.StatusCode == HttpStatusCode.Conflict)
                {
                    // The earlier try was committed but its answer never came: the server's copy is this very text.
                    var conflict = JsonDocument.Parse(body).RootElement;
                    if (conflict.GetProperty("record").GetString() == text && conflict.GetProperty("version").GetInt32() == Acknowledged + 1) return true;
                    throw new InvalidOperationException("a write met a copy it did not make: " + body);
                }
                Failures.AddOrUpdate(((int)response.StatusCode).ToString() + ": " + body, 1, (_, c) => c + 1);
                if (response.StatusCode != HttpStatusCode.ServiceUnavailable) throw new InvalidOperationException("a failed write must ask for a retry: " + (int)response.StatusCode + " " + body);
                Assert.True(response.Headers.RetryAfter != null, "a 503 says when to come back");
                return false;
            }
        }
    }

    [SkippableFact]
    public async Task PostgreSqlRestartedDuringWritesLosesNoAcknowledgedWriteAndClientsRetryThrough()
    {
        await using var own = await OwnDatabasesAsync();
        await using var server = await ServerAsync(own);
        const int players = 12, before = 15, after = 15;
        var writers = new List<(Writer Writer, string Token)>();
        for (int i = 0; i < players; i++)
        {
            var p = await server.NewPlayerAsync("Writer " + i);
            writers.Add((new Writer(server.Client(p.Token)), p.Token));
        }
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        int restartedAt = -1;
        var load = writers.Select(w => Task.Run(() => w.Writer.RunAsync(
            () => Volatile.Read(ref restartedAt) < 0 || w.Writer.Acknowledged < Volatile.Read(ref restartedAt) + after, bound.Token))).ToList();

        // The restart comes once every writer is under way, and lasts long enough for requests to meet it.
        while (writers.Any(w => w.Writer.Acknowledged < before)) await Task.Delay(10, bound.Token);
        await own.RestartPostgresAsync(TimeSpan.FromMilliseconds(500));
        Volatile.Write(ref restartedAt, writers.Max(w => w.Writer.Acknowledged));
        await Task.WhenAll(load);

        Assert.True(writers.Sum(w => w.Writer.Retries) > 0, "the restart was met by some writes");
        foreach (var (writer, token) in writers)
        {
            // Each acknowledged write is one version, in order: the last one acknowledged is the record, and none is missing.
            var response = await server.Client(token).GetAsync("/v1/records/me");
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.Equal(writer.LastText, await response.Content.ReadAsStringAsync());
            Assert.Equal("\"" + writer.Acknowledged + "\"", response.Headers.ETag!.Tag);
            var versions = (await ReadJsonAsync(await server.Client(token).GetAsync("/v1/records/me/versions"))).EnumerateArray()
                .Select(v => v.GetProperty("version").GetInt32()).ToList();
            Assert.Equal(Enumerable.Range(writer.Acknowledged - 9, 10).Reverse(), versions);
        }
        Assert.Contains(writers.SelectMany(w => w.Writer.Failures.Keys), k => k.StartsWith("503", StringComparison.Ordinal));
    }

    static Task PutBestAsync(RunningServer server, Guid player, long score) =>
        BoardRows.PutEverywhereAsync(server.ConnectionString, player, score, score / 9.0, DateTimeOffset.UtcNow);

    static async Task<List<(long Rank, string Name, long Score)>> TopAsync(HttpClient client)
    {
        var response = await client.GetAsync("/v1/boards/alltime/top?n=20");
        Assert.True(response.StatusCode == HttpStatusCode.OK, "the board was served: " + response.StatusCode + " " + await response.Content.ReadAsStringAsync());
        return (await ReadJsonAsync(response)).EnumerateArray()
            .Select(r => (r.GetProperty("rank").GetInt64(), r.GetProperty("name").GetString()!, r.GetProperty("score").GetInt64())).ToList();
    }

    [SkippableFact]
    public async Task WithRedisKilledTheBoardsAreServedFromPostgreSqlAndItsRanksAreRebuiltWhenItReturns()
    {
        await using var own = await OwnDatabasesAsync();
        await using var server = await ServerAsync(own);
        var store = server.Services.GetRequiredService<BoardStore>();
        var players = new List<(Guid Id, string Token)>();
        for (int i = 0; i < 12; i++)
        {
            var p = await server.NewPlayerAsync("Ranked " + i);
            players.Add((p.Id, p.Token));
            await PutBestAsync(server, p.Id, 100 * (i + 1) + (i % 3));
        }
        await store.RebuildCurrentAsync();
        store.Changed();
        var client = server.Client(players[0].Token);
        var expected = await TopAsync(client);
        Assert.Equal(12, expected.Count);

        using var redis = await ConnectionMultiplexer.ConnectAsync(own.RedisConfiguration);
        var key = "f:" + Board.AllTime.RedisKey("all");
        Assert.Equal(12, await redis.GetDatabase().SortedSetLengthAsync(key));

        await own.KillRedisAsync();
        // Reads keep coming while Redis is gone: every one is answered, in the same order.
        for (int i = 0; i < 20; i++) Assert.Equal(expected, await TopAsync(client));
        var around = await client.GetAsync("/v1/boards/alltime/around/me");
        Assert.Equal(HttpStatusCode.OK, around.StatusCode);
        Assert.Contains("\"Ranked 0\"", await around.Content.ReadAsStringAsync());
        // A best that reaches PostgreSQL while Redis is away shows at once from there.
        var late = await server.NewPlayerAsync("Late");
        await PutBestAsync(server, late.Id, 5_000);
        store.Changed();
        var withLate = await TopAsync(client);
        Assert.Equal(("Late", 5_000L), (withLate[0].Name, withLate[0].Score));

        await own.StartRedisAgainAsync();
        // Redis came back empty; the server lays the ranks again from PostgreSQL, the late best included.
        var db = redis.GetDatabase();
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (true)
        {
            try
            {
                if (await db.KeyExistsAsync(key + ":built") && await db.SortedSetLengthAsync(key) == 13) break;
            }
            catch (RedisConnectionException) { }
            await Task.Delay(100, bound.Token);
        }
        var ranks = await db.SortedSetRangeByRankAsync(key, 0, -1, Order.Descending);
        Assert.Equal(late.Id.ToString(), ranks[0].ToString());
        Assert.Equal(withLate, await TopAsync(client));
    }

    [SkippableFact]
    public async Task WithRedisHungTheBoardsAreStillServedFromPostgreSql()
    {
        await using var own = await OwnDatabasesAsync();
        await using var server = await ServerAsync(own);
        var store = server.Services.GetRequiredService<BoardStore>();
        var player = await server.NewPlayerAsync("Patient");
        await PutBestAsync(server, player.Id, 777);
        await store.RebuildCurrentAsync();
        store.Changed();
        var client = server.Client(player.Token);
        var expected = await TopAsync(client);
        own.FreezeRedis(true);
        try
        {
            // The connection stays open and nothing answers: each read gives up on Redis and asks PostgreSQL.
            for (int i = 0; i < 3; i++) Assert.Equal(expected, await TopAsync(client));
            Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/v1/boards/alltime/around/me")).StatusCode);
        }
        finally { own.FreezeRedis(false); }
    }
}
