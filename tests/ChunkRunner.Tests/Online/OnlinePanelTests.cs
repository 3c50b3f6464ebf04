/*
 * Presses the buttons of the start scene's online panel and compares the status text, the log and
 * the in-memory game services. The shared fixture is already signed in and loaded, with the dev
 * option on. Press clicks a button and steps two frames, because answers from the services can
 * arrive after the click. The refused sign-in needs a fixture of its own.
 */
using ChunkRunner.Game.Online;
using Xunit;

namespace ChunkRunner.Tests.Online;

public class OnlinePanelTests : IDisposable
{
    readonly OnlineFixture m_Fx = new OnlineFixture(dev: true).OpenAndLoad();

    PlayGameServices Services => m_Fx.Services;

    /// <summary>
    /// Click must return true, so a button that does not take the click fails here and not in a
    /// later assertion.
    /// </summary>
    void Press(string button)
    {
        Assert.True(m_Fx.Deep("StartCanvas", button).GetComponent<Button>()!.Click());
        m_Fx.Host.Step(2);
    }

    [Theory]
    [InlineData("1234", "successfully add score to leaderboard", 1234L)]
    [InlineData(" 77 ", "successfully add score to leaderboard", 77L)]
    [InlineData("abc", null, null)]
    [InlineData("", null, null)]
    public void PostingATypedScoreReportsItOrNothing(string typed, string? status, long? stored)
    {
        // A null status in the data means the text must stay as it was, so the old text is kept
        // for comparison.
        var before = Services.debugText!.Text;
        Services.leaderboard!.Text = typed;

        Press("PostScore");

        Assert.Equal(status ?? before, Services.debugText.Text);
        m_Fx.Games.Leaderboards.TryGetValue("chunkrunner_best_score", out var board);
        // Null stands for "nothing stored", whether the whole board or just the player's entry is
        // missing. Typing " 77 " stores 77, while "abc" stores nothing.
        Assert.Equal(stored, board != null && board.TryGetValue("player-1", out var v) ? v : null);
    }

    [Fact]
    public void TheAchievementAndTheClientsScreensGoThroughTheClient()
    {
        Press("CompleteAchievement");
        Assert.Equal("successfully unlocked achievement", Services.debugText!.Text);
        Assert.Equal(100.0, m_Fx.Games.Achievements["chunkrunner_first_run"]);

        Press("ShowLeaderboard");
        Press("ShowAchievements");
        // This button asks for all leaderboards, so the twin notes "all" in place of a board id.
        Assert.Equal(new[] { "leaderboard:all", "achievements" }, m_Fx.Games.UiShown);
    }

    [Fact]
    public void DeletingTheSavedGameWorksOnceAndAFailedOpenLeavesDoubleInside()
    {
        Press("DeleteSavedGame");
        Assert.Equal("deleted...", Services.debugText!.Text);
        Assert.Empty(m_Fx.Games.SavedGames);

        // The first press removed the saved game, so this one has nothing to delete and must
        // report that.
        Press("DeleteSavedGame");
        Assert.Equal(" NOT deleted...", Services.debugText.Text);

        // The call writes "inside" at once; "double inside" appears when the answer to the open
        // comes in a later frame.
        Services.OpenSaveToCloud(false);
        Assert.Equal("inside", Services.debugText.Text);
        m_Fx.Host.Step(2);
        Assert.Equal("double inside", Services.debugText.Text);
    }

    [Fact]
    public void ASecondInitializeOnlyRewritesTheStatus()
    {
        // Loading has already logged this line, so the count is compared before and after; an
        // equal count means the second Initialize loaded nothing.
        int loads = m_Fx.Log.Of(LogLevel.Debug).Count(l => l == "Load Succesfully completed");

        Services.Initialize();
        m_Fx.Host.Step(3);

        Assert.Equal("Game services initialized", Services.debugText!.Text);
        Assert.Equal(loads, m_Fx.Log.Of(LogLevel.Debug).Count(l => l == "Load Succesfully completed"));
    }

    [Fact]
    public void SavedGameOpensNeedASignedInPlayer()
    {
        // The class's fixture has signed in already, and the refusal must be set before the start
        // scene opens.
        using var fx = new OnlineFixture();
        fx.Games.SignInSucceeds = false;
        fx.Open();
        fx.Host.Step(3);

        fx.Services.OpenSaveToCloud(false);

        Assert.True(fx.Log.Has(LogLevel.Warning, "LOCAL USER NOT AUTHENTICATED"));
        // Checks that the refused call stopped early and never got as far as opening the saved
        // game.
        Assert.False(fx.Log.Has(LogLevel.Warning, "[OpenSaveToCloud]SAVED GAME OPEN"));
    }

    [Fact]
    public void TheIdentityOfTheSignedInPlayerIsWhatTheSaveStores()
    {
        Assert.Equal(("player-1", "Player", ""), (Services.UserId, Services.UserName, Services.userEmail));
        Assert.Equal(UiColors.FromBytes(0, 255, 0, 255), Services.onlineStatus!.Color);
        // Saving takes the user name from the signed-in player, which the file on disk then shows.
        OnlineFixture.Live.SaveToJson();
        Assert.Contains("\"userName\": \"Player\"", File.ReadAllText(Path.Combine(m_Fx.DataFolder, "DataFile.json")));
    }

    public void Dispose() => m_Fx.Dispose();
}
