/*
 * Drives a running server over HTTP to pin down how it keeps versioned JSON documents: a player's
 * record, the saved-game slots and, beside them, the achievements. Each test starts its own
 * server, and those that store something make a fresh player, so their first write finds nothing
 * there. A write names the version it was based on, or * for a first one, and the tests check the
 * status, the version in the ETag and the text that a later read returns. Tests that need other
 * limits or a steady clock hand them to StartAsync before any request is sent.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using ChunkRunner.Tests.Server.Support;
using Xunit;
using static ChunkRunner.Tests.Server.Support.RunningServer;

namespace ChunkRunner.Tests.Server;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so the tests that use these databases
/// do not overlap with each other.
/// </summary>
[Collection(ServerCollection.Name)]
public class RecordTests(ServerDatabases databases) : ServerTest(databases)
{
    // Member order, spacing, escapes and non-ASCII text as the game writes them: all must come back byte for byte.
    const string k_Record = "{\"version\":3, \"premium\":12,\"coins\":4500,\n  \"level\":9,\"name\":\"Zoë \\u00e9\",\"a\":[1,2.50,{}]}";

    [SkippableFact]
    public async Task ARecordComesBackExactlyAsUploadedWithItsVersion()
    {
        await using var server = await StartAsync();
        var client = server.Client((await server.NewPlayerAsync()).Token);
        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync("/v1/records/me")).StatusCode);

        // Nothing is stored yet, as the 404 above shows, so * is the right claim and the write
        // becomes version 1.
        var saved = await client.PutVersionAsync("/v1/records/me", k_Record, "*");
        Assert.Equal(HttpStatusCode.OK, saved.StatusCode);
        Assert.Equal("\"1\"", saved.Headers.ETag!.ToString());
        Assert.Equal(1, (await ReadJsonAsync(saved)).GetProperty("version").GetInt32());

        var read = await client.GetAsync("/v1/records/me");
        Assert.Equal("application/json", read.Content.Headers.ContentType!.MediaType);
        Assert.Equal("\"1\"", read.Headers.ETag!.ToString());
        // Bytes are compared instead of strings, because decoding first could hide a change of
        // encoding in the non-ASCII name.
        Assert.Equal(Encoding.UTF8.GetBytes(k_Record), await read.Content.ReadAsByteArrayAsync());

        // Naming version 1, the one just read, lets the write through as version 2. The new body
        // replaces the whole document; nothing of the old members is merged in.
        var next = await client.PutVersionAsync("/v1/records/me", "{\"level\":10}", "1");
        Assert.Equal("\"2\"", next.Headers.ETag!.ToString());
        Assert.Equal("{\"level\":10}", await (await client.GetAsync("/v1/records/me")).Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The stored version is 2 in all four cases: no version at all gets 428, while * (claims
    /// nothing is stored), 1 (out of date) and 3 (not reached yet) get 409.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, HttpStatusCode.PreconditionRequired)]
    [InlineData("*", HttpStatusCode.Conflict)]
    [InlineData("1", HttpStatusCode.Conflict)]
    [InlineData("3", HttpStatusCode.Conflict)]
    public async Task AWriteOverAVersionItDidNotSeeGetsTheServersCopy(string? version, HttpStatusCode expected)
    {
        await using var server = await StartAsync();
        var client = server.Client((await server.NewPlayerAsync()).Token);
        await client.PutVersionAsync("/v1/records/me", "{\"level\":1}", "*");
        // This second write moves the record to version 2, so that the case "1" names a version
        // that did exist but has been replaced.
        await client.PutVersionAsync("/v1/records/me", k_Record, "1");

        var refused = await client.PutVersionAsync("/v1/records/me", "{\"level\":0}", version);
        Assert.Equal(expected, refused.StatusCode);
        var body = await ReadJsonAsync(refused);
        if (expected == HttpStatusCode.Conflict)
        {
            Assert.Equal("version conflict", body.GetProperty("error").GetString());
            Assert.Equal(2, body.GetProperty("version").GetInt32());
            // The server's copy travels as a JSON string and not as a nested object, which is what
            // lets its spacing and member order be compared exactly.
            Assert.Equal(k_Record, body.GetProperty("record").GetString());
            Assert.Equal(JsonValueKind.String, body.GetProperty("updatedAt").ValueKind);
        }
        else Assert.Equal("If-Match required", body.GetProperty("error").GetString());
        // Nothing was overwritten.
        Assert.Equal(k_Record, await (await client.GetAsync("/v1/records/me")).Content.ReadAsStringAsync());
    }

    [SkippableFact]
    public async Task TwoComputersWritingTheSameVersionAtOnceKeepOneAndRefuseTheOther()
    {
        await using var server = await StartAsync();
        var token = (await server.NewPlayerAsync()).Token;
        await server.Client(token).PutVersionAsync("/v1/records/me", "{\"level\":1}", "*");
        // WhenAll starts all eight requests before waiting for any, and all of them claim version
        // 1. They write levels 2 to 9, so the bodies differ and the writes compete for the same
        // step to version 2.
        var writes = await Task.WhenAll(Enumerable.Range(0, 8).Select(i =>
            server.Client(token).PutVersionAsync("/v1/records/me", "{\"level\":" + (i + 2) + "}", "1")));
        Assert.Single(writes, w => w.StatusCode == HttpStatusCode.OK);
        // One success and seven conflicts add up to the eight writes, so no request may end in a
        // server error or any other status.
        Assert.Equal(7, writes.Count(w => w.StatusCode == HttpStatusCode.Conflict));
    }

    [SkippableFact]
    public async Task TheLastTenVersionsAreListedWithTheirFiguresAndOneCanBeRestored()
    {
        await using var server = await StartAsync();
        var client = server.Client((await server.NewPlayerAsync()).Token);
        // Each write names the version before it: * for v = 1, then "1" for v = 2, up to "11" for
        // v = 12. The figures follow v, so version 5 holds level 5 and 500 coins and can be
        // recognised later.
        for (int v = 1; v <= 12; v++)
            Assert.Equal(HttpStatusCode.OK, (await client.PutVersionAsync("/v1/records/me",
                "{\"level\":" + v + ",\"coins\":" + v * 100 + ",\"premium\":" + v + "}", v == 1 ? "*" : (v - 1).ToString())).StatusCode);

        var list = await ReadJsonAsync(await client.GetAsync("/v1/records/me/versions"));
        // Range(3, 10) is 3 to 12, reversed to 12 down to 3: newest first, with versions 1 and 2
        // dropped out of the twelve written.
        Assert.Equal(Enumerable.Range(3, 10).Reverse(), list.EnumerateArray().Select(e => e.GetProperty("version").GetInt32()));
        var newest = list[0];
        Assert.Equal(12, newest.GetProperty("level").GetInt32());
        Assert.Equal(1200, newest.GetProperty("coins").GetInt32());
        Assert.Equal(12, newest.GetProperty("premium").GetInt32());
        // The text is plain ASCII, so its 38 characters are also its 38 bytes.
        Assert.Equal("{\"level\":12,\"coins\":1200,\"premium\":12}".Length, newest.GetProperty("bytes").GetInt32());

        // Version 2 has already dropped off the list, so there is nothing left to restore.
        Assert.Equal(HttpStatusCode.NotFound, (await client.PostAsync("/v1/records/me/versions/2/restore", null)).StatusCode);
        var restored = await client.PostAsync("/v1/records/me/versions/5/restore", null);
        Assert.Equal(HttpStatusCode.OK, restored.StatusCode);
        // Restoring does not turn the number back to 5: the old content is stored as a new
        // version, 13, so a client still holding version 12 is out of date.
        Assert.Equal(13, (await ReadJsonAsync(restored)).GetProperty("version").GetInt32());
        Assert.Equal("\"13\"", restored.Headers.ETag!.ToString());
        Assert.Equal("{\"level\":5,\"coins\":500,\"premium\":5}", await (await client.GetAsync("/v1/records/me")).Content.ReadAsStringAsync());
        // Restoring keeps the version it replaced restorable too.
        var after = await ReadJsonAsync(await client.GetAsync("/v1/records/me/versions"));
        // Now 4 to 13: the restored copy takes a place and pushes out version 3, while 12 is still
        // listed.
        Assert.Equal(Enumerable.Range(4, 10).Reverse(), after.EnumerateArray().Select(e => e.GetProperty("version").GetInt32()));
    }

    /// <summary>
    /// The cases differ in where they fail: cut short, valid JSON of the wrong kind, no JSON at
    /// all, empty, and a well-formed object whose escaped NUL character cannot be stored. The last
    /// is sent as the six-character escape, not as a raw zero byte.
    /// </summary>
    [SkippableTheory]
    [InlineData("{\"level\":", "malformed JSON")]
    [InlineData("[1,2]", "must be a JSON object")]
    [InlineData("level=3", "malformed JSON")]
    [InlineData("", "malformed JSON")]
    [InlineData("{\"a\":\"\\u0000\"}", "cannot store")]
    public async Task AMalformedRecordIsRefusedAndTheStoredOneKept(string body, string reason)
    {
        await using var server = await StartAsync();
        var client = server.Client((await server.NewPlayerAsync()).Token);
        await client.PutVersionAsync("/v1/records/me", "{\"level\":4}", "*");
        // Version 1 is the right one here, so the refusal can come from the body alone and not
        // from a version conflict.
        var refused = await client.PutVersionAsync("/v1/records/me", body, "1");
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        Assert.Contains(reason, (await ReadJsonAsync(refused)).GetProperty("error").GetString());
        Assert.Equal("{\"level\":4}", await (await client.GetAsync("/v1/records/me")).Content.ReadAsStringAsync());
    }

    [SkippableFact]
    public async Task InvalidUtf8IsRefused()
    {
        await using var server = await StartAsync();
        var client = server.Client((await server.NewPlayerAsync()).Token);
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is a plain "(" and cannot continue it.
        // The body is built from raw bytes because encoding a string would give valid UTF-8.
        var request = new HttpRequestMessage(HttpMethod.Put, "/v1/records/me") { Content = new ByteArrayContent([(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}']) };
        request.Headers.TryAddWithoutValidation("If-None-Match", "*");
        var refused = await client.SendAsync(request);
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        Assert.Contains("UTF-8", (await ReadJsonAsync(refused)).GetProperty("error").GetString());
    }

    [SkippableTheory]
    [InlineData("/v1/records/me", 2000, HttpStatusCode.OK)]
    [InlineData("/v1/records/me", 2049, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("/v1/saves/me/one", 1_000_000, HttpStatusCode.RequestEntityTooLarge)]
    public async Task BodiesPastTheLimitAreRefused(string path, int bytes, HttpStatusCode expected)
    {
        // The limit is lowered to 2048 bytes so that short bodies can probe it: 2000 passes, 2049
        // is one byte too many, and a save slot is held to the same limit.
        await using var server = await StartAsync(new Dictionary<string, string?> { ["Limits:DocumentBytes"] = "2048" });
        var client = server.Client((await server.NewPlayerAsync()).Token);
        // The text around the padding takes 10 characters, 8 before and 2 after, so 2000 bytes
        // means 1990 x's. The next line guards that sum.
        var body = "{\"pad\":\"" + new string('x', bytes - 10) + "\"}";
        Assert.Equal(bytes, body.Length);
        var response = await client.PutVersionAsync(path, body, "*");
        Assert.Equal(expected, response.StatusCode);
        if (expected != HttpStatusCode.OK) Assert.Contains("larger than 2048 bytes", (await ReadJsonAsync(response)).GetProperty("error").GetString());
    }

    [SkippableFact]
    public async Task ASmallBodyPastItsLimitIsRefused()
    {
        await using var server = await StartAsync();
        // No limit is set here, so the server's default for this route applies; the body is 5011
        // bytes, 11 of them around the name.
        var response = await server.Client().PostAsync("/v1/players", Json("{\"name\":\"" + new string('n', 5000) + "\"}"));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
    }

    [SkippableFact]
    public async Task SavedGamesKeepTheirOwnSlotsAndVersions()
    {
        await using var server = await StartAsync(new Dictionary<string, string?> { ["Limits:MaxSaveSlots"] = "2" });
        var client = server.Client((await server.NewPlayerAsync()).Token);
        Assert.Equal(HttpStatusCode.OK, (await client.PutVersionAsync("/v1/saves/me/a", "{\"run\":1}", "*")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await client.PutVersionAsync("/v1/saves/me/b", "{\"run\":2}", "*")).StatusCode);
        // Both slots are taken, so a new name is refused with a conflict although its * claim is
        // true.
        Assert.Equal(HttpStatusCode.Conflict, (await client.PutVersionAsync("/v1/saves/me/c", "{\"run\":3}", "*")).StatusCode);
        Assert.Equal(HttpStatusCode.Conflict, (await client.PutVersionAsync("/v1/saves/me/a", "{\"run\":9}", "*")).StatusCode);
        // A full set of slots stops new names, not new versions of a slot that exists.
        Assert.Equal(HttpStatusCode.OK, (await client.PutVersionAsync("/v1/saves/me/a", "{\"run\":4}", "1")).StatusCode);
        Assert.Equal("{\"run\":4}", await (await client.GetAsync("/v1/saves/me/a")).Content.ReadAsStringAsync());
        Assert.Equal("{\"run\":2}", await (await client.GetAsync("/v1/saves/me/b")).Content.ReadAsStringAsync());
        // The record is apart from the saved games.
        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync("/v1/records/me")).StatusCode);
        // The escaped slash keeps the dots and the x in one path segment, so this is answered as a
        // bad slot name and not as a different path.
        Assert.Equal(HttpStatusCode.BadRequest, (await client.GetAsync("/v1/saves/me/..%2Fx")).StatusCode);
    }

    [SkippableFact]
    public async Task AnAchievementUnlockedTwiceKeepsItsFirstTime()
    {
        var clock = new TestClock(new DateTimeOffset(2027, 1, 2, 9, 0, 0, TimeSpan.Zero));
        await using var server = await StartAsync(clock: clock);
        var client = server.Client((await server.NewPlayerAsync()).Token);
        Assert.Equal(HttpStatusCode.OK, (await client.PutAsync("/v1/achievements/me", Json("{\"id\":\"first.run\"}"))).StatusCode);
        // An hour passes between the two unlocks, so a time that was overwritten would read 10:00
        // and not 09:00.
        clock.Advance(TimeSpan.FromHours(1));
        var again = await ReadJsonAsync(await client.PutAsync("/v1/achievements/me", Json("{\"id\":\"first.run\"}")));
        Assert.Equal(new DateTimeOffset(2027, 1, 2, 9, 0, 0, TimeSpan.Zero), again.GetProperty("unlockedAt").GetDateTimeOffset());
        await client.PutAsync("/v1/achievements/me", Json("{\"id\":\"coins-1000\"}"));
        var list = await ReadJsonAsync(await client.GetAsync("/v1/achievements/me"));
        // The list runs in order of unlocking, 09:00 before 10:00; sorted by id, coins-1000 would
        // come first.
        Assert.Equal(["first.run", "coins-1000"], list.EnumerateArray().Select(e => e.GetProperty("id").GetString()));
        Assert.Equal(HttpStatusCode.BadRequest, (await client.PutAsync("/v1/achievements/me", Json("{\"id\":\"has space\"}"))).StatusCode);
    }
}
