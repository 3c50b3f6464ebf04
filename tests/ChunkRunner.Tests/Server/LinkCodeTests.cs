/*
 * Exercises link codes over HTTP: a signed-in player asks for a code, and a client without a token
 * redeems it for a new token to the same account. NewCodeAsync issues and LinkAsync redeems; tests
 * that need the whole issuing response or a malformed body post directly. Each test starts a
 * server of its own, and the expiry test hands it a clock that is moved by hand.
 */
using System.Net;
using System.Text.Json;
using ChunkRunner.Tests.Server.Support;
using Xunit;
using static ChunkRunner.Tests.Server.Support.RunningServer;

namespace ChunkRunner.Tests.Server;

[Collection(ServerCollection.Name)]
public class LinkCodeTests(ServerDatabases databases) : ServerTest(databases)
{
    /// <summary>
    /// The 201 is asserted here, so a code that was never issued fails at this step and not later
    /// as a puzzling link failure.
    /// </summary>
    static async Task<string> NewCodeAsync(RunningServer server, string token)
    {
        var response = await server.Client(token).PostAsync("/v1/players/me/link-codes", null);
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        return (await ReadJsonAsync(response)).GetProperty("code").GetString()!;
    }

    /// <summary>
    /// The client carries no token: the code alone decides which account is joined.
    /// </summary>
    static Task<HttpResponseMessage> LinkAsync(RunningServer server, string code) =>
        server.Client().PostAsync("/v1/players/link", Json(JsonSerializer.Serialize(new { code })));

    [SkippableFact]
    public async Task ACodeJoinsASecondComputerToTheSameAccountOnce()
    {
        await using var server = await StartAsync();
        var first = await server.NewPlayerAsync("Two Screens");
        Assert.Equal(HttpStatusCode.OK, (await server.Client(first.Token).PutVersionAsync("/v1/records/me", "{\"level\":7}", "*")).StatusCode);
        var code = await NewCodeAsync(server, first.Token);
        // Eight characters from 23 letters and 8 digits; I, L, O, 0 and 1 are not among them.
        Assert.Matches("^[A-HJKMNP-Z2-9]{8}$", code);

        // Typed on the other computer in lower case with a dash, as a person might.
        var joined = await LinkAsync(server, code[..4].ToLowerInvariant() + "-" + code[4..]);
        Assert.Equal(HttpStatusCode.OK, joined.StatusCode);
        var body = await ReadJsonAsync(joined);
        Assert.Equal(first.Id, body.GetProperty("playerId").GetGuid());
        Assert.Equal("Two Screens", body.GetProperty("name").GetString());
        var second = body.GetProperty("token").GetString()!;
        Assert.NotEqual(first.Token, second);
        Assert.Equal("{\"level\":7}", await (await server.Client(second).GetAsync("/v1/records/me")).Content.ReadAsStringAsync());
        // Both computers stay signed in.
        Assert.Equal(HttpStatusCode.OK, (await server.Client(first.Token).GetAsync("/v1/players/me")).StatusCode);

        // The code goes in its issued form this time, so the 410 also shows that the dashed,
        // lower-case spelling used up this same code.
        var again = await LinkAsync(server, code);
        Assert.Equal(HttpStatusCode.Gone, again.StatusCode);
        Assert.Contains("used already", (await ReadJsonAsync(again)).GetProperty("error").GetString());
    }

    /// <summary>
    /// The last second is exclusive: at 599 seconds the code still joins, at exactly 600 it is
    /// gone. An expired code answers 410, as a used one does, not the 404 of an unknown code.
    /// </summary>
    [SkippableTheory]
    [InlineData(9 * 60 + 59, HttpStatusCode.OK)]
    [InlineData(10 * 60, HttpStatusCode.Gone)]
    [InlineData(60 * 60, HttpStatusCode.Gone)]
    public async Task ACodeHoldsForTenMinutes(int secondsLater, HttpStatusCode expected)
    {
        var clock = new TestClock(new DateTimeOffset(2027, 1, 2, 12, 0, 0, TimeSpan.Zero));
        await using var server = await StartAsync(clock: clock);
        var player = await server.NewPlayerAsync();
        var issued = await server.Client(player.Token).PostAsync("/v1/players/me/link-codes", null);
        var body = await ReadJsonAsync(issued);
        // Exact equality holds only if the server takes its time from this clock, which stands
        // still until Advance is called.
        Assert.Equal(clock.GetUtcNow().AddMinutes(10), body.GetProperty("expiresAt").GetDateTimeOffset());
        clock.Advance(TimeSpan.FromSeconds(secondsLater));
        Assert.Equal(expected, (await LinkAsync(server, body.GetProperty("code").GetString()!)).StatusCode);
    }

    /// <summary>
    /// ABCDEFGH has the right shape but was not issued here, so it alone gets 404. The last case
    /// sends that same code with an extra member and gets 400, so the body's shape is judged before
    /// the code is looked up.
    /// </summary>
    [SkippableTheory]
    [InlineData("{\"code\":\"ABCDEFGH\"}", HttpStatusCode.NotFound)]
    [InlineData("{\"code\":\"ABC\"}", HttpStatusCode.BadRequest)]
    [InlineData("{\"code\":null}", HttpStatusCode.BadRequest)]
    [InlineData("{\"code\":", HttpStatusCode.BadRequest)]
    [InlineData("{\"code\":\"ABCDEFGH\",\"player\":\"x\"}", HttpStatusCode.BadRequest)]
    public async Task AnUnknownOrMalformedCodeJoinsNothing(string body, HttpStatusCode expected)
    {
        await using var server = await StartAsync();
        var response = await server.Client().PostAsync("/v1/players/link", Json(body));
        Assert.Equal(expected, response.StatusCode);
        // Even a body that cannot be parsed must be answered with JSON holding a non-empty error.
        Assert.False(string.IsNullOrEmpty((await ReadJsonAsync(response)).GetProperty("error").GetString()));
    }

    [SkippableFact]
    public async Task ACodeOfADeletedPlayerJoinsNothing()
    {
        await using var server = await StartAsync();
        var player = await server.NewPlayerAsync();
        var code = await NewCodeAsync(server, player.Token);
        await server.Client(player.Token).DeleteAsync("/v1/players/me");
        // The code is neither used nor expired, yet the answer is the 404 of an unknown code, not
        // 410.
        Assert.Equal(HttpStatusCode.NotFound, (await LinkAsync(server, code)).StatusCode);
    }
}
