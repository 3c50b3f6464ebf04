using ChunkRunner.Services.Online;
using ChunkRunner.Tests.Server.Support;
using Xunit;

namespace ChunkRunner.Tests.Online.Http;

/// <summary>The game's cloud record on the real server: exact text, versions, the outbox while the server is away.</summary>
[Collection(ServerCollection.Name)]
public class CloudRecordTests(ServerDatabases databases)
{
    // Member order, spacing and a number written as 1.50 are the save's own; the server must give them back unchanged.
    const string k_Text = "{\"premium\": 3,  \"coins\":120,\"playerLevel\":2,\"currentPlayerLevelAmount\":1.50,\n \"characters\":[\"Tovi\"]}";

    [SkippableFact]
    public async Task ARecordGoesUpAndComesBackAsTheExactTextSaved()
    {
        await using var server = await GameServer.StartAsync(databases);
        using var game = new ServerGame(server.Url);
        game.SignIn();
        Assert.True(game.Await<bool>(done => game.Cloud.WriteRawJson(game.RecordPath, k_Text, done)));
        game.Until(() => game.Online.Outbox.Count == 0, "the save reached the server");
        var token = game.Online.Connection.Account!.Token;
        Assert.Equal((k_Text, 1L), await server.RecordAsync(token));

        // A second save goes over the version the first one made, not as a conflict.
        string second = k_Text.Replace("120", "130", StringComparison.Ordinal);
        game.Await<bool>(done => game.Cloud.WriteRawJson(game.RecordPath, second, done));
        game.Until(() => game.Online.Outbox.Count == 0, "the second save reached the server");
        Assert.Equal((second, 2L), await server.RecordAsync(token));

        var read = game.Await<DataSnapshot>(done => game.Cloud.Read(game.RecordPath, done));
        Assert.Equal("130", read.Child("coins").Value);
        Assert.Null(game.Online.CloudDatabase.Pending);
    }

    [SkippableFact]
    public async Task SavesMadeWhileTheServerIsAwayAreKeptAndSentInOrderWhenItComesBack()
    {
        var server = await GameServer.StartAsync(databases);
        await using var _ = server;
        using var game = new ServerGame(server.Url);
        game.SignIn();
        game.Await<bool>(done => game.Cloud.WriteRawJson(game.RecordPath, k_Text, done));
        game.Until(() => game.Online.Outbox.Count == 0, "the first save reached the server");

        await server.StopAsync();
        string offline1 = k_Text.Replace("120", "500", StringComparison.Ordinal), offline2 = k_Text.Replace("120", "900", StringComparison.Ordinal);
        Assert.True(game.Await<bool>(done => game.Cloud.WriteRawJson(game.RecordPath, offline1, done)));
        game.Until(() => game.Logged(LogLevel.Warning, "did not reach the server"), "the upload failed");
        Assert.True(game.Await<bool>(done => game.Cloud.WriteRawJson(game.RecordPath, offline2, done)));
        // While the server is away the game reads back what it saved last, never an older copy.
        Assert.Equal("900", game.Await<DataSnapshot>(done => game.Cloud.Read(game.RecordPath, done)).Child("coins").Value);
        Assert.Equal(1, game.Online.Outbox.Count);

        await server.StartAgainAsync();
        game.Until(() => game.Online.Outbox.Count == 0, "the outbox drained", 20);
        Assert.Equal((offline2, 2L), await server.RecordAsync(game.Online.Connection.Account!.Token));
    }

    [SkippableFact]
    public async Task AKeptSaveSurvivesTheGameClosingAndGoesUpAtTheNextLaunch()
    {
        var server = await GameServer.StartAsync(databases);
        await using var _ = server;
        string folder = Path.Combine(Path.GetTempPath(), "cr-outbox-" + Guid.NewGuid().ToString("N"));
        try
        {
            string token;
            using (var first = new ServerGame(server.Url, folder))
            {
                first.SignIn();
                token = first.Online.Connection.Account!.Token;
                await server.StopAsync();
                first.Await<bool>(done => first.Cloud.WriteRawJson(first.RecordPath, k_Text, done));
            }
            await server.StartAgainAsync();
            using var again = new ServerGame(server.Url, folder);
            again.SignIn();
            again.Until(() => again.Online.Outbox.Count == 0, "the kept save went up");
            Assert.Equal((k_Text, 1L), await server.RecordAsync(token));
        }
        finally { ServerGame.DeleteFolder(folder); }
    }

    [SkippableTheory]
    [InlineData("this is not json {")]
    [InlineData("[1, 2, 3]")]
    public async Task AMalformedRecordAnswerIsLoggedAndTheLastConfirmedCopyIsUsed(string broken)
    {
        await using var server = await GameServer.StartAsync(databases);
        using var game = new ServerGame(server.Url);
        game.SignIn();
        game.Await<bool>(done => game.Cloud.WriteRawJson(game.RecordPath, k_Text, done));
        game.Until(() => game.Online.Outbox.Count == 0, "the save reached the server");

        server.Broken["GET /v1/records/me"] = broken;
        var read = game.Await<DataSnapshot>(done => game.Cloud.Read(game.RecordPath, done));
        Assert.Equal("120", read.Child("coins").Value);
        Assert.True(game.Logged(LogLevel.Error, "could not be read (no version or not JSON); the last copy the server confirmed is used."));
    }

    [SkippableFact]
    public async Task TheBoardShowsTheLastKnownRanksOfflineAndMarksThePendingBest()
    {
        var server = await GameServer.StartAsync(databases);
        await using var _ = server;
        using var game = new ServerGame(server.Url);
        game.SignIn();
        await server.BestAsync(Guid.Parse(game.Games.LocalPlayer.Id), "", 800);
        await server.BestAsync(null, "Rival", 1200);
        string me = game.Games.LocalPlayer.DisplayName;
        var games = (HttpGameServices)game.Games;
        games.ShowLeaderboardUI(null);
        Assert.Equal(HttpGameServices.LoadingKey, games.Overlay!.Rows[0].Name);
        game.Until(() => games.Overlay!.Rows[0].Name != HttpGameServices.LoadingKey, "the board loaded");
        Assert.Equal(["Rival", me], games.Overlay!.Rows.Select(r => r.Name));

        await server.StopAsync();
        game.Await<bool>(done => games.ReportScore(950, "chunkrunner_best_score", done));
        games.CloseOverlay();
        games.ShowLeaderboardUI(null);
        game.Until(() => games.Overlay!.Rows[0].Name != HttpGameServices.LoadingKey, "the board answered");
        var rows = games.Overlay!.Rows.Select(r => (r.Place, r.Name, r.Value, r.IsLocalPlayer)).ToList();
        Assert.Equal([("", HttpGameServices.LastKnownKey, "", false), ("1", "Rival", "1200", false), ("2", me, "800", true),
            ("", HttpGameServices.PendingBestKey, "950", true)], rows);
        Assert.True(game.Logged(LogLevel.Warning, "the last known ranks are shown."));
    }
}
