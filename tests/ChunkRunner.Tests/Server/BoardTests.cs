/*
 * Checks the daily, weekly and all-time boards: which period a run falls in, which runs count, how
 * rows are ranked, and how PostgreSQL and Redis share the work. Players and runs are seeded
 * through the board store, and RowsAsync reads the boards back over HTTP as plain tuples that
 * compare by value. Several tests start a second server on the first one's database with other
 * Redis settings, handing both the same TestClock so that they agree on the current day and week.
 */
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
/// The boards as verified runs reach them. No endpoint takes a score: runs come here through the verifier only, so the
/// tests hand verified runs to the board store as the verifier will.
/// </summary>
[Collection(ServerCollection.Name)]
public class BoardTests(ServerDatabases databases) : ServerTest(databases)
{
    static readonly DateTimeOffset s_Now = new(2027, 1, 6, 15, 0, 0, TimeSpan.Zero); // a Wednesday, ISO week 2027-W01
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below s_Now.
    /// </summary>
    static readonly DateOnly s_Today = DateOnly.FromDateTime(s_Now.UtcDateTime);

    /// <summary>
    /// An ISO week belongs to the year that holds its Thursday. Friday 2027-01-01 has its Thursday
    /// on 2026-12-31, hence 2026-W53, while Monday 2024-12-30 has its Thursday on 2025-01-02, hence
    /// 2025-W01. In the last row 01:30 at +03:00 is 22:30 UTC on Sunday the 3rd, so both the day
    /// and the week are the earlier ones.
    /// </summary>
    [Theory]
    [InlineData("2027-01-01T10:00:00Z", "2026-W53", "2027-01-01")]
    [InlineData("2024-12-30T00:00:00Z", "2025-W01", "2024-12-30")]
    [InlineData("2027-01-03T23:59:59Z", "2026-W53", "2027-01-03")]
    [InlineData("2027-01-04T00:00:00Z", "2027-W01", "2027-01-04")]
    [InlineData("2027-01-04T01:30:00+03:00", "2026-W53", "2027-01-03")]
    public void WeeksAreIsoWeeksAndDaysAreUtcDays(string at, string week, string day)
    {
        // Parsing keeps the offset given in the text, so turning the moment into UTC is left to
        // PeriodOf.
        var moment = DateTimeOffset.Parse(at, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(week, Board.Weekly.PeriodOf(moment));
        Assert.Equal(day, Board.Daily.PeriodOf(moment));
        Assert.Equal("all", Board.AllTime.PeriodOf(moment));
    }

    /// <summary>
    /// Makes one player for each score and returns them in the order of the scores, so players[i]
    /// is the one who scored scores[i].
    /// </summary>
    static async Task<List<(Guid Id, string Token)>> PlayersWithRunsAsync(RunningServer server, params long[] scores)
    {
        var store = server.Services.GetRequiredService<BoardStore>();
        var players = new List<(Guid, string)>();
        for (int i = 0; i < scores.Length; i++)
        {
            var p = await server.NewPlayerAsync("Board " + i);
            // Each later player's run is a minute earlier, so equal scores have different times.
            // Fourteen players reach back only to 14:47, still the same day and week.
            await store.RecordAsync(new VerifiedRun(p.Id, scores[i], scores[i] / 10.0, s_Now.AddMinutes(-i), BoughtSecondChance: false));
            // The run above has no Day and so doesn't reach the daily board. This one does, and
            // its equal score leaves the other boards' bests as they were.
            await store.RecordAsync(new VerifiedRun(p.Id, scores[i], scores[i] / 10.0, s_Now.AddMinutes(-i), BoughtSecondChance: false, Day: s_Today));
            players.Add((p.Id, p.Token));
        }
        return players;
    }

    static async Task<List<(long Rank, Guid Id, long Score)>> RowsAsync(HttpClient client, string path)
    {
        var response = await client.GetAsync(path);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Keeps the order of the answer, so comparing two lists also compares the order of tied
        // players.
        return (await ReadJsonAsync(response)).EnumerateArray()
            .Select(r => (r.GetProperty("rank").GetInt64(), r.GetProperty("playerId").GetGuid(), r.GetProperty("score").GetInt64())).ToList();
    }

    [SkippableFact]
    public async Task RedisAndPostgreSqlGiveTheSameRanksTiesIncluded()
    {
        var clock = new TestClock(s_Now);
        await using var withRedis = await StartAsync(clock: clock);
        var players = await PlayersWithRunsAsync(withRedis, 500, 900, 700, 700, 700, 100, 900, 300, 50, 800, 650, 700, 20, 10);
        // Runs on the same database but with no Redis configured, so its answers have to come from
        // PostgreSQL.
        await using var without = await StartAsync(new Dictionary<string, string?> { ["ConnectionStrings:Redis"] = null }, clock, withRedis.ConnectionString);

        foreach (var board in new[] { "alltime", "weekly", "daily" })
        {
            var top = await RowsAsync(withRedis.Client(players[0].Token), "/v1/boards/" + board + "/top?n=10");
            Assert.Equal(10, top.Count);
            // Tied players get consecutive ranks and don't share one: the two scores of 900 are
            // ranks 1 and 2, and the four of 700 are ranks 4 to 7.
            Assert.Equal(Enumerable.Range(1, 10).Select(r => (long)r), top.Select(r => r.Rank));
            Assert.Equal([900L, 900, 800, 700, 700, 700, 700, 650, 500, 300], top.Select(r => r.Score));
            Assert.Equal(top, await RowsAsync(without.Client(players[0].Token), "/v1/boards/" + board + "/top?n=10"));

            // Asking as each player covers both ends of the board and every place within the ties.
            foreach (var (id, token) in players)
            {
                var around = await RowsAsync(withRedis.Client(token), "/v1/boards/" + board + "/around/me");
                Assert.Contains(around, r => r.Id == id);
                Assert.Equal(around, await RowsAsync(without.Client(token), "/v1/boards/" + board + "/around/me"));
            }
        }
        var last = await RowsAsync(withRedis.Client(players[^1].Token), "/v1/boards/alltime/around/me");
        // The last of 14 players sees ranks 9 to 14: five rows above their own and none below.
        Assert.Equal(Enumerable.Range(9, 6).Select(r => (long)r), last.Select(r => r.Rank));
    }

    [SkippableFact]
    public async Task ALowerRunKeepsTheBestAndOnlyDailyRunsWithoutASecondChanceReachTheDailyBoard()
    {
        var clock = new TestClock(s_Now);
        await using var server = await StartAsync(clock: clock);
        var store = server.Services.GetRequiredService<BoardStore>();
        var p = await server.NewPlayerAsync("Steady");
        // Of the five runs this is the only one with a Day and no second chance, so the daily best
        // is 1000. The 1200 has no Day, and the 400 is lower than what is there. The 5000 counts
        // for the all-time and weekly boards despite its second chance, but the 7000, a daily run
        // with one, reaches no board.
        await store.RecordAsync(new VerifiedRun(p.Id, 1000, 100, s_Now.AddHours(-1), false, Day: s_Today));
        await store.RecordAsync(new VerifiedRun(p.Id, 1200, 120, s_Now.AddHours(-1), false));
        await store.RecordAsync(new VerifiedRun(p.Id, 400, 40, s_Now.AddMinutes(-30), false));
        await store.RecordAsync(new VerifiedRun(p.Id, 5000, 500, s_Now.AddMinutes(-10), BoughtSecondChance: true));
        await store.RecordAsync(new VerifiedRun(p.Id, 7000, 700, s_Now.AddMinutes(-10), BoughtSecondChance: true, Day: s_Today));
        var client = server.Client(p.Token);
        // Single also fails on a second row, so five runs by one player must make one row.
        Assert.Equal(5000, (await RowsAsync(client, "/v1/boards/alltime/top")).Single().Score);
        Assert.Equal(5000, (await RowsAsync(client, "/v1/boards/weekly/top")).Single().Score);
        Assert.Equal(1000, (await RowsAsync(client, "/v1/boards/daily/top")).Single().Score);

        // The next day the daily board starts empty; the week goes on.
        clock.Advance(TimeSpan.FromDays(1));
        Assert.Empty(await RowsAsync(client, "/v1/boards/daily/top"));
        // A player with no score that day gets an empty list with status 200, not an error.
        Assert.Empty(await RowsAsync(client, "/v1/boards/daily/around/me"));
        Assert.Single(await RowsAsync(client, "/v1/boards/weekly/top"));
    }

    [SkippableFact]
    public async Task BoardsAreServedWhileRedisIsDownAndRebuiltFromPostgreSqlWhenItIsEmptied()
    {
        var clock = new TestClock(s_Now);
        await using var server = await StartAsync(clock: clock);
        var players = await PlayersWithRunsAsync(server, 30, 20, 10);
        // The test works on the server's Redis keys directly, so it needs the prefix they are
        // stored under.
        var prefix = server.Services.GetRequiredService<RedisRanks>().KeyPrefix;

        // Points Redis at a free port, so the server has to start and answer without it.
        await using (var down = await StartAsync(new Dictionary<string, string?> { ["ConnectionStrings:Redis"] = "127.0.0.1:" + ServerDatabases.FreePort() },
                         clock, server.ConnectionString))
            Assert.Equal([30L, 20, 10], (await RowsAsync(down.Client(players[0].Token), "/v1/boards/alltime/top")).Select(r => r.Score));

        // Redis restarted empty: the board still answers, from PostgreSQL, and the set is laid anew.
        using var redis = await ConnectionMultiplexer.ConnectAsync(Databases.RedisConfiguration);
        var db = redis.GetDatabase();
        var key = prefix + Board.AllTime.RedisKey("all");
        // The marker key goes along with the set, as it would if Redis had lost everything.
        await db.KeyDeleteAsync([key, key + ":built"]);
        Assert.Equal([30L, 20, 10], (await RowsAsync(server.Client(players[0].Token), "/v1/boards/alltime/top")).Select(r => r.Score));
        // The set may be rebuilt after the answer has gone out, so this waits for the marker for
        // up to 100 times 50 ms, about 5 seconds. If it never appears, the loop ends and the count
        // below decides.
        for (int i = 0; i < 100 && !await db.KeyExistsAsync(key + ":built"); i++) await Task.Delay(50);
        Assert.Equal(3, await db.SortedSetLengthAsync(key));

        // A server starting over an emptied Redis rebuilds the current boards before it answers.
        await db.KeyDeleteAsync([key, key + ":built"]);
        // The same prefix makes this server rebuild the very keys that were just deleted.
        await using var restarted = await StartAsync(new Dictionary<string, string?> { ["Redis:KeyPrefix"] = prefix }, clock, server.ConnectionString);
        // There is no waiting here, unlike above: the set must be complete by the time StartAsync
        // returns.
        Assert.Equal(3, await db.SortedSetLengthAsync(key));
        Assert.Equal(30, await db.SortedSetScoreAsync(key, players[0].Id.ToString()));
    }

    [SkippableFact]
    public async Task ADeletedPlayerLeavesEveryBoard()
    {
        var clock = new TestClock(s_Now);
        await using var server = await StartAsync(clock: clock);
        var players = await PlayersWithRunsAsync(server, 90, 80);
        Assert.Equal(HttpStatusCode.NoContent, (await server.Client(players[0].Token).DeleteAsync("/v1/players/me")).StatusCode);
        // The other player must move up from rank 2 to rank 1, with no gap left by the deleted
        // one.
        foreach (var board in new[] { "alltime", "weekly", "daily" })
            Assert.Equal([(1L, players[1].Id, 80L)], await RowsAsync(server.Client(players[1].Token), "/v1/boards/" + board + "/top"));
    }

    /// <summary>
    /// The limits for n are tried on both sides: 100 passes, 0 and 101 don't. The clock stands at
    /// 2027-01-06, so the 5th is a past day and allowed, while the 7th is still to come. A day must
    /// be written with two-digit months and days, and the weekly board takes none.
    /// </summary>
    [SkippableTheory]
    [InlineData("/v1/boards/monthly/top", HttpStatusCode.NotFound)]
    [InlineData("/v1/boards/alltime/top?n=0", HttpStatusCode.BadRequest)]
    [InlineData("/v1/boards/alltime/top?n=101", HttpStatusCode.BadRequest)]
    [InlineData("/v1/boards/alltime/top?n=ten", HttpStatusCode.BadRequest)]
    [InlineData("/v1/boards/alltime/top?n=100", HttpStatusCode.OK)]
    [InlineData("/v1/boards/daily/top?day=2027-01-05", HttpStatusCode.OK)]
    [InlineData("/v1/boards/daily/top?day=2027-01-07", HttpStatusCode.BadRequest)]
    [InlineData("/v1/boards/daily/top?day=yesterday", HttpStatusCode.BadRequest)]
    [InlineData("/v1/boards/daily/top?day=2027-1-5", HttpStatusCode.BadRequest)]
    [InlineData("/v1/boards/weekly/top?day=2027-01-05", HttpStatusCode.BadRequest)]
    public async Task BoardRequestsOutsideTheirRangeAreRefused(string path, HttpStatusCode expected)
    {
        // A fixed clock keeps the rows with a day from depending on the date the test is run.
        await using var server = await StartAsync(clock: new TestClock(s_Now));
        var p = await server.NewPlayerAsync();
        // The token is valid, so a refusal here is about the path or its query and not about
        // signing in.
        var response = await server.Client(p.Token).GetAsync(path);
        Assert.Equal(expected, response.StatusCode);
        if (expected != HttpStatusCode.OK) Assert.Equal(JsonValueKind.String, (await ReadJsonAsync(response)).GetProperty("error").ValueKind);
        // The tops are public (the web page reads them); a player's own place needs their token.
        Assert.Equal(HttpStatusCode.OK, (await server.Client().GetAsync("/v1/boards/alltime/top")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Client().GetAsync("/v1/boards/alltime/around/me")).StatusCode);
    }
}
