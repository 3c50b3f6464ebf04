/*
 * Runs whole games against a live server to check naming, linking computers and cloud saves from
 * the player's side. Each ServerGame stands for one launch on one computer, and two of them on one
 * server act as two players or two computers. The game answers through callbacks, so the tests use
 * Await to get an answer and Until to wait for a state. A save is first kept by the game and then
 * sent from its outbox, so a test waits for the outbox to empty before anything else relies on the
 * server's copy.
 */
using ChunkRunner.Game.Presentation;
using System.Net;
using System.Text.Json;
using ChunkRunner.Game.Online;
using ChunkRunner.Services.Online;
using ChunkRunner.Tests.Online.Http;
using ChunkRunner.Tests.Server.Support;
using Xunit;
using static ChunkRunner.Tests.Server.Support.RunningServer;

namespace ChunkRunner.Tests.Server;

/// <summary>The game's own HTTP client against the real server, PostgreSQL and Redis.</summary>
[Collection(ServerCollection.Name)]
public class ClientAgainstServerTests(ServerDatabases databases) : ServerTest(databases)
{
    static string Url(RunningServer server) => server.Address.ToString();

    /// <summary>
    /// Choose reports through a callback with two arguments; the lambda packs them into one tuple
    /// so that Await can hand both back.
    /// </summary>
    static (string Key, bool Kept) Rename(ServerGame game, string typed) =>
        game.Await<(string, bool)>(done => PlayerNames.Choose(game.World, typed, (key, kept) => done((key, kept))), "the rename answered");

    /// <summary>
    /// Asks the server directly with the player's token, so the answer does not depend on what the
    /// game believes its name is.
    /// </summary>
    static async Task<string?> NameOnServer(RunningServer server, string token) =>
        (await ReadJsonAsync(await server.Client(token).GetAsync("/v1/players/me"))).GetProperty("name").GetString();

    [SkippableFact]
    public async Task ANameTakenOnTheServerIsSaidAndTheOldNameStays()
    {
        await using var server = await StartAsync();
        // The first game is closed before the second starts, so the name can only be held by the
        // server from here on.
        using (var first = new ServerGame(Url(server)))
        {
            first.SignIn();
            Assert.False(((IPlayerNaming)first.Games).NameChosen);
            // The spaces around the typed name are dropped: "  Dana Runs " is kept as "Dana Runs".
            Assert.Equal((PlayerNames.SavedKey, true), Rename(first, "  Dana Runs "));
            Assert.Equal("Dana Runs", first.Games.LocalPlayer.DisplayName);
            Assert.True(((IPlayerNaming)first.Games).NameChosen);
        }

        using var second = new ServerGame(Url(server));
        second.SignIn();
        var before = second.Games.LocalPlayer.DisplayName;
        var token = second.Online.Connection.Account!.Token;
        // Unique without regard to case, on the server's word.
        Assert.Equal((PlayerNames.TakenKey, false), Rename(second, "dana RUNS"));
        Assert.Equal(before, second.Games.LocalPlayer.DisplayName);
        Assert.Equal(before, await NameOnServer(server, token));
        // A refused name does not count as a choice, so NameChosen stays false until a rename is
        // kept.
        Assert.False(((IPlayerNaming)second.Games).NameChosen);
        Assert.Equal("That name is taken. Your name stays as it was; try another.",
            LocalizationSystemLanguage.GetTextFromId(PlayerNames.TakenKey, 0));

        // The game's rule answers at once, before asking the server, with the same verdicts the server gives.
        bool answered = false;
        // No frame is stepped between this call and the check of answered, so the callback must
        // have run inside Choose itself. The flag is needed because the assertion in the lambda
        // would pass unnoticed if the lambda were never called.
        PlayerNames.Choose(second.World, "\t", (key, kept) => { answered = true; Assert.Equal(("ID_Name_Empty", false), (key, kept)); });
        Assert.True(answered);
        // Sends the same tab straight to the server, past the game's rule, to show that the server
        // refuses it as well.
        var refused = await server.Client(token).PutAsync("/v1/players/me/name", Json("{\"name\":\"\\t\"}"));
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);

        Assert.Equal((PlayerNames.SavedKey, true), Rename(second, "Dana Walks"));
        Assert.Equal("Dana Walks", await NameOnServer(server, token));
        // The chosen name and the choice itself outlast the launch.
        using var again = new ServerGame(Url(server), second.DataFolder);
        // This launch opens the folder of the second game while that game is still open, so
        // nothing here depends on what closing it might write.
        again.SignIn();
        Assert.Equal("Dana Walks", again.Games.LocalPlayer.DisplayName);
        Assert.True(((IPlayerNaming)again.Games).NameChosen);
    }

    [SkippableFact]
    public async Task ALinkCodeJoinsASecondDataFolderToTheSamePlayerAndBothSeeOneRecord()
    {
        await using var server = await StartAsync();
        const string record = "{\"level\":12,\"coins\":3400,\"premium\":25}";
        string firstId, code;
        // The second computer's folder outlives its first launch.
        var secondFolder = Path.Combine(Path.GetTempPath(), "cr-link-" + Guid.NewGuid().ToString("N"));
        // Both games of this block are closed at its end, before the second folder is opened again
        // for the relaunch.
        using (var first = new ServerGame(Url(server)))
        {
            first.SignIn();
            firstId = first.Games.LocalPlayer.Id;
            Assert.True(first.Await<bool>(done => first.Cloud.WriteRawJson(first.RecordPath, record, done), "the save was kept"));
            // The callback above only says that the game kept the save. The other computer reads
            // it from the server, so the outbox must be empty first.
            first.Until(() => first.Online.Outbox.Count == 0, "the save reached the server");
            var link = first.Await<LinkCode?>(((IOnlineAccount)first.Games).CreateLinkCode, "the code came");
            Assert.NotNull(link);
            code = link.Code;
            // The code lasts about ten minutes; the upper bound of 10.1 leaves six seconds of
            // slack.
            Assert.InRange(link.ExpiresUtc - DateTime.UtcNow, TimeSpan.FromMinutes(9), TimeSpan.FromMinutes(10.1));

            using var second = new ServerGame(Url(server), secondFolder);
            second.SignIn();
            // Before joining, the second computer is a player of its own, which makes the equal
            // ids after the join meaningful.
            Assert.NotEqual(firstId, second.Games.LocalPlayer.Id);
            var join = (IOnlineAccount)second.Games;
            // Typed as a person might: lower case, the two groups apart.
            Assert.Equal(LinkAnswer.Joined, second.Await<LinkAnswer>(done => join.JoinWithCode(code[..4].ToLowerInvariant() + " " + code[4..], done)));
            Assert.Equal(firstId, second.Games.LocalPlayer.Id);
            // The account file holds the sign-in, so only its owner may read or write it. Windows
            // has no Unix file mode to ask for, hence the condition.
            var file = Path.Combine(second.DataFolder, ServerAccount.FileName);
            if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            // Both computers play as one player but each has its own token, and the second's must
            // not appear in its log.
            Assert.NotEqual(first.Online.Connection.Account!.Token, second.Online.Connection.Account!.Token);
            Assert.False(second.Log.Contains(second.Online.Connection.Account.Token));
            Assert.Equal("12", second.Await<DataSnapshot>(done => second.Cloud.Read(second.RecordPath, done)).Child("level").Value);

            // A code works once.
            Assert.Equal(LinkAnswer.UsedOrExpired, second.Await<LinkAnswer>(done => join.JoinWithCode(code, done)));
            // AB/CD does not have the form of a code, while ABCDEFGH has it but was never given
            // out, so the two get different answers.
            Assert.Equal(LinkAnswer.Malformed, second.Await<LinkAnswer>(done => join.JoinWithCode("AB/CD", done)));
            Assert.Equal(LinkAnswer.UnknownCode, second.Await<LinkAnswer>(done => join.JoinWithCode("ABCDEFGH", done)));

            // A save from either computer is the other's next read.
            const string later = "{\"level\":13,\"coins\":3500,\"premium\":25}";
            Assert.True(second.Await<bool>(done => second.Cloud.WriteRawJson(second.RecordPath, later, done)));
            second.Until(() => second.Online.Outbox.Count == 0, "the second computer's save reached the server");
            // The first game still knows the copy it saved itself, with level 12. Forgetting it
            // makes the next read bring level 13 from the server.
            first.Online.Outbox.ForgetKnown(HttpCloudDatabase.RecordTarget);
            Assert.Equal("13", first.Await<DataSnapshot>(done => first.Cloud.Read(first.RecordPath, done)).Child("level").Value);
        }

        // The joined computer stays on that account at its next launch.
        using var relaunch = new ServerGame(Url(server), secondFolder);
        // No code is entered this time; the first player's id has to come from what the join left
        // in the folder.
        relaunch.SignIn();
        Assert.Equal(firstId, relaunch.Games.LocalPlayer.Id);
        ServerGame.DeleteFolder(secondFolder);
    }

    [SkippableFact]
    public async Task TheLinkScreenJoinsThisComputerAndTheCloudCopyWaitsForThePlayersChoice()
    {
        await using var server = await StartAsync();
        const string record = """{"coins":5000,"premium":42,"playerLevel":7,"licenceAccepted":true,"characters":["Tovi"]}""";
        using var first = new ServerGame(Url(server));
        first.SignIn();
        Assert.True(first.Await<bool>(done => first.Cloud.WriteRawJson(first.RecordPath, record, done)));
        first.Until(() => first.Online.Outbox.Count == 0, "the first computer's save reached the server");

        // The start scene is loaded here because this test works through the screen and its
        // buttons, and the choice at the end is shown in a popup.
        using var second = new ServerGame(Url(server), withStartScene: true);
        second.Load();
        var screen = LinkScreen.Open(second.World);
        second.Host.Step();
        // The main action has the keys; showing a code on this computer works as well.
        Assert.Same(screen.showButton, second.World.Ui.Focused);
        second.Host.Click(screen.showButton!);
        // Nine characters are two groups of four and the space between them.
        second.Until(() => screen.code!.Text.Length == 9, "a code was shown");
        // The letters I, L and O and the digits 0 and 1 are left out of the codes.
        Assert.Matches("^[A-HJKMNP-Z2-9]{4} [A-HJKMNP-Z2-9]{4}$", screen.code!.Text);
        Assert.StartsWith("Valid until ", screen.message!.Text);

        // The code shown above belongs to the second computer's own player, so joining needs
        // another one made by the first.
        var code = first.Await<LinkCode?>(((IOnlineAccount)first.Games).CreateLinkCode)!.Code;
        screen.field!.SetTextWithoutNotify(code);
        second.Host.Click(screen.joinButton!);
        second.Until(() => screen.message!.Text == "This computer now plays as the linked player.", "joined");
        Assert.Equal(first.Games.LocalPlayer.Id, second.Games.LocalPlayer.Id);
        // This computer's profile differs from the cloud copy: nothing is replaced before the player chooses.
        second.Until(() => second.ConflictPopup is { Showing: true }, "the choice was asked");
        // The popup shows the record saved by the first computer: playerLevel 7, coins 5000 as
        // Chunks and premium 42 as Crystals.
        Assert.Equal(["Level 7", "Chunks 5,000", "Crystals 42"], second.ConflictPopup!.CloudLines.Take(3));
        Assert.Equal("5000", first.Await<DataSnapshot>(done => first.Cloud.Read(first.RecordPath, done)).Child("coins").Value);
    }

    [SkippableFact]
    public async Task JoiningAnotherAccountDropsTheQuestionOfTheAccountLeft()
    {
        await using var server = await StartAsync();
        using var first = new ServerGame(Url(server));
        first.SignIn();
        var code = first.Await<LinkCode?>(((IOnlineAccount)first.Games).CreateLinkCode)!.Code;

        using var second = new ServerGame(Url(server));
        second.SignIn();
        Assert.True(second.Await<bool>(done => second.Cloud.WriteRawJson(second.RecordPath, "{\"coins\":1}", done)));
        second.Until(() => second.Online.Outbox.Count == 0, "the first save reached the server");
        // Another computer of the same account saved in between: the next save here meets a newer copy.
        var other = await server.Client(second.Online.Connection.Account!.Token).PutVersionAsync("/v1/records/me", "{\"coins\":2}", "1");
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
        // The write succeeds because the game keeps the save itself; the conflict only appears
        // when the outbox tries to send it.
        Assert.True(second.Await<bool>(done => second.Cloud.WriteRawJson(second.RecordPath, "{\"coins\":3}", done)));
        var conflicts = (IRecordConflicts)second.Cloud;
        second.Until(() => conflicts.Pending != null, "the conflict was found");

        Assert.Equal(LinkAnswer.Joined, second.Await<LinkAnswer>(done => ((IOnlineAccount)second.Games).JoinWithCode(code, done)));
        // The pending question was about the record of the account just left, so it has to be gone
        // as soon as the join answers.
        Assert.Null(conflicts.Pending);
    }
}
