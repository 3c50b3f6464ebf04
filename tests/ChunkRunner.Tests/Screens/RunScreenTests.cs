/*
 * Drives runs to their pauses, deaths and game-over screens through MainFixture, and reads the
 * HUD, the profile and the service twins to see what happened. A death first opens the
 * second-chance offer, which leads back into the run by crystals or an advertisement, or on to
 * GameOver by declining or by running out of time. DieAndDecline takes the declining path for
 * tests that care about what follows, and Button finds the buttons of the game-over screen. The
 * in-memory advertising and leaderboard twins are set up before the step that uses them.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Scenes.Main;
using Xunit;

namespace ChunkRunner.Tests.Screens;

/// <summary>The run's screen: the HUD, pause, the second-chance offer and what happens at the end of a run.</summary>
public class RunScreenTests
{
    /// <summary>
    /// The price doubles from 2 to 4: 3 crystals pay the first and leave 1, which is too little for
    /// the second.
    /// </summary>
    [Fact]
    public void WithThreeCrystalsTheFirstContinuationCanBeBoughtAndTheSecondCannot()
    {
        using var f = new MainFixture(p => p.premium = 3);
        f.StartRun();
        f.DieAndWaitForOffer();
        var buy = f.Run.premiumForLifeButton!;
        Assert.Equal("2", f.Run.textPremium!.Text);
        Assert.Equal("3", f.Run.premiumCurrencyOwned!.Text);
        Assert.True(buy.Interactable);

        f.Press(buy);
        Assert.False(f.Run.offerOpen);
        Assert.Equal(1, MainFixture.Profile.premium);
        Assert.Equal(1, f.Runner.currentLife);
        Assert.True(f.Track.isRerun);
        // The bought run has to be moving again before the runner can die a second time.
        f.WaitUntilMoving();

        f.DieAndWaitForOffer();
        Assert.Equal("4", f.Run.textPremium!.Text);
        Assert.False(buy.Interactable);
        // The click on the greyed-out button must change nothing: the offer stays open and the
        // crystal stays in the profile.
        f.Press(buy);
        Assert.True(f.Run.offerOpen);
        Assert.Equal(1, MainFixture.Profile.premium);
    }

    [Fact]
    public void AnOfferLeftAloneCountsDownFromTenAndEndsInGameOver()
    {
        using var f = new MainFixture();
        f.StartRun();
        f.DieAndWaitForOffer();
        var shown = new List<string>();
        // The text is read before each step, so the last reading still belongs to the open offer
        // and not to the screen that replaces it. Only changes are recorded, which makes the list
        // independent of the frame rate.
        while (f.Top == "Game")
        {
            var text = f.Run.timer!.Text;
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            f.Host.Step();
            Assert.True(shown.Count <= 10, "the countdown went past 10 numbers: " + string.Join(",", shown));
        }
        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1"], shown);
        Assert.Equal("GameOver", f.Top);
        Assert.False(f.Run.canvas!.Object.ActiveSelf);
        Assert.True(f.GameOver.canvas!.Object.ActiveSelf);
    }

    /// <summary>
    /// A skipped advertisement leaves the offer open and numRerunAd at 1; a finished one closes the
    /// offer, raises the counter to 2 and gives back one life.
    /// </summary>
    [Theory]
    [InlineData(ShowResult.Finished, true)]
    [InlineData(ShowResult.Skipped, false)]
    public void AWatchedAdvertisementContinuesTheRunWithOneLife(ShowResult result, bool continues)
    {
        using var f = new MainFixture();
        f.Ads.NextResult = result;
        f.StartRun();
        f.DieAndWaitForOffer();
        Assert.True(f.Run.adsForLifeButton!.ActiveSelf);
        f.Press(f.Run.adsForLifeButton.GetComponent<Button>()!);
        f.Host.Step(2);
        Assert.Equal(["Rewarded_Android_Extra_Life"], f.Ads.Shown);
        Assert.Equal(!continues, f.Run.offerOpen);
        Assert.Equal(continues ? 2 : 1, f.Track.numRerunAd);
        if (!continues) return;
        Assert.Equal(1, f.Runner.currentLife);
        f.WaitUntilMoving();
        Assert.Equal("Game", f.Top);
    }

    [Theory]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    public void AnAdvertisementNotWatchedToTheEndLetsTheOfferCountDownOnFromWhereItStopped(ShowResult result)
    {
        using var f = new MainFixture();
        f.Ads.NextResult = result;
        f.StartRun();
        f.DieAndWaitForOffer();
        // Stopping at 7 tells a resumed countdown from a restarted one, which would show 10 again.
        f.Host.RunUntil(() => f.Run.timer!.Text == "7", 5, "offer at 7");
        f.Press(f.Run.adsForLifeButton!.GetComponent<Button>()!);
        f.Host.Step(2);
        Assert.True(f.Run.offerOpen);

        var shown = new List<string> { f.Run.timer!.Text };
        // The condition also records the numbers, since RunUntil evaluates it while the frames
        // pass. It stops at GameOver, which the offer must reach without another press.
        f.Host.RunUntil(() =>
        {
            if (shown[^1] != f.Run.timer.Text) shown.Add(f.Run.timer.Text);
            return f.Top == "GameOver";
        }, 12, "the offer closing by itself");
        Assert.Equal(["7", "6", "5", "4", "3", "2", "1"], shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ResumingStartsTheTrackAgainOnlyIfItWasMovingWhenPaused(bool moving)
    {
        using var f = new MainFixture();
        f.StartRun();
        float speed = f.Track.speed;
        // A hit stops the track until the stumble is over.
        if (!moving) f.Runner.StopMoving();

        // The pause halts time and the track and swaps the HUD for the menu. In the second case
        // the track already stands still, and the resume must leave it that way.
        f.Press(f.Run.pauseButton!);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        Assert.True(f.Run.pauseMenu!.ActiveSelf);
        Assert.False(f.Run.wholeUI!.ActiveSelf);
        Assert.False(f.Track.isMoving);

        f.Press(MainFixture.ButtonIn(f.Run.pauseMenu!, "ResumeButton"));
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.False(f.Run.pauseMenu!.ActiveSelf);
        Assert.Equal(moving, f.Track.isMoving);
        // Resuming keeps the speed the run had.
        if (moving) Assert.True(f.Track.speed >= speed);
    }

    [Fact]
    public void LosingFocusPausesARunButNotTheMenus()
    {
        using var f = new MainFixture();
        f.WaitForLoadout();
        // On the loadout the lost focus must not stop the clock; the same broadcast during a run
        // does what the pause button does.
        f.World.BroadcastFocus(false);
        Assert.Equal(1f, f.Host.Clock.TimeScale);

        f.StartRun();
        f.World.BroadcastFocus(false);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        Assert.True(f.Run.pauseMenu!.ActiveSelf);
    }

    /// <summary>
    /// Five game overs in all: two, then a visit to the loadout, then three more. Without the
    /// restart of the count the advertisement would come at the third, the first after the loadout;
    /// with it, only the fifth shows one.
    /// </summary>
    [Fact]
    public void EveryThirdGameOverInARowShowsAnInterstitialAndTheLoadoutStartsTheCountAgain()
    {
        using var f = new MainFixture();
        f.StartRun();
        DieAndDecline(f);
        f.Press(Button(f, "RunAgainButton"));
        DieAndDecline(f);
        Assert.Empty(f.Ads.Shown);

        // Back to the menu: the count starts again from this run.
        f.Press(Button(f, "LoadoutButton"));
        f.StartRun();
        DieAndDecline(f);
        f.Press(Button(f, "RunAgainButton"));
        DieAndDecline(f);
        Assert.Empty(f.Ads.Shown);
        f.Press(Button(f, "RunAgainButton"));
        DieAndDecline(f);
        Assert.Equal(["Interstitial_Android"], f.Ads.Shown);
        // Showing the advertisement puts the counter back to zero, so the next round starts
        // afresh.
        Assert.Equal(0, f.Run.numRunMandatoryAd);
    }

    /// <summary>
    /// No entry and an entry of 10 are both beaten, as the run is checked to score more than 10.
    /// One million is out of reach for a four-second run, so that entry must stay.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(10L, true)]
    [InlineData(1_000_000L, false)]
    public void TheScoreGoesToTheLeaderboardOnlyWhenItBeatsThePlayersEntry(long? entry, bool reported)
    {
        using var f = new MainFixture(beforeProfile: f =>
        {
            // Signing in comes first because the entry is stored under the player's id.
            f.GameServices.SignIn(_ => { });
            if (entry.HasValue)
                f.GameServices.Leaderboards["chunkrunner_best_score"] = new() { [f.GameServices.Player.Id] = entry.Value };
        });
        f.StartRun();
        f.Host.RunFor(4);
        // Read before the death, so the number on the board must equal the score the runner had
        // while still running.
        int score = f.Track.score;
        Assert.True(score > 10);
        DieAndDecline(f);
        f.Host.Step(3);

        var board = f.GameServices.Leaderboards.GetValueOrDefault("chunkrunner_best_score");
        Assert.Equal(reported ? score : entry, board?.GetValueOrDefault(f.GameServices.Player.Id));
        // The refused score shows up as an error in the log, so its presence is expected in the
        // last case and its absence in the others.
        Assert.Equal(!reported, f.Log.Of(LogLevel.Error).Any(l => l.Contains("is not greater than the high score")));
    }

    [Fact]
    public void TheHudShowsTheCountdownPulseAndThenTheRunsNumbers()
    {
        using var f = new MainFixture();
        f.WaitForLoadout();
        f.Press(f.Loadout.runButton!);
        // timeToStart is negative outside the countdown, so this waits for it to begin and the
        // loop below runs until it drops under zero again.
        f.Host.RunUntil(() => f.Track.timeToStart >= 0, 4, "countdown");
        var numbers = new List<string>();
        float smallest = float.MaxValue, largest = 0;
        while (f.Track.timeToStart >= 0)
        {
            f.Host.Step();
            // The step may have ended the countdown, and its text and scale would then no longer
            // belong to a number.
            if (f.Track.timeToStart < 0) break;
            var text = f.Run.countdownText!.Text;
            if (numbers.Count == 0 || numbers[^1] != text) numbers.Add(text);
            float scale = f.Run.countdownText.Transform.LocalScale.X;
            smallest = MathF.Min(smallest, scale);
            largest = MathF.Max(largest, scale);
        }
        Assert.Equal(["5", "4", "3", "2", "1"], numbers);
        // The scale swings between about 1 and 2 while the numbers show. The ranges leave room
        // because frames seldom fall exactly on the ends.
        Assert.InRange(smallest, 1f, 1.2f);
        Assert.InRange(largest, 1.8f, 2f);
        f.Host.Step();
        // The countdown text disappears by shrinking to zero scale.
        Assert.Equal(0f, f.Run.countdownText!.Transform.LocalScale.X);

        f.Host.RunFor(1);
        Assert.Equal("x 1", f.Run.multiplierText!.Text);
        Assert.EndsWith("m", f.Run.distanceText!.Text);
        Assert.Equal(f.Track.score.ToString(), f.Run.scoreText!.Text);
        f.Runner.currentLife = 2;
        f.Host.Step();
        var hearts = f.Run.lifeRectTransform!;
        // Two lives light the hearts at index 0 and 1, so index 1 is the last white one and index
        // 2 the first black one.
        Assert.Equal(UiColors.White, hearts.GetChild(1).Object.GetComponent<Image>()!.Color);
        Assert.Equal(UiColors.Black, hearts.GetChild(2).Object.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void ActivePowerUpsShowAnIconWithATimeBarThatGoesWhenTheyEnd()
    {
        using var f = new MainFixture();
        f.StartRun();
        f.Pickup("CoinMagnet");
        f.Host.Step(2);
        // The icon is kept in a variable so that it can still be examined after it has left the
        // list.
        var icon = Assert.Single(f.Run.powerupIcons);
        Assert.Same(f.Run.powerupZone, icon.Transform.Parent);
        Assert.Same(PowerupSprites.For(Consumable.ConsumableType.COIN_MAG), icon.icon!.Sprite);
        float full = icon.slider!.Value;
        f.Host.RunFor(3);
        Assert.True(icon.slider.Value < full);

        // The end of the power-up has to clear three things: the icon list, the runner's
        // consumables and the icon object itself.
        f.Host.RunUntil(() => f.Run.powerupIcons.Count == 0, 15, "magnet over");
        Assert.Empty(f.Runner.consumables);
        Assert.True(icon.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCheatInvincibilityButtonExistsOnlyForDevelopers(bool dev)
    {
        using var f = new MainFixture(dev: dev);
        f.StartRun();
        // Without developer mode the button is missing altogether, not just hidden, so there is
        // nothing to press and the test ends there.
        Assert.Equal(dev, f.Run.cheatButton != null);
        if (!dev) return;
        f.Press(f.Run.cheatButton!);
        Assert.True(f.Runner.IsCheatInvincible());
        f.Press(f.Run.cheatButton!);
        Assert.False(f.Runner.IsCheatInvincible());
    }

    /// <summary>
    /// Needs a run in progress. It returns on the game-over screen with its buttons unlocked, so
    /// the caller can press one straight away.
    /// </summary>
    static void DieAndDecline(MainFixture f)
    {
        f.DieAndWaitForOffer();
        f.Press(MainFixture.ButtonIn(f.Run.gameOverPopup!, "NoThanks"));
        // Declining switches the state within the click itself; no frame is stepped in between.
        Assert.Equal("GameOver", f.Top);
        f.WaitForGameOverButtons();
    }

    static Button Button(MainFixture f, string name) => MainFixture.ButtonIn(f.GameOver.canvas!.Object, name);
}
