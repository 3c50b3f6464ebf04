/*
 * Builds the leaderboard panel on its own canvas in a headless world and checks it against the
 * in-memory game services. Build creates the panel, after loading the start scene if a signed-in
 * player is needed. The offline tests call the panel's methods directly, while the online one
 * fills the twin's scores and steps frames until the loading routine is done.
 */
using ChunkRunner.Game.Online;
using Xunit;

namespace ChunkRunner.Tests.Online;

public class LeaderboardTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no scores or opened screens
    /// carry over.
    /// </summary>
    readonly OnlineFixture m_Fx = new();
    Leaderboard m_Board = null!;

    void Build(bool signIn)
    {
        if (signIn) m_Fx.OpenAndLoad();
        m_Board = LeaderboardPanel.Build(Ui.CreateCanvas("GameOver").Transform);
        m_Fx.Host.Step();
    }

    [Fact]
    public void OpeningBeforeAnySignInStillAsksTheClientForItsScreen()
    {
        Build(signIn: false);
        // No platform is set before Open; the assertion after it shows that Open itself supplies
        // the registered client.
        Assert.Null(PlayGameServices.platform);

        m_Board.Open();

        Assert.Same(m_Fx.Games, PlayGameServices.platform);
        Assert.Equal(new[] { "leaderboard:chunkrunner_best_score" }, m_Fx.Games.UiShown);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void PopulateShowsTheReadyRowsAndNumbersThePlayersRowLast(int count, bool force)
    {
        Build(signIn: false);
        m_Board.entriesCount = count;
        m_Board.forcePlayerDisplay = force;

        m_Board.Populate();

        var root = m_Board.entriesRoot!;
        Assert.Same(m_Board.playerEntry!.Transform, root.GetChild(root.ChildCount - 1));
        // The player's own row is the last child, so the loop stops before it. With a count of 2,
        // rows 0 and 1 are shown and the remaining ones hidden.
        for (int i = 0; i < root.ChildCount - 1; i++) Assert.Equal(i < count, root.GetChild(i).Object.ActiveSelf);
        Assert.Equal(force, m_Board.playerEntry.Object.ActiveSelf);
        Assert.Equal("0", m_Board.playerEntry.number!.Text);
    }

    [Fact]
    public void ClosingAPanelThatNeverLoadedShowsLoadingAndHidesIt()
    {
        Build(signIn: false);
        // Switched off first, so that finding it on afterwards proves Close did it.
        m_Board.loading!.SetActive(false);

        m_Board.Close();

        Assert.True(m_Board.loading.ActiveSelf);
        Assert.False(m_Board.Object.ActiveSelf);
    }

    [Fact]
    public void TheOnlineListShowsTheTopRowsWithNamesAndThePlayersOwnScore()
    {
        Build(signIn: true);
        // Entered out of order on purpose: the panel must rank 1200, 900, 300 and show player-1
        // under the display name "Player".
        m_Fx.Games.Leaderboards["chunkrunner_best_score"] = new() { ["ana"] = 900, ["player-1"] = 1200, ["ben"] = 300 };

        m_Board.StartRoutine(m_Board.LoadLeaderboard());
        // The routine advances with the frames, so its rows exist only after some steps.
        m_Fx.Host.Step(3);

        Assert.Equal(new[] { ("1", "Player", "1200"), ("2", "ana", "900"), ("3", "ben", "300") },
            m_Board.filas.Select(r => (r.number!.Text, r.playerName!.Text, r.score!.Text)));
        Assert.All(m_Board.filas, r => Assert.Same(m_Board.scrollContent!.Transform, r.Transform.Parent));
        Assert.False(m_Board.loading!.ActiveSelf);
        Assert.Equal("1200", m_Board.playerEntry!.score!.Text);
        Assert.True(m_Fx.Log.Has(LogLevel.Error, "[Leaderboard] player encontrado score: 1200"));

        m_Board.Close();
        m_Fx.Host.Step();
        // Rows are checked both in the panel's list and under the scroll content, so neither may
        // keep old entries for the next opening.
        Assert.Empty(m_Board.filas);
        Assert.Equal(0, m_Board.scrollContent!.Transform.ChildCount);
    }

    public void Dispose() => m_Fx.Dispose();
}
