/*
 * Checks the life of a player account over HTTP: creation, signing in by token, naming, renaming
 * and deletion. Each test starts a server of its own, makes its players with NewPlayerAsync and
 * calls the endpoints through a client that carries a player's token or none. Where an HTTP answer
 * can't prove the point, as with the stored token hash or rows left after a deletion, the test
 * opens its own connection to the server's PostgreSQL database and reads the tables directly.
 */
using System.Net;
using System.Text.Json;
using ChunkRunner.Engine.Services;
using ChunkRunner.Server.Boards;
using ChunkRunner.Tests.Server.Support;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using Xunit;
using static ChunkRunner.Tests.Server.Support.RunningServer;

namespace ChunkRunner.Tests.Server;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests never overlap with
/// the board tests, which are in the same collection.
/// </summary>
[Collection(ServerCollection.Name)]
public class AccountTests(ServerDatabases databases) : ServerTest(databases)
{
    [SkippableFact]
    public async Task ANewPlayerGetsATokenThatSignsInAndAServerNameWhenItChoseNone()
    {
        await using var server = await StartAsync();
        // The spaces around the name must be gone from the answer, so a name is trimmed rather
        // than refused for them.
        var chosen = await server.NewPlayerAsync("  Alice  ");
        Assert.Equal("Alice", chosen.Name);
        Assert.Equal(43, chosen.Token.Length); // 32 random bytes, base64url without padding

        var me = await ReadJsonAsync(await server.Client(chosen.Token).GetAsync("/v1/players/me"));
        Assert.Equal(chosen.Id, me.GetProperty("playerId").GetGuid());
        Assert.Equal("Alice", me.GetProperty("name").GetString());

        var unnamed = await server.NewPlayerAsync();
        // The server picks this name, so the test holds it to the game's own rule instead of a
        // fixed text; the second argument prints the name if it fails.
        Assert.True(PlayerNameRule.IsValid(unnamed.Name), unnamed.Name);
        Assert.NotEqual(chosen.Token, unnamed.Token);

        // The database holds the token's hash only.
        await using var connection = new NpgsqlConnection(server.ConnectionString);
        await connection.OpenAsync();
        await using var read = new NpgsqlCommand("SELECT token_hash FROM player_tokens WHERE player_id = $1", connection);
        read.Parameters.AddWithValue(chosen.Id);
        // With no token row the scalar is null, and the comparison below fails rather than this
        // cast.
        var stored = (byte[])(await read.ExecuteScalarAsync())!;
        // The hash is taken over the UTF-8 bytes of the token's text, not over the 32 bytes it
        // encodes.
        Assert.Equal(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(chosen.Token)), stored);
    }

    [SkippableTheory]
    [InlineData(null, HttpStatusCode.Unauthorized)]
    [InlineData("not-a-token", HttpStatusCode.Unauthorized)]
    [InlineData("", HttpStatusCode.Unauthorized)]
    public async Task EveryCallButCreatingAndLinkingNeedsAKnownToken(string? token, HttpStatusCode expected)
    {
        await using var server = await StartAsync();
        var client = server.Client(token == "" ? null : token);
        // The run ids are freshly made and match no run, yet 401 is expected and not 404: the
        // token is checked before the run is looked up.
        foreach (var (method, path) in new[] { ("GET", "/v1/players/me"), ("DELETE", "/v1/players/me"), ("GET", "/v1/records/me"),
                     ("PUT", "/v1/records/me"), ("GET", "/v1/records/me/versions"), ("GET", "/v1/achievements/me"), ("GET", "/v1/saves/me/a"),
                     ("POST", "/v1/players/me/link-codes"), ("PUT", "/v1/players/me/name"), ("POST", "/v1/runs"),
                     ("POST", "/v1/runs/" + Guid.NewGuid()), ("GET", "/v1/runs/" + Guid.NewGuid()), ("GET", "/v1/boards/daily/around/me") })
        {
            // HttpClient refuses to send the same request message twice, so the loop builds a new
            // one for each pair.
            var response = await client.SendAsync(new HttpRequestMessage(new HttpMethod(method), path) { Content = Json("{}") });
            // Many endpoints share this one test, so the message names the one that failed.
            Assert.True(expected == response.StatusCode, method + " " + path + ": " + response.StatusCode);
            Assert.False(string.IsNullOrEmpty((await ReadJsonAsync(response)).GetProperty("error").GetString()));
        }
    }

    /// <summary>
    /// Seventeen letters are the first length past the limit of 16. Three spaces give the same
    /// reason as no name at all, since nothing is left after trimming. The zero-width space is
    /// refused although it can't be seen.
    /// </summary>
    [SkippableTheory]
    [InlineData("", "the name is empty")]
    [InlineData("   ", "the name is empty")]
    [InlineData("ABCDEFGHIJKLMNOPQ", "the name is longer than 16 characters")]
    [InlineData("Tab\there", "the name may hold only printable characters and plain spaces")]
    [InlineData("Zero\u200Bwidth", "the name may hold only printable characters and plain spaces")]
    public async Task ANameOutsideTheGamesRuleIsRefusedWithItsReason(string name, string reason)
    {
        await using var server = await StartAsync();
        // The serializer escapes the tab, which would be invalid raw inside a JSON string, so the
        // refusal comes from the name rule and not from the JSON parser.
        var created = await server.Client().PostAsync("/v1/players", Json(JsonSerializer.Serialize(new { name })));
        Assert.Equal(HttpStatusCode.BadRequest, created.StatusCode);
        Assert.Equal(reason, (await ReadJsonAsync(created)).GetProperty("error").GetString());

        // Renaming must apply the same rule as creation, so a player with a valid name is made
        // first and then asks for the bad one.
        var player = await server.NewPlayerAsync("Bea");
        var renamed = await server.Client(player.Token).PutAsync("/v1/players/me/name", Json(JsonSerializer.Serialize(new { name })));
        Assert.Equal(HttpStatusCode.BadRequest, renamed.StatusCode);
        Assert.Equal(reason, (await ReadJsonAsync(renamed)).GetProperty("error").GetString());
    }

    [SkippableFact]
    public async Task NamesAreUniqueWhateverTheirCase()
    {
        await using var server = await StartAsync();
        await server.NewPlayerAsync("Runner Kim");
        var twin = await server.Client().PostAsync("/v1/players", Json("{\"name\":\"RUNNER kim\"}"));
        Assert.Equal(HttpStatusCode.Conflict, twin.StatusCode);
        Assert.Equal("name taken", (await ReadJsonAsync(twin)).GetProperty("error").GetString());

        var other = await server.NewPlayerAsync("Lee");
        // This differs from the taken name in both case and outer spaces, so it conflicts only if
        // it is trimmed before the comparison.
        var rename = await server.Client(other.Token).PutAsync("/v1/players/me/name", Json("{\"name\":\" runner KIM \"}"));
        Assert.Equal(HttpStatusCode.Conflict, rename.StatusCode);
        Assert.Equal("name taken", (await ReadJsonAsync(rename)).GetProperty("error").GetString());

        // The refused rename must leave the player able to take a free name.
        var free = await server.Client(other.Token).PutAsync("/v1/players/me/name", Json("{\"name\":\"Lee Two\"}"));
        Assert.Equal(HttpStatusCode.OK, free.StatusCode);
        Assert.Equal("Lee Two", (await ReadJsonAsync(free)).GetProperty("name").GetString());
        // A player may change only the case of their own name.
        Assert.Equal(HttpStatusCode.OK, (await server.Client(other.Token).PutAsync("/v1/players/me/name", Json("{\"name\":\"LEE TWO\"}"))).StatusCode);
    }

    [SkippableFact]
    public async Task DeletingAPlayerRemovesEveryRowOfTheirsAndFreesTheName()
    {
        await using var server = await StartAsync();
        var gone = await server.NewPlayerAsync("Leaving");
        var kept = await server.NewPlayerAsync("Staying");
        // Both players get the same data. The kept player's rows prove later that a table was
        // filled at all, so an empty table can't pass as a cleaned one. A new table with a
        // player_id column needs a row written in this loop, or the count for the kept player is 0
        // and the test fails.
        foreach (var player in new[] { gone, kept })
        {
            var client = server.Client(player.Token);
            Assert.Equal(HttpStatusCode.OK, (await client.PutVersionAsync("/v1/records/me", "{\"level\":2}", "*")).StatusCode);
            Assert.Equal(HttpStatusCode.OK, (await client.PutVersionAsync("/v1/saves/me/slot1", "{\"run\":1}", "*")).StatusCode);
            Assert.Equal(HttpStatusCode.OK, (await client.PutAsync("/v1/achievements/me", Json("{\"id\":\"first\"}"))).StatusCode);
            Assert.Equal(HttpStatusCode.Created, (await client.PostAsync("/v1/players/me/link-codes", null)).StatusCode);
            // No endpoint accepts a score, so the board row is written through the store.
            await server.Services.GetRequiredService<BoardStore>().RecordAsync(new VerifiedRun(player.Id, 100, 10, DateTimeOffset.UtcNow, false));
            Assert.Equal(HttpStatusCode.Created, (await client.PostAsync("/v1/runs", Json("{}"))).StatusCode);
        }

        Assert.Equal(HttpStatusCode.NoContent, (await server.Client(gone.Token).DeleteAsync("/v1/players/me")).StatusCode);
        // The token must stop working along with the account it belonged to.
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Client(gone.Token).GetAsync("/v1/players/me")).StatusCode);

        // Every table with a player_id column, including any added later, holds nothing of the deleted player.
        await using var connection = new NpgsqlConnection(server.ConnectionString);
        await connection.OpenAsync();
        var tables = new List<string>();
        // The braces close this reader before the counting starts, because an Npgsql connection
        // allows only one open reader at a time.
        await using (var list = new NpgsqlCommand(
            "SELECT table_name FROM information_schema.columns WHERE table_schema = 'public' AND column_name = 'player_id'", connection))
        await using (var rows = await list.ExecuteReaderAsync())
            while (await rows.ReadAsync()) tables.Add(rows.GetString(0));
        // An empty list would let the loop below pass without checking anything, so one known
        // table must be in it.
        Assert.Contains("document_versions", tables);
        foreach (var table in tables)
        {
            // The table names come from the catalogue just read, not from a request.
            await using var count = new NpgsqlCommand("SELECT count(*) FILTER (WHERE player_id = $1), count(*) FILTER (WHERE player_id = $2) FROM " + table, connection);
            // Unnamed parameters are matched by position: the first added is $1, the deleted
            // player, and the second is $2, the kept one.
            count.Parameters.AddWithValue(gone.Id);
            count.Parameters.AddWithValue(kept.Id);
            await using var row = await count.ExecuteReaderAsync();
            // An aggregate without GROUP BY gives exactly one row, even for an empty table, so the
            // result of the read needs no check.
            await row.ReadAsync();
            Assert.True(row.GetInt64(0) == 0, table + " still holds the deleted player's rows");
            Assert.True(row.GetInt64(1) > 0, table + " lost the other player's rows");
        }

        // Names are unique whatever their case, so "leaving" could not be created while a row for
        // "Leaving" still held the name.
        Assert.Equal("leaving", (await server.NewPlayerAsync("leaving")).Name);
    }
}
