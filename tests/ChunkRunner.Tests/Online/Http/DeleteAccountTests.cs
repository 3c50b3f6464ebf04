using ChunkRunner.Game.Presentation;
using ChunkRunner.Services;
using ChunkRunner.Services.Online;
using ChunkRunner.Tests.Presentation;
using Xunit;

namespace ChunkRunner.Tests.Online.Http;

public class DeleteAccountTests
{
    /// <summary>The settings screen of a game signed in to the test server, with a rich profile; the question is open.</summary>
    static (SettingsFixture f, InstalledServices services, DataDeleteConfirmation question) Asked(ContractServer? server)
    {
        InstalledServices? services = null;
        var f = new SettingsFixture(p => p.coins = 5000, beforeProfile: main =>
        {
            if (server != null) main.World.Settings.Set("serverUrl", server.Url);
            services = ServiceSetup.InstallDefaults(main.World);
            if (server == null) return;
            var games = main.World.Services.Get<IGameServices>()!;
            games.Activate(debugLogging: false);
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
        for (var until = DateTime.UtcNow.AddSeconds(10); !condition(); Thread.Sleep(2))
        {
            Assert.True(DateTime.UtcNow < until, "timed out");
            f.Host.Step();
        }
    }

    [Fact]
    public async Task OnlineTheQuestionOffersDeletingTheServerAccountToo()
    {
        await using var server = await ContractServer.StartAsync();
        var (f, services, question) = Asked(server);
        using var _ = f;
        using var __ = services;
        Assert.True(question.deleteAccountButton!.Object.ActiveInHierarchy);
        f.Host.Click(question.deleteAccountButton);
        Until(f, () => !question.Object.ActiveSelf);
        Assert.Empty(server.State.ByTokenHash);
        Assert.Equal(0, SettingsFixture.Profile.coins);
        Assert.False(File.Exists(Path.Combine(f.World.DataFolder, ServerAccount.FileName)));
    }

    [Fact]
    public async Task WhenTheServerCannotDeleteTheAccountNothingIsDeleted()
    {
        var server = await ContractServer.StartAsync();
        var (f, services, question) = Asked(server);
        using var _ = f;
        using var __ = services;
        await server.StopAsync();
        f.Host.Click(question.deleteAccountButton!);
        Until(f, () => f.Main.Log.Contains("The server account could not be deleted; nothing was deleted."));
        Assert.True(question.Object.ActiveSelf);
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
        Assert.False(question.deleteAccountButton!.Object.ActiveInHierarchy);
    }
}
