using System.Text.Json;
using ChunkRunner.Game.Online;
using ChunkRunner.Tests.Server.Support;
using Xunit;

namespace ChunkRunner.Tests.Online.Http;

/// <summary>A save that meets another computer's newer copy on the real server, and the player's choice between them.</summary>
[Collection(ServerCollection.Name)]
public class ConflictChoiceTests(ServerDatabases databases)
{
    // Another computer's progress, saved on the server after this computer last read the record.
    const string k_Other = """{"coins":5000,"premium":42,"playerLevel":7,"licenceAccepted":true,"characters":["Tovi"]}""";
    static readonly DateTime s_OtherSaved = new(2027, 1, 1, 20, 15, 0, DateTimeKind.Utc);

    static int Coins(string? json) => JsonDocument.Parse(json!).RootElement.GetProperty("coins").GetInt32();

    /// <summary>A game whose save met the other computer's newer copy: the question is up, nothing replaced yet.</summary>
    async Task<(GameServer server, ServerGame game)> Conflicted(string language = "en")
    {
        // The server's clock stands at the other computer's save, so that is the time its copy carries.
        var server = await GameServer.StartAsync(databases, new TestClock(s_OtherSaved));
        var game = new ServerGame(server.Url, language: language, withStartScene: true);
        game.Load();
        ServerGame.Live.coins = 40;
        ServerGame.Live.SaveToJson();
        game.Until(() => game.Online.Outbox.Count == 0, "the first save reached the server");
        var token = game.Online.Connection.Account!.Token;
        await server.SaveFromAnotherComputerAsync(token, k_Other);
        // The await may resume on another thread, and the current world is per thread.
        game.World.MakeCurrent();
        ServerGame.Live.coins = 70;
        ServerGame.Live.SaveToJson();
        game.Until(() => game.ConflictPopup is { Showing: true }, "the choice was asked");
        // The keys find the pop-up's buttons on the frame after it opened.
        game.Host.Step(2);
        Assert.Equal(k_Other, (await server.RecordAsync(token)).Text);
        return (server, game);
    }

    [SkippableFact]
    public async Task AStaleSaveAsksWhichCopyToKeepShowingBothSidesAndReplacesNothing()
    {
        var (server, game) = await Conflicted();
        await using var _ = server;
        using var __ = game;
        game.World.MakeCurrent();
        var popup = game.ConflictPopup!;
        Assert.Equal(["Level 0", "Chunks 70", "Crystals 20"], popup.LocalLines.Take(3));
        Assert.Equal(["Level 7", "Chunks 5,000", "Crystals 42"], popup.CloudLines.Take(3));
        Assert.StartsWith("Last played ", popup.CloudLines[3]);
        Assert.Contains(s_OtherSaved.ToLocalTime().ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture), popup.CloudLines[3]);
        // The keys' focus starts on this computer's copy.
        Assert.Same(popup.KeepLocalButton, game.World.Ui.Focused);

        // More play and saves while the question is up change this computer's side only.
        ServerGame.Live.coins = 75;
        ServerGame.Live.SaveToJson();
        game.Host.Step(3);
        Assert.Equal("Chunks 75", popup.LocalLines[1]);
        Assert.Equal(k_Other, (await server.RecordAsync(game.Online.Connection.Account!.Token)).Text);
    }

    [SkippableTheory]
    [InlineData(false, 70)]
    [InlineData(true, 5000)]
    public async Task EachChoiceKeepsItsCopyOnTheServerAndInTheProfile(bool cloud, int coins)
    {
        var (server, game) = await Conflicted();
        await using var _ = server;
        using var __ = game;
        game.World.MakeCurrent();
        if (cloud) game.Host.Key(Key.Right);
        game.Host.Key(Key.Submit);
        game.Until(() => game.ConflictPopup is { Showing: false } && game.Online.Outbox.Count == 0 && ServerGame.Live.coins == coins, "the choice was kept");
        game.Host.Step(5);
        var token = game.Online.Connection.Account!.Token;
        Assert.Equal(coins, Coins((await server.RecordAsync(token)).Text));
        game.World.MakeCurrent();
        Assert.Null(game.Online.CloudDatabase.Pending);

        // The next save goes over the kept version without asking again.
        ServerGame.Live.coins = coins + 1;
        ServerGame.Live.SaveToJson();
        game.Until(() => game.Online.Outbox.Count == 0, "the next save went up");
        Assert.Equal(coins + 1, Coins((await server.RecordAsync(token)).Text));
        Assert.False(game.ConflictPopup!.Showing);
        Assert.Equal(coins + 1, Coins(File.ReadAllText(Path.Combine(game.DataFolder, "DataFile.json"))));
    }

    [SkippableFact]
    public async Task TheQuestionIsInSpanishForASpanishPlayer()
    {
        var (server, game) = await Conflicted("es");
        await using var _ = server;
        using var __ = game;
        game.World.MakeCurrent();
        Assert.Equal(["Nivel 7", "Chunks 5.000", "Cristales 42"], game.ConflictPopup!.CloudLines.Take(3));
    }
}
