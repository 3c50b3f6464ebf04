/*
 * Plays short runs to their end and checks what the game-over screen leaves behind in the profile
 * in memory, the save file, the leaderboard and the analytics events. Each test starts a run,
 * dies, waits for the second-chance offer and usually declines it with NoThanks, which opens the
 * screen. The screen's own buttons may be pressed only after WaitForGameOverButtons. Saved and
 * Item turn the save file and analytics events into tuples, so that amounts can be compared in one
 * assertion.
 */
using ChunkRunner.Game.Online;
using Newtonsoft.Json.Linq;
using Xunit;

namespace ChunkRunner.Tests.Screens;

/// <summary>The game-over screen: what the run pays into the profile, what is saved, and the name in the high-score table.</summary>
public class GameOverTests
{
    /// <summary>
    /// The profile starts with 100 coins and each of the 40 chunks adds one, giving 140. An extra
    /// life picked up at full lives turns into 10 coins instead, so the run counts 50 and the
    /// profile ends at 150.
    /// </summary>
    [Theory]
    [InlineData(false, 40, 140)]
    [InlineData(true, 50, 150)]
    public void TheRunsCurrencyReachesTheProfileOnceInMemoryAndInTheSavedFile(bool extraLifeAtFullLives, int runCoins, int coinsAfter)
    {
        using var f = new MainFixture(p =>
        {
            p.coins = 100;
            p.premium = 5;
        });
        f.StartRun();
        for (int i = 0; i < 40; i++) f.Pickup(MainFixture.Chunk);
        for (int i = 0; i < 2; i++) f.Pickup(MainFixture.Crystal);
        if (extraLifeAtFullLives)
        {
            f.Pickup("ExtraLife");
            f.Host.RunUntil(() => f.Runner.coins == 50, 2, "the extra life's coins");
        }
        Assert.Equal((runCoins, 2), (f.Runner.coins, f.Runner.premium));
        // Holds for both cases: chunks and crystals reach the profile as they are picked up, but
        // the extra life's 10 coins are still only in the runner's count. They arrive when the run
        // ends, so paying the whole run again there would give too much.
        Assert.Equal((140, 7), (MainFixture.Profile.coins, MainFixture.Profile.premium));

        f.DieAndWaitForOffer();
        f.Press(MainFixture.ButtonIn(f.Run.gameOverPopup!, "NoThanks"));
        Assert.Equal("GameOver", f.Top);
        Assert.Equal((coinsAfter, 7), (MainFixture.Profile.coins, MainFixture.Profile.premium));
        Assert.Equal((coinsAfter, 7), Saved(f));

        var acquired = f.Analytics.Events.Where(e => e.Name == "item_acquired").ToList();
        // Requires exactly two events, coins before crystals, each with the run's amount and the
        // balance after it.
        Assert.Collection(acquired,
            soft => Assert.Equal((runCoins, "fishbone", coinsAfter), Item(soft)),
            premium => Assert.Equal((2, "anchovies", 7), Item(premium)));

        // Leaving, here for the menu, finishes the run without paying again.
        f.WaitForGameOverButtons();
        f.Press(MainFixture.ButtonIn(f.GameOver.canvas!.Object, "LoadoutButton"));
        Assert.Equal("Loadout", f.Top);
        Assert.Equal((coinsAfter, 7), (MainFixture.Profile.coins, MainFixture.Profile.premium));
        Assert.Equal((coinsAfter, 7), Saved(f));
    }

    [Fact]
    public void ACrystalContinuationIsPaidOnceAndTheRestOfTheCrystalsStay()
    {
        using var f = new MainFixture(p => p.premium = 5);
        f.StartRun();
        for (int i = 0; i < 3; i++) f.Pickup(MainFixture.Crystal);
        f.DieAndWaitForOffer();
        f.Press(f.Run.premiumForLifeButton!);
        // 5 owned plus 3 picked up makes 8, and the continuation costs 2, leaving 6.
        Assert.Equal(6, MainFixture.Profile.premium);
        f.WaitUntilMoving();

        f.DieAndWaitForOffer();
        f.Press(MainFixture.ButtonIn(f.Run.gameOverPopup!, "NoThanks"));
        // The second death must neither charge again nor add the 3 crystals a second time.
        Assert.Equal(6, MainFixture.Profile.premium);
        Assert.Equal(6, Saved(f).premium);
    }

    [Theory]
    [InlineData("", "Tovi", "Tovi")]
    [InlineData("Ana", "Ana", "Ana")]
    public void LeavingEntersTheScoreUnderTheTypedNameOrTovi(string typed, string entered, string shown)
    {
        using var f = new MainFixture();
        f.StartRun();
        f.Host.RunFor(2);
        f.DieAndWaitForOffer();
        f.Press(MainFixture.ButtonIn(f.Run.gameOverPopup!, "NoThanks"));
        // Taken before RunAgainButton starts a new run, because it is compared with the stored
        // highscore afterwards.
        int score = f.Track.score;
        var field = f.GameOver.miniLeaderboard!.playerEntry!.inputName!;
        Assert.Equal("Tovi", field.Text);
        Assert.Equal(score.ToString(), f.GameOver.miniLeaderboard.playerEntry.score!.Text);

        f.Press(field);
        // Four backspaces clear the four letters of the default name "Tovi".
        for (int i = 0; i < 4; i++) f.Host.Key(Key.Backspace);
        if (typed.Length > 0) f.Host.Type(typed);
        f.Host.Key(Key.Submit);
        // An empty name stays empty in the field after Submit; "Tovi" is filled in only on leaving
        // the screen.
        Assert.Equal(typed, field.Text);

        f.WaitForGameOverButtons();
        f.Press(MainFixture.ButtonIn(f.GameOver.canvas!.Object, "RunAgainButton"));
        Assert.Equal("Game", f.Top);
        Assert.Equal(shown, field.Text);
        var best = Assert.Single(MainFixture.Profile.highscores);
        Assert.Equal((entered, score), (best.name, best.score));
        var saved = JObject.Parse(File.ReadAllText(f.SavePath));
        Assert.Equal(entered, (string?)saved["highscores"]![0]!["name"]);
        // A run again starts without the second chances of the last run.
        Assert.Equal((false, 1, 1), (f.Track.isRerun, f.Track.numRerunPremium, f.Track.numRerunAd));
    }

    [Fact]
    public void TheMiniLeaderboardListsTheBestLocalRunsAboveThePlayersOwnRow()
    {
        using var f = new MainFixture(p =>
        {
            p.InsertScore(500, "Ana");
            p.InsertScore(300, "Bo");
        });
        f.StartRun();
        f.DieAndWaitForOffer();
        f.Press(MainFixture.ButtonIn(f.Run.gameOverPopup!, "NoThanks"));
        f.Host.Step();

        var board = f.GameOver.miniLeaderboard!;
        var shown = new List<string>();
        for (int i = 0; i < board.entriesRoot!.ChildCount; i++)
        {
            var row = board.entriesRoot.GetChild(i).Object;
            // Inactive rows are spare entries that the player doesn't see.
            if (!row.ActiveSelf) continue;
            var entry = row.GetComponent<HighscoreUI>()!;
            // A row with an input field gives its text; rows without one fall back to the plain
            // name label.
            shown.Add(entry.number!.Text + " " + (entry.inputName?.Text ?? entry.playerName!.Text) + " " + entry.score!.Text);
        }
        Assert.Equal(["1 Ana 500", "2 Bo 300", "0 Tovi " + f.Track.score], shown);
    }

    [Fact]
    public void FinishingTheRunSendsTheDeathRecordToAnalytics()
    {
        using var f = new MainFixture();
        f.StartRun();
        f.DieAndWaitForOffer();
        f.Press(MainFixture.ButtonIn(f.Run.gameOverPopup!, "NoThanks"));
        f.WaitForGameOverButtons();
        f.Press(MainFixture.ButtonIn(f.GameOver.canvas!.Object, "LoadoutButton"));

        var over = Assert.Single(f.Analytics.Events, e => e.Name == "game_over");
        // Compares the order of the keys as well as their names, so a new or moved field in the
        // event fails here.
        Assert.Equal(["coins", "premium", "score", "distance", "obstacle", "theme", "character"], over.Data.Keys);
        Assert.False(f.Track.Object.ActiveSelf);
        Assert.False(f.Runner.Object.ActiveSelf);
    }

    /// <summary>
    /// Reads the file from disk rather than the profile, so an amount that was changed but not
    /// saved is caught.
    /// </summary>
    static (int coins, int premium) Saved(MainFixture f)
    {
        var saved = JObject.Parse(File.ReadAllText(f.SavePath));
        return ((int)saved["coins"]!, (int)saved["premium"]!);
    }

    /// <summary>
    /// Convert.ToSingle takes any boxed number type, where a direct cast from object to int would
    /// throw unless the value were boxed as int.
    /// </summary>
    static (int amount, string item, int balance) Item(MemoryAnalytics.Event e) =>
        ((int)Convert.ToSingle(e.Data["amount"]), (string)e.Data["itemId"], (int)Convert.ToSingle(e.Data["balance"]));
}
