/*
 * Checks that what a node remembers about tokens and board tops is dropped as soon as the data
 * behind it changes. Both tests follow one pattern: start a server with long cache lifetimes, read
 * once so that the answer is remembered, make a change, then read the same thing again. TopAsync
 * does the board reads over HTTP, so the answers compared are the ones a client gets. The order
 * matters, because without the first read nothing would be remembered and the second would prove
 * nothing.
 */
using System.Net;
using System.Text.Json;
using ChunkRunner.Server.Boards;
using ChunkRunner.Tests.Server.Support;
using Microsoft.Extensions.DependencyInjection;
using Xunit;
using static ChunkRunner.Tests.Server.Support.RunningServer;

namespace ChunkRunner.Tests.Server;

/// <summary>
/// The node remembers tokens and board tops for a while; these run with an hour's lifetime, so only the invalidation
/// can make a change show.
/// </summary>
[Collection(ServerCollection.Name)]
public class CacheTests(ServerDatabases databases) : ServerTest(databases)
{
    /// <summary>
    /// 3600 seconds is far longer than a test runs, so an entry that merely expires cannot make a
    /// check pass.
    /// </summary>
    static readonly Dictionary<string, string?> s_LongLived = new()
    {
        ["Limits:TokenCacheSeconds"] = "3600",
        ["Limits:BoardCacheSeconds"] = "3600",
    };

    [SkippableFact]
    public async Task ADeletedPlayersTokensStopAtOnceEvenAfterBeingRemembered()
    {
        await using var server = await StartAsync(s_LongLived);
        var leaving = await server.NewPlayerAsync("Leaving");
        var staying = await server.NewPlayerAsync("Staying");
        var code = await ReadJsonAsync(await server.Client(leaving.Token).PostAsync("/v1/players/me/link-codes", null));
        // Linking without a token gives the same player a second token, so the deletion below has
        // two remembered tokens to stop.
        var joined = await server.Client().PostAsync("/v1/players/link", Json(JsonSerializer.Serialize(new { code = code.GetProperty("code").GetString() })));
        var second = (await ReadJsonAsync(joined)).GetProperty("token").GetString()!;
        // These requests make the node remember the tokens; staying's is the control that must
        // survive the deletion.
        foreach (var token in new[] { leaving.Token, second, staying.Token })
            Assert.Equal(HttpStatusCode.OK, (await server.Client(token).GetAsync("/v1/players/me")).StatusCode);

        Assert.Equal(HttpStatusCode.NoContent, (await server.Client(leaving.Token).DeleteAsync("/v1/players/me")).StatusCode);

        foreach (var token in new[] { leaving.Token, second })
        {
            Assert.Equal(HttpStatusCode.Unauthorized, (await server.Client(token).GetAsync("/v1/players/me")).StatusCode);
            Assert.Equal(HttpStatusCode.Unauthorized, (await server.Client(token).GetAsync("/v1/boards/alltime/around/me")).StatusCode);
        }
        Assert.Equal(HttpStatusCode.OK, (await server.Client(staying.Token).GetAsync("/v1/players/me")).StatusCode);
    }

    /// <summary>
    /// Reads the all-time top as (name, score) pairs in the order the server gives them, so
    /// comparing lists checks the ranking too.
    /// </summary>
    static async Task<List<(string Name, long Score)>> TopAsync(HttpClient client, int n = 10)
    {
        var response = await client.GetAsync("/v1/boards/alltime/top?n=" + n);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return (await ReadJsonAsync(response)).EnumerateArray()
            .Select(r => (r.GetProperty("name").GetString()!, r.GetProperty("score").GetInt64())).ToList();
    }

    [SkippableFact]
    public async Task ABoardShowsANewNameANewBestAndADeletionAtOnce()
    {
        await using var server = await StartAsync(s_LongLived);
        var store = server.Services.GetRequiredService<BoardStore>();
        var now = DateTimeOffset.UtcNow;
        var first = await server.NewPlayerAsync("First");
        var second = await server.NewPlayerAsync("Second");
        // Recording through the store skips playing and uploading a run, while still taking the
        // store's own path for a new best.
        await store.RecordAsync(new VerifiedRun(first.Id, 500, 50, now, BoughtSecondChance: false));
        await store.RecordAsync(new VerifiedRun(second.Id, 300, 30, now, BoughtSecondChance: false));
        var reader = server.Client(second.Token);
        Assert.Equal([("First", 500L), ("Second", 300L)], await TopAsync(reader));
        // A top of one, asked for right after a top of ten, must not be answered with the longer
        // remembered list.
        Assert.Equal([("First", 500L)], await TopAsync(reader, 1));

        Assert.Equal(HttpStatusCode.OK, (await server.Client(first.Token).PutAsync("/v1/players/me/name", Json("{\"name\":\"Renamed\"}"))).StatusCode);
        Assert.Equal([("Renamed", 500L), ("Second", 300L)], await TopAsync(reader));

        // Second goes from 300 to 900 and passes the 500 of the other player, so both the score
        // and the order must change.
        await store.RecordAsync(new VerifiedRun(second.Id, 900, 90, now, BoughtSecondChance: false));
        Assert.Equal([("Second", 900L), ("Renamed", 500L)], await TopAsync(reader));

        Assert.Equal(HttpStatusCode.NoContent, (await server.Client(first.Token).DeleteAsync("/v1/players/me")).StatusCode);
        Assert.Equal([("Second", 900L)], await TopAsync(reader));
    }
}
