/*
 * Checks the local game services: sign-in, leaderboards, achievements, saved games and the
 * overlays that show them. Player opens one client per identity file, activates it and signs it
 * in, while all clients of a test share one world and one scores database, so a score reported by
 * one is visible to the others. Requests with a callback go through the fixture's Await, which
 * also fails if the answer arrives within the call itself. Every client is put in m_Open, and
 * Dispose closes them before the world and the folder.
 */
using ChunkRunner.Desktop;
using ChunkRunner.Services.GameServices;
using Xunit;

namespace ChunkRunner.Tests.Services;

public class LocalGameServicesTests : IDisposable
{
    readonly ServicesFixture m_Fx = new();
    readonly List<LocalGameServices> m_Open = new();

    // Each player has their own identity file; all of them share one scores database, as players on one machine would.
    LocalGameServices Player(string identity, string? name = null, params string[] achievements)
    {
        // A null name leaves the display name to the service, and the identity string only picks
        // the file, so calling with the same identity again reopens the same player.
        var games = new LocalGameServices(m_Fx.World, m_Fx.PathOf("gameservices.db"), m_Fx.PathOf(identity + ".json"), name,
            achievementIds: achievements);
        m_Open.Add(games);
        // Activation has to come before SignIn, which answers false on a client that was not
        // activated.
        games.Activate(true);
        Assert.True(m_Fx.Await<bool>(games.SignIn));
        return games;
    }

    /// <summary>
    /// Waits for each report to be answered before returning, so the order of calls in a test is
    /// the order in which scores are reached.
    /// </summary>
    void Report(LocalGameServices games, long score) => Assert.True(m_Fx.Await<bool>(done => games.ReportScore(score, "best", done)));

    [Fact]
    public void EachPlayerKeepsTheirBestScoreAndPlacesFollowTheScores()
    {
        var ana = Player("ana", "Ana");
        var ben = Player("ben", "Ben");
        var cy = Player("cy", "Cy");
        Report(ana, 300);
        Report(ben, 500);
        Report(ana, 200); // worse than her best: kept at 300
        Report(cy, 100);
        Report(cy, 800);

        var top = m_Fx.Await<IReadOnlyList<LeaderboardScore>>(done => ana.LoadScores("best", LeaderboardStart.TopScores, 10, done));

        // Five reports leave three entries, one per player: Cy's 800 replaces her 100, and Ana's
        // 200 does not replace her 300.
        Assert.Equal(new[] { (cy.LocalPlayer.Id, 800L, 1), (ben.LocalPlayer.Id, 500L, 2), (ana.LocalPlayer.Id, 300L, 3) },
            top.Select(s => (s.PlayerId, s.Value, s.Rank)));
        Assert.Equal((300L, 3), (ana.PlayerEntry("best")!.Value, ana.PlayerEntry("best")!.Rank));
        Assert.Null(ana.PlayerEntry("other"));
        // Three players have scores, so a count of 2 shows that the limit cuts the list.
        Assert.Equal(2, ana.Scores("best", LeaderboardStart.TopScores, 2).Count);
    }

    [Fact]
    public void AnEqualScoreReachedLaterRanksBehindAndAroundThePlayerStartsNearThem()
    {
        var players = Enumerable.Range(0, 6).Select(i => Player("p" + i, "P" + i)).ToList();
        // Gives 1000, 900, 800, 700, 600 and 600: P4 gets 1000 - 4 * 100, and P5 is set to the
        // same value to force a tie.
        for (int i = 0; i < players.Count; i++) Report(players[i], i == 5 ? 600 : 1000 - i * 100);

        // P4 and P5 both have 600; P4 got there first, so P5 is sixth.
        Assert.Equal(6, players[5].PlayerEntry("best")!.Rank);
        // P4 is fifth, so three rows centred on that place are 4, 5 and 6, with P4 itself in the
        // middle.
        var around = players[4].Scores("best", LeaderboardStart.PlayerCentered, 3);

        Assert.Equal(new[] { 4, 5, 6 }, around.Select(s => s.Rank));
        Assert.Equal(players[4].LocalPlayer.Id, around[1].PlayerId);
    }

    [Fact]
    public void TheIdentityIsKeptInTheDataFolderAndTheConfiguredNameWins()
    {
        var first = Player("me");
        string id = first.LocalPlayer.Id;
        // Closes the first client before its identity file is opened again. It stays in m_Open, so
        // Dispose is called on it a second time during clean-up and must accept that.
        first.Dispose();

        var again = Player("me", "Runner Nine");

        Assert.Equal(id, again.LocalPlayer.Id);
        Assert.Matches("^[a-z0-9]+$", id);
        Assert.Equal("Runner Nine", again.LocalPlayer.DisplayName);
        // The first client had no configured name, so this checks that the service came up with
        // one that is not blank.
        Assert.False(string.IsNullOrWhiteSpace(first.LocalPlayer.DisplayName));
    }

    [Fact]
    public void NothingIsReportedBeforeSignInAndSignInNeedsAnActivatedClient()
    {
        var games = new LocalGameServices(m_Fx.World, m_Fx.PathOf("gameservices.db"), m_Fx.PathOf("me.json"));
        m_Open.Add(games);

        Assert.False(m_Fx.Await<bool>(games.SignIn));
        Assert.Equal(SignInStatus.NotAuthenticated, m_Fx.Await<SignInStatus>(games.SignInWithPrompt));
        Assert.False(m_Fx.Await<bool>(done => games.ReportScore(10, "best", done)));
        Assert.False(m_Fx.Await<bool>(done => games.ReportProgress("first", 100, done)));
        // Nothing but the activation changes between the failed prompt and this one, so the
        // success comes from it.
        games.Activate(false);
        Assert.Equal(SignInStatus.Success, m_Fx.Await<SignInStatus>(games.SignInWithPrompt));
    }

    [Fact]
    public void TheLeaderboardScreenShowsTheTopAndThePlayersOwnRowBelowIt()
    {
        var players = Enumerable.Range(0, 12).Select(i => Player("p" + i, "P" + i)).ToList();
        // Scores run from 1000 down to 989, which puts P11 in twelfth place, outside the top ten.
        for (int i = 0; i < players.Count; i++) Report(players[i], 1000 - i);

        players[11].ShowLeaderboardUI("best");

        var overlay = players[11].Overlay!;
        Assert.Equal(OverlayKind.Leaderboard, overlay.Kind);
        // Ten top rows plus the player's own make 11, so the own row sits at index 10 although its
        // place reads 12.
        Assert.Equal(11, overlay.Rows.Count);
        Assert.Equal(("1", "P0", "1000", false), (overlay.Rows[0].Place, overlay.Rows[0].Name, overlay.Rows[0].Value, overlay.Rows[0].IsLocalPlayer));
        Assert.Equal(("12", "P11", "989", true), (overlay.Rows[10].Place, overlay.Rows[10].Name, overlay.Rows[10].Value, overlay.Rows[10].IsLocalPlayer));
        players[11].CloseOverlay();
        Assert.Null(players[11].Overlay);
    }

    [Fact]
    public void AchievementsGrowUnlockAndListEvenWhileLocked()
    {
        var games = Player("me", "Me", "first_run", "long_run");
        // Reports 40, 100 and then 10. Each is answered with true, but the stored progress must
        // stay at the highest value, 100.
        Assert.True(m_Fx.Await<bool>(done => games.ReportProgress("first_run", 40, done)));
        Assert.True(m_Fx.Await<bool>(done => games.ReportProgress("first_run", 100, done)));
        Assert.True(m_Fx.Await<bool>(done => games.ReportProgress("first_run", 10, done)));

        games.ShowAchievementsUI();

        Assert.Equal(100, games.AchievementProgress("first_run"));
        // The rows carry text ids for the name and the unlocked state, not translated words. The
        // second achievement was never reported and still appears, at 0%.
        Assert.Equal(new[] { ("ID_Achievement_first_run", "ID_Overlay_Unlocked"), ("ID_Achievement_long_run", "0%") },
            games.Overlay!.Rows.Select(r => (r.Name, r.Value)));
    }

    [Fact]
    public void ASavedGameOpensByNameAndCanBeDeleted()
    {
        var games = Player("me");
        // The callback of OpenSavedGame takes two arguments and Await handles one, so both are
        // packed into a tuple.
        var (ok, meta) = m_Fx.Await<(bool, SavedGameMetadata?)>(done => games.OpenSavedGame("savegames", (o, m) => done((o, m))));

        Assert.True(ok);
        Assert.Equal("savegames", meta!.Name);
        Assert.True(games.HasSavedGame("savegames"));
        games.DeleteSavedGame(meta);
        Assert.False(games.HasSavedGame("savegames"));
    }

    public void Dispose()
    {
        foreach (var g in m_Open) g.Dispose();
        m_Fx.Dispose();
        ServicesFixture.DeleteFolder(m_Fx.DataFolder);
    }
}
