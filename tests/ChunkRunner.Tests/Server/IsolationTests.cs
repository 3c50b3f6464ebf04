using System.Net;
using ChunkRunner.Tests.Server.Support;
using Xunit;
using static ChunkRunner.Tests.Server.Support.RunningServer;

namespace ChunkRunner.Tests.Server;

/// <summary>A token reaches its own player's data only: nothing in a path, query or body names another player.</summary>
[Collection(ServerCollection.Name)]
public class IsolationTests(ServerDatabases databases) : ServerTest(databases)
{
    [SkippableFact]
    public async Task OnePlayerCannotReadOrWriteAnothersData()
    {
        await using var server = await StartAsync();
        var alice = await server.NewPlayerAsync("Alice");
        var mallory = await server.NewPlayerAsync("Mallory");
        var a = server.Client(alice.Token);
        var m = server.Client(mallory.Token);
        await a.PutVersionAsync("/v1/records/me", "{\"level\":30}", "*");
        await a.PutVersionAsync("/v1/saves/me/main", "{\"run\":8}", "*");
        await a.PutAsync("/v1/achievements/me", Json("{\"id\":\"secret\"}"));

        // Reads answer with Mallory's own (empty) data, whatever Alice's id is put beside them.
        Assert.Equal(HttpStatusCode.NotFound, (await m.GetAsync("/v1/records/me?playerId=" + alice.Id)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await m.GetAsync("/v1/saves/me/main")).StatusCode);
        Assert.Equal("[]", await (await m.GetAsync("/v1/records/me/versions")).Content.ReadAsStringAsync());
        Assert.Equal("[]", await (await m.GetAsync("/v1/achievements/me")).Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.NotFound, (await m.PostAsync("/v1/records/me/versions/1/restore", null)).StatusCode);
        Assert.Equal(mallory.Id, (await ReadJsonAsync(await m.GetAsync("/v1/players/me"))).GetProperty("playerId").GetGuid());
        Assert.Equal(HttpStatusCode.NotFound, (await m.GetAsync("/v1/players/" + alice.Id)).StatusCode);

        // A body naming Alice is refused rather than half-read.
        Assert.Equal(HttpStatusCode.BadRequest, (await m.PutAsync("/v1/players/me/name", Json("{\"name\":\"M\",\"playerId\":\"" + alice.Id + "\"}"))).StatusCode);

        // Writing with Alice's version writes Mallory's own record, and deleting deletes Mallory only.
        Assert.Equal(HttpStatusCode.OK, (await m.PutVersionAsync("/v1/records/me", "{\"level\":0}", "*")).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await m.DeleteAsync("/v1/players/me")).StatusCode);

        Assert.Equal("{\"level\":30}", await (await a.GetAsync("/v1/records/me")).Content.ReadAsStringAsync());
        Assert.Equal("{\"run\":8}", await (await a.GetAsync("/v1/saves/me/main")).Content.ReadAsStringAsync());
        Assert.Equal("Alice", (await ReadJsonAsync(await a.GetAsync("/v1/players/me"))).GetProperty("name").GetString());
    }

    [SkippableFact]
    public async Task ALinkCodeJoinsTheAccountThatMadeIt()
    {
        await using var server = await StartAsync();
        var alice = await server.NewPlayerAsync("Alice");
        var bob = await server.NewPlayerAsync("Bob");
        var code = (await ReadJsonAsync(await server.Client(bob.Token).PostAsync("/v1/players/me/link-codes", null))).GetProperty("code").GetString();
        // Redeeming while signed in as Alice still joins Bob's account: the code, not the caller, names it.
        var joined = await ReadJsonAsync(await server.Client(alice.Token).PostAsync("/v1/players/link", Json("{\"code\":\"" + code + "\"}")));
        Assert.Equal(bob.Id, joined.GetProperty("playerId").GetGuid());
        Assert.Equal("Alice", (await ReadJsonAsync(await server.Client(alice.Token).GetAsync("/v1/players/me"))).GetProperty("name").GetString());
    }
}
