using System.Text.Json;
using ChunkRunner.Game.Online;
using Xunit;

namespace ChunkRunner.Tests.Online.Http;

public class ConflictChoiceTests
{
    // Another computer's progress, saved on the server after this computer last read the record.
    const string k_Other = """{"coins":5000,"premium":42,"playerLevel":7,"licenceAccepted":true,"characters":["Tovi"]}""";
    static readonly DateTime s_OtherSaved = new(2027, 1, 1, 20, 15, 0, DateTimeKind.Utc);

    static int Coins(string? json) => JsonDocument.Parse(json!).RootElement.GetProperty("coins").GetInt32();

    /// <summary>A game whose save met the other computer's newer copy: the question is up, nothing replaced yet.</summary>
    static async Task<(ContractServer server, ServerGame game)> Conflicted(string language = "en")
    {
        var server = await ContractServer.StartAsync();
        var game = new ServerGame(server.Url, language: language, withStartScene: true);
        game.Load();
        ServerGame.Live.coins = 40;
        ServerGame.Live.SaveToJson();
        game.Until(() => game.Online.Outbox.Count == 0, "the first save reached the server");
        var player = server.State.Only(game.Games.LocalPlayer.Id)!;
        lock (server.State.Gate)
        {
            player.Record = k_Other;
            player.Version++;
            player.UpdatedAt = s_OtherSaved;
        }
        ServerGame.Live.coins = 70;
        ServerGame.Live.SaveToJson();
        game.Until(() => game.ConflictPopup is { Showing: true }, "the choice was asked");
        // The keys find the pop-up's buttons on the frame after it opened.
        game.Host.Step(2);
        Assert.Equal(k_Other, player.Record);
        return (server, game);
    }

    [Fact]
    public async Task AStaleSaveAsksWhichCopyToKeepShowingBothSidesAndReplacesNothing()
    {
        var (server, game) = await Conflicted();
        await using var _ = server;
        using var __ = game;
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
        Assert.Equal(k_Other, server.State.Only(game.Games.LocalPlayer.Id)!.Record);
    }

    [Theory]
    [InlineData(false, 70)]
    [InlineData(true, 5000)]
    public async Task EachChoiceKeepsItsCopyOnTheServerAndInTheProfile(bool cloud, int coins)
    {
        var (server, game) = await Conflicted();
        await using var _ = server;
        using var __ = game;
        if (cloud) game.Host.Key(Key.Right);
        game.Host.Key(Key.Submit);
        game.Until(() => game.ConflictPopup is { Showing: false } && game.Online.Outbox.Count == 0 && ServerGame.Live.coins == coins, "the choice was kept");
        game.Host.Step(5);
        var player = server.State.Only(game.Games.LocalPlayer.Id)!;
        Assert.Equal(coins, Coins(player.Record));
        Assert.Null(game.Online.CloudDatabase.Pending);

        // The next save goes over the kept version without asking again.
        ServerGame.Live.coins = coins + 1;
        ServerGame.Live.SaveToJson();
        game.Until(() => game.Online.Outbox.Count == 0 && Coins(player.Record) == coins + 1, "the next save went up");
        Assert.False(game.ConflictPopup!.Showing);
        Assert.Equal(coins + 1, Coins(File.ReadAllText(Path.Combine(game.DataFolder, "DataFile.json"))));
    }

    [Fact]
    public async Task TheQuestionIsInSpanishForASpanishPlayer()
    {
        var (server, game) = await Conflicted("es");
        await using var _ = server;
        using var __ = game;
        Assert.Equal(["Nivel 7", "Chunks 5.000", "Cristales 42"], game.ConflictPopup!.CloudLines.Take(3));
    }
}
