/*
 * Clicks through the settings screen's delete question in a headless game and checks what is left
 * on the server, in the profile and on disk. Asked builds the game, signs it in when a server is
 * given, and returns with the question open. The tests then click the account button and use Until
 * to step frames while the HTTP answer is on its way. The three cases are a server that deletes, a
 * server stopped after sign-in, and no server at all.
 */
using ChunkRunner.Game.Presentation;
using ChunkRunner.Services;
using ChunkRunner.Services.Online;
using ChunkRunner.Tests.Presentation;
using ChunkRunner.Tests.Server.Support;
using Xunit;

namespace ChunkRunner.Tests.Online.Http;

/// <summary>Settings' "Delete data" offering, online, to delete the account on the real server as well.</summary>
[Collection(ServerCollection.Name)]
public class DeleteAccountTests(ServerDatabases databases)
{
    /// <summary>The settings screen of a game signed in to the test server, with a rich profile; the question is open.</summary>
    static (SettingsFixture f, InstalledServices services, DataDeleteConfirmation question) Asked(GameServer? server)
    {
        // Filled inside the beforeProfile callback, which has to run before the tuple is returned;
        // the caller disposes it.
        InstalledServices? services = null;
        var f = new SettingsFixture(p => p.coins = 5000, beforeProfile: main =>
        {
            // Set before the services are installed, so the address is already in the settings
            // when InstallDefaults runs.
            if (server != null) main.World.Settings.Set("serverUrl", server.Url);
            services = ServiceSetup.InstallDefaults(main.World);
            if (server == null) return;
            var games = main.World.Services.Get<IGameServices>()!;
            games.Activate(debugLogging: false);
            // Null means no answer yet, so a refusal ends the wait at once; both a refusal and a
            // timeout fail the assertion below.
            bool? signedIn = null;
            games.SignIn(ok => signedIn = ok);
            for (var until = DateTime.UtcNow.AddSeconds(10); signedIn == null && DateTime.UtcNow < until; Thread.Sleep(2)) main.Host.Step();
            Assert.True(signedIn);
        });
        f.OpenSettings();
        f.Host.Click(f.ButtonIn(f.Popup, "DeleteDataButton"));
        f.Host.Step();
        return (f, services!, f.Popup.confirmationPopup!);
    }

    static void Until(SettingsFixture f, Func<bool> condition)
    {
        // The limit is ten seconds of real time, since the network does not follow the game's
        // clock. A condition that already holds steps no frame.
        for (var until = DateTime.UtcNow.AddSeconds(10); !condition(); Thread.Sleep(2))
        {
            Assert.True(DateTime.UtcNow < until, "timed out");
            f.Host.Step();
        }
    }

    [SkippableFact]
    public async Task OnlineTheQuestionOffersDeletingTheServerAccountToo()
    {
        await using var server = await GameServer.StartAsync(databases);
        var (f, services, question) = Asked(server);
        // Using variables are disposed in reverse order: the services first, then the fixture,
        // then the server.
        using var _ = f;
        using var __ = services;
        Assert.True(question.deleteAccountButton!.Object.ActiveInHierarchy);
        f.Host.Click(question.deleteAccountButton);
        Until(f, () => !question.Object.ActiveSelf);
        Assert.Equal((0L, 0L), (await server.PlayersAsync(), await server.TokensAsync()));
        // The await may resume on another thread, and the current world is per thread.
        f.World.MakeCurrent();
        // The fixture started the profile with 5000 coins, so zero shows that the local data was
        // reset as well.
        Assert.Equal(0, SettingsFixture.Profile.coins);
        Assert.False(File.Exists(Path.Combine(f.World.DataFolder, ServerAccount.FileName)));
    }

    [SkippableFact]
    public async Task WhenTheServerCannotDeleteTheAccountNothingIsDeleted()
    {
        var server = await GameServer.StartAsync(databases);
        var (f, services, question) = Asked(server);
        using var _ = f;
        using var __ = services;
        // Stopped only after the sign-in, so an account exists and it is the delete request that
        // fails.
        await server.StopAsync();
        f.Host.Click(question.deleteAccountButton!);
        Until(f, () => f.Main.Log.Contains("The server account could not be deleted; nothing was deleted."));
        Assert.True(question.Object.ActiveSelf);
        // The question stays open with a usable button, so the player can try again.
        Assert.True(question.deleteAccountButton!.Interactable);
        Assert.Equal(5000, SettingsFixture.Profile.coins);
        Assert.True(File.Exists(Path.Combine(f.World.DataFolder, ServerAccount.FileName)));
    }

    [Fact]
    public void WithoutAServerOnlyThisComputersDataIsOffered()
    {
        var (f, services, question) = Asked(null);
        using var _ = f;
        using var __ = services;
        Assert.True(question.Object.ActiveInHierarchy);
        // The question itself is still shown; only the button for the server account is hidden.
        Assert.False(question.deleteAccountButton!.Object.ActiveInHierarchy);
    }
}
