using ChunkRunner.Desktop;
using ChunkRunner.Desktop.Autoplay;
using ChunkRunner.Game.Profile;
using Xunit;

namespace ChunkRunner.Tests.Soak;

/// <summary>Long autoplay sessions: the books balance, nothing unexpected is logged, and the player plays the whole game.</summary>
public class SoakTests
{
    // The game's own texts that a long session may write at warning or error level, and why each is expected.
    static readonly string[] s_ExpectedLines =
    [
        "[OpenSaveToCloud]SAVED GAME OPEN",                   // the saved-games client reports the game open at start-up
        "[GAMEOVER] score ",                                  // a run that did not beat the leaderboard entry
    ];

    static bool Expected(string line)
    {
        foreach (var e in s_ExpectedLines) if (line.StartsWith(e, StringComparison.Ordinal)) return true;
        return false;
    }

    [Fact]
    public void TenMinutesOfAutoplayKeepTheBooksBalancedAndTheLogClean()
    {
        // A clumsier player than the default, so that ten minutes hold several runs, second chances and game overs
        // (at this seed's track: the default one's first run alone outlasts most of the ten minutes).
        using var game = new GameSession(overlookChance: 0.15f, seed: 42);
        game.RunFor(600);

        var unexpected = game.Log.Lines.Where(l => l.Level != LogLevel.Debug && !Expected(l.Text)).Select(l => l.Text).ToList();
        Assert.True(unexpected.Count == 0, "unexpected log lines:\n" + string.Join("\n", unexpected.Take(20)));

        var ledger = game.Session.Ledger;
        Assert.False(ledger.Totals.ContainsKey(Ledger.Unrecorded), "a balance changed without saying why");
        var (startChunks, startCrystals) = ledger.StartBalances!.Value;
        long chunks = startChunks + ledger.Totals.Values.Sum(t => t[0]);
        long crystals = startCrystals + ledger.Totals.Values.Sum(t => t[1]);
        var live = PlayerData.instanceJson!;
        Assert.Equal((chunks, crystals), ((long)live.coins, (long)live.premium));
        Assert.Equal((live.coins, live.premium), ledger.EndBalances!.Value);
        Assert.True(ledger.Totals["pickup"][0] > 0, "no Chunk was picked up");
        Assert.True(ledger.Totals.ContainsKey("second chance"), "no second chance was bought");

        var runs = game.Session.Runs;
        Assert.True(runs.Runs >= 2, "only " + runs.Runs + " runs finished: " + Report.Build(new FrameStats(), null, game.Session).ToJsonString());
        Assert.Equal(1, runs.TutorialRuns);
        Assert.NotEmpty(runs.DeathsByObstacle);
        var pilot = game.Player.Pilot;
        Assert.True(pilot.LaneChanges > 0 && pilot.Jumps > 0 && pilot.Slides > 0, "the player did not use every move");
    }

    [Fact]
    public void WhatTheSessionEarnedComesBackAfterARestart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-soak-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            (int, int) earned;
            using (var first = new GameSession(folder, overlookChance: 0.2f))
            {
                first.RunUntil(() => first.Session.Runs.Runs >= 1, 900, "a finished run");
                earned = (PlayerData.instanceJson!.coins, PlayerData.instanceJson.premium);
                Assert.True(earned.Item1 > 0, "the run earned nothing");
            }
            using var again = new GameSession(folder, autoplay: false);
            again.RunUntil(() => again.Session.Startup.Usable, 30, "the start button");
            Assert.Equal(earned, (PlayerData.instanceJson!.coins, PlayerData.instanceJson.premium));
        }
        finally { GameSession.DeleteFolder(folder); }
    }
}
