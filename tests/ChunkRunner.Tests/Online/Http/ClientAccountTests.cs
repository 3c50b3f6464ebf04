using ChunkRunner.Services.GameServices;
using ChunkRunner.Services.Online;
using ChunkRunner.Tests.Server.Support;
using Xunit;

namespace ChunkRunner.Tests.Online.Http;

/// <summary>The game's HTTP client making and keeping its account on the real server.</summary>
[Collection(ServerCollection.Name)]
public class ClientAccountTests(ServerDatabases databases)
{
    [SkippableFact]
    public async Task SigningInMakesAnAccountOnceAndTheNextLaunchReusesItsPrivateToken()
    {
        await using var server = await GameServer.StartAsync(databases);
        string folder = Path.Combine(Path.GetTempPath(), "cr-account-" + Guid.NewGuid().ToString("N"));
        try
        {
            string id;
            using (var first = new ServerGame(server.Url, folder))
            {
                Assert.IsType<HttpGameServices>(first.Games);
                first.SignIn();
                id = first.Games.LocalPlayer.Id;
                var file = Path.Combine(folder, ServerAccount.FileName);
                if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
                string token = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("Token").GetString()!;
                // The server keeps the token only as its hash, and that hash names this player.
                Assert.Equal(id, await server.PlayerOfTokenAsync(token));
                Assert.False(first.Log.Contains(token));
                Assert.DoesNotContain(token, first.Online.Connection.Account!.ToString());
            }
            using (var again = new ServerGame(server.Url, folder))
            {
                again.SignIn();
                Assert.Equal(id, again.Games.LocalPlayer.Id);
            }
            Assert.Equal((1L, 1L), (await server.PlayersAsync(), await server.TokensAsync()));
        }
        finally { ServerGame.DeleteFolder(folder); }
    }

    [SkippableFact]
    public async Task AnswersReachTheGameThreadOnALaterFrame()
    {
        await using var server = await GameServer.StartAsync(databases);
        using var game = new ServerGame(server.Url);
        game.SignIn();
        int gameThread = Environment.CurrentManagedThreadId;
        int answeredOn = -1;
        game.Await<bool>(done => game.Games.ReportProgress("chunkrunner_first_run", 100, ok =>
        {
            answeredOn = Environment.CurrentManagedThreadId;
            done(ok);
        }));
        Assert.Equal(gameThread, answeredOn);
        Assert.Contains("chunkrunner_first_run", await server.AchievementsAsync(game.Online.Connection.Account!.Token));
    }

    [SkippableFact]
    public async Task AServerThatCannotBeReachedFailsTheSignInAsANetworkError()
    {
        var server = await GameServer.StartAsync(databases);
        string url = server.Url;
        await server.StopAsync();
        using var game = new ServerGame(url);
        game.Games.Activate(debugLogging: false);
        Assert.Equal(SignInStatus.NetworkError, game.Await<SignInStatus>(game.Games.SignInWithPrompt));
        Assert.True(game.Logged(LogLevel.Error, "could not make an account: the server could not be reached"));
    }

    [SkippableTheory]
    [InlineData("{\"playerId\": 42}")]
    [InlineData("<html>gateway</html>")]
    public async Task AMalformedSignInAnswerIsLoggedAndFailsTheSignInWithoutKeepingAnything(string broken)
    {
        await using var server = await GameServer.StartAsync(databases);
        server.Broken["POST /v1/players"] = broken;
        using var game = new ServerGame(server.Url);
        game.Games.Activate(debugLogging: false);
        Assert.Equal(SignInStatus.InternalError, game.Await<SignInStatus>(game.Games.SignInWithPrompt));
        Assert.True(game.Logged(LogLevel.Error, "could not make an account: the server's answer could not be read (status 200)."));
        Assert.False(game.Games.IsSignedIn);
        Assert.False(File.Exists(Path.Combine(game.DataFolder, ServerAccount.FileName)));
    }

    [SkippableFact]
    public async Task AMalformedBoardAnswerIsLoggedAndShowsNoRows()
    {
        await using var server = await GameServer.StartAsync(databases);
        using var game = new ServerGame(server.Url);
        game.SignIn();
        server.Broken["GET /v1/boards/alltime/top"] = "[{\"rank\": \"first\"}]";
        var rows = game.Await<IReadOnlyList<LeaderboardScore>>(done => game.Games.LoadScores("chunkrunner_best_score", LeaderboardStart.TopScores, 10, done));
        Assert.Empty(rows);
        Assert.True(game.Logged(LogLevel.Warning, "the board could not be loaded: the server's answer is not a list of rows"));
    }

    [SkippableFact]
    public async Task DeletingTheAccountRemovesItFromTheServerAndForgetsTheToken()
    {
        await using var server = await GameServer.StartAsync(databases);
        using var game = new ServerGame(server.Url);
        game.SignIn();
        var account = (IOnlineAccount)game.Games;
        Assert.True(account.IsOnline);
        Assert.True(game.Await<bool>(account.DeleteAccount));
        Assert.Equal((0L, 0L), (await server.PlayersAsync(), await server.TokensAsync()));
        Assert.False(File.Exists(Path.Combine(game.DataFolder, ServerAccount.FileName)));
        Assert.False(account.IsOnline);
    }

    [Theory]
    [InlineData("http://example.com", false)]
    [InlineData("http://10.0.0.5:8080", false)]
    [InlineData("http://localhost.example.com", false)]
    [InlineData("ftp://127.0.0.1", false)]
    [InlineData("not an address", false)]
    [InlineData("https://user:secret@example.com", false)]
    [InlineData("http://127.0.0.1:5000", true)]
    [InlineData("http://localhost:5000", true)]
    [InlineData("http://[::1]:5000", true)]
    [InlineData("https://chunkrunner.example", true)]
    public void PlainHttpIsUsedOnlyForThisComputer(string url, bool used)
    {
        using var game = new ServerGame(url);
        Assert.Equal(used, game.Games is HttpGameServices);
        Assert.Equal(!used, game.Games is LocalGameServices);
        if (!used) Assert.True(game.Logged(LogLevel.Error, "Not using the game server: "));
        if (url.StartsWith("http://10.", StringComparison.Ordinal))
            Assert.True(game.Logged(LogLevel.Error, "uses plain http, which is allowed only for this computer (localhost); use https"));
        Assert.False(game.Log.Contains("secret"));
    }
}
