/*
 * Sends requests that carry tokens, a link code and an e-mail address through one server, then
 * searches its captured log lines for each of those values.
 */
using ChunkRunner.Tests.Server.Support;
using Xunit;
using static ChunkRunner.Tests.Server.Support.RunningServer;

namespace ChunkRunner.Tests.Server;

[Collection(ServerCollection.Name)]
public class LogTests(ServerDatabases databases) : ServerTest(databases)
{
    [SkippableFact]
    public async Task LogsNameEachRequestButNeverATokenOrALinkCode()
    {
        await using var server = await StartAsync();
        var player = await server.NewPlayerAsync("Logged");
        var client = server.Client(player.Token);
        await client.PutVersionAsync("/v1/records/me", "{\"email\":\"runner@example.org\"}", "*");
        var code = (await ReadJsonAsync(await client.PostAsync("/v1/players/me/link-codes", null))).GetProperty("code").GetString()!;
        var joined = (await ReadJsonAsync(await server.Client().PostAsync("/v1/players/link", Json("{\"code\":\"" + code + "\"}")))).GetProperty("token").GetString()!;
        // The refused token contains the real one, so a log line quoting it in full would be
        // caught by the search for player.Token.
        await server.Client("wrong-token-" + player.Token).GetAsync("/v1/players/me");

        var lines = server.Logs.Lines.ToList();
        // This proves that request lines were captured; without it the absence checks below would
        // pass on an empty log.
        Assert.Contains(lines, l => l.Contains("PUT /v1/records/me 200") && l.Contains("Status=200"));
        foreach (var secret in new[] { player.Token, joined, code, "runner@example.org" })
            Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
    }
}
