using System.Collections;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Replay;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Flow;

public partial class GameState
{
    const float k_DeathWait = 2f;
    const int k_OfferSeconds = 10;
    const int k_AdRunsBetweenInterstitials = 3;
    const int k_NoMoreAdContinues = 10;
    const int k_LeaderboardRows = 25;

    Routine? m_CountdownRoutine;
    int m_OfferSecondsLeft;
    // hot path: the offer's countdown ticks on one shared wait.
    static readonly Wait s_OneSecond = Wait.Seconds(1f);

    /// <summary>Price in Crystals of the next premium continuation: 2, then 4, 8, ... within one run.</summary>
    public int premiumContinuePrice => 1 << trackManager.numRerunPremium;

    /// <summary>True while the second-chance offer is on screen.</summary>
    public bool offerOpen => gameOverPopup != null && gameOverPopup.ActiveSelf;

    IEnumerator WaitForGameOver()
    {
        m_Finished = true;
        trackManager.StopMove();
        World.ShaderGlobals.SetFloat(ShaderProperty.BlinkingValue, 0f);

        yield return Wait.Seconds(k_DeathWait);

        if (!currentModifier.OnRunEnd(this)) yield break;
        if (trackManager.isRerun && trackManager.numRerunAd == k_NoMoreAdContinues) manager.SwitchState(GameOverState.Name);
        else OpenGameOverPopup();
    }

    protected void OpenGameOverPopup()
    {
        int price = premiumContinuePrice;
        int owned = PlayerData.instanceJson?.premium ?? 0;
        if (premiumForLifeButton != null) premiumForLifeButton.Interactable = price <= owned;
        // The offer opens on what the player can do: buy the continuation when the Crystals cover it, else decline.
        if (premiumForLifeButton != null) premiumForLifeButton.DefaultFocus = price <= owned;
        if (noThanksButton != null) noThanksButton.DefaultFocus = price > owned;
        textPremium?.SetNumber(price);
        premiumCurrencyOwned?.SetNumber(owned);

        ClearPowerup();
        gameOverPopup?.SetActive(true);
        m_CountdownRoutine = StartRoutine(WaitForGameOverCountdown(k_OfferSeconds));
    }

    IEnumerator WaitForGameOverCountdown(int seconds)
    {
        m_OfferSecondsLeft = seconds;
        while (m_OfferSecondsLeft > 0)
        {
            timer?.SetNumber(m_OfferSecondsLeft);
            yield return s_OneSecond;
            m_OfferSecondsLeft -= 1;
        }
        GameOver();
    }

    /// <summary>How long the second-chance offer waits for a choice, in seconds.</summary>
    public static int offerSeconds => k_OfferSeconds;

    /// <summary>Seconds the second-chance offer has left on its countdown.</summary>
    public int offerSecondsLeft => m_OfferSecondsLeft;

    /// <summary>
    /// Lets a stopped countdown go on from where it stopped: an advertisement that was skipped or failed gives no
    /// continuation, and the offer must still close by itself.
    /// </summary>
    public void ResumeOfferCountdown()
    {
        if (!offerOpen || m_GameoverSelectionDone || m_CountdownRoutine != null) return;
        RunRecorder.Of(World).Note(World, ReplayActionKind.AdNotWatched);
        m_CountdownRoutine = StartRoutine(WaitForGameOverCountdown(Math.Max(1, m_OfferSecondsLeft)));
    }

    /// <summary>Stops the offer's countdown (an advertisement is about to play).</summary>
    public void StopOfferCountdown()
    {
        if (m_CountdownRoutine != null) StopRoutine(m_CountdownRoutine);
        m_CountdownRoutine = null;
    }

    TrackManager? IRunSecondChance.trackManager => trackManager;

    void IRunSecondChance.StopSecondChanceCountdown()
    {
        RunRecorder.Of(World).Note(World, ReplayActionKind.AdStarted);
        StopOfferCountdown();
    }

    bool m_PaidWithCrystals;

    /// <summary>Buys a continuation with Crystals.</summary>
    public void PremiumForLife()
    {
        if (m_GameoverSelectionDone) return;
        var profile = PlayerData.instanceJson;
        int price = premiumContinuePrice;
        // The button is greyed out when the price is too high; any other way in must not run the balance into debt.
        if (profile == null || profile.premium < price)
        {
            Log.Warning("Not enough Crystals to continue: " + price + " needed.");
            return;
        }
        RunRecorder.Of(World).Note(World, ReplayActionKind.SecondChanceCrystals);
        m_PaidWithCrystals = true;
        StopOfferCountdown();
        profile.AddPremium(-price, "second chance");
        trackManager.run.Spend(price);
        m_PremiumSpent += price;
        trackManager.numRerunPremium += 1;
        SecondWind();
    }

    /// <summary>Continues the run with one life (after a purchase or a watched advertisement).</summary>
    public void SecondWind()
    {
        // Reached from the Crystals above or from a watched advertisement: the replay notes which paid.
        if (!m_PaidWithCrystals) RunRecorder.Of(World).Note(World, ReplayActionKind.SecondChanceAd);
        m_PaidWithCrystals = false;
        trackManager.run.SecondChance();
        trackManager.isRerun = true;
        StartGame();
    }

    /// <summary>The offer's way out: no continuation, straight to the game-over screen.</summary>
    public void ShowRewardedAd()
    {
        if (m_GameoverSelectionDone) return;
        RunRecorder.Of(World).Note(World, ReplayActionKind.Decline);
        m_GameoverSelectionDone = true;
        GameOver();
    }

    /// <summary>Reports the score when it is the player's best, maybe plays an interstitial, and goes to the game-over screen.</summary>
    public void GameOver()
    {
        StopOfferCountdown();
        // A practice of the daily track goes on no board.
        if (!Daily.DailyRun.IsPractice(currentModifier)) RequestLeaderboardReport(trackManager.score);

        numRunMandatoryAd += 1;
        if (numRunMandatoryAd >= k_AdRunsBetweenInterstitials)
        {
            numRunMandatoryAd = 0;
            PlayInterstitial();
        }
        manager.SwitchState(GameOverState.Name);
    }

    void RequestLeaderboardReport(int score)
    {
        var services = World.Services.Get<IGameServices>();
        if (services == null || !services.IsSignedIn)
        {
            Log.Debug("[GAMEOVER] not signed in; the score is not sent to the leaderboard");
            return;
        }
        string localId = services.LocalPlayer.Id;
        services.LoadScores(LeaderboardId, LeaderboardStart.PlayerCentered, k_LeaderboardRows, scores =>
        {
            bool present = false;
            for (int i = 0; i < scores.Count; i++)
            {
                if (scores[i].PlayerId != localId) continue;
                present = true;
                if (scores[i].Value < score) ReportScore(score);
                else Log.Error("[GAMEOVER] score " + score + " is not greater than the high score " + scores[i].Value);
            }
            if (!present) ReportScore(score);
        });
    }

    /// <summary>Posts a score to the game's leaderboard; a failure is only logged.</summary>
    public void ReportScore(int score)
    {
        var services = World.Services.Get<IGameServices>();
        if (services == null)
        {
            Log.Error("[GAMEOVER] report score failed");
            return;
        }
        services.ReportScore(score, LeaderboardId, ok =>
        {
            if (!ok) Log.Error("[GAMEOVER] report score failed");
            else NamePrompt.OfferOnce(World);
        });
    }

    void PlayInterstitial()
    {
        var ads = ad != null ? ad.GetComponent<AdManager>() : null;
        if (ads != null) ads.PlayAd();
        else Log.Warning("No advertising wrapper in the scene; the interstitial is skipped.");
    }

    string LeaderboardId => World.Settings.GetString("leaderboardId");
}
