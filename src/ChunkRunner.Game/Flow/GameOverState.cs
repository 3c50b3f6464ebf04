using ChunkRunner.Game.Music;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Flow;

/// <summary>The end of a run: its result, the name for the high-score table, and the ways on.</summary>
public class GameOverState : AState
{
    public TrackManager trackManager = null!;
    public Canvas? canvas;
    public AudioClip? gameOverTheme;
    public Leaderboard? miniLeaderboard;
    public Leaderboard? fullLeaderboard;

    // The progress bars come with the progression screens; until they are connected a run moves no bar.
    /// <summary>The player-level bar's UpdateProgress(amount, duration).</summary>
    public Action<float, float>? playerLevelProgressBar;
    /// <summary>The season bar's UpdateProgress(amount, duration).</summary>
    public Action<float, float>? seasonProgressBar;
    /// <summary>How many levels the season has (the season's reward names).</summary>
    public Func<int>? seasonLevelCount;

    public SceneObject? redeemButton;

    const string k_DefaultName = "Tovi";
    const float k_SeasonXpDuration = 0.6f;
    const float k_PlayerXpPerSecond = 2.4f;
    const float k_PlayerXpDuration = 0.5f;

    /// <summary>The name the state manager knows this state by.</summary>
    public new const string Name = "GameOver";

    public override string GetName() => Name;

    public override void Enter(AState? from)
    {
        canvas?.Object.SetActive(true);

        var profile = PlayerData.instanceJson;
        var entry = miniLeaderboard?.playerEntry;
        if (entry != null)
        {
            if (entry.inputName != null && profile != null) entry.inputName.Text = profile.previousName;
            entry.score?.SetNumber(trackManager.score);
        }
        miniLeaderboard?.Populate();

        CreditCoins(from as GameState ?? manager.FindState(GameState.Name) as GameState);

        var music = MusicPlayer.instance;
        if (music != null && gameOverTheme != null && music.GetStem(0) != gameOverTheme)
        {
            music.SetStem(0, gameOverTheme);
            StartRoutine(music.RestartAllStems());
        }

        profile = PlayerData.instanceJson;
        if (profile != null && profile.seasonPass && seasonProgressBar != null && seasonLevelCount != null
            && profile.seasonLevel < seasonLevelCount())
            seasonProgressBar(trackManager.SeasonXpMultiplier * trackManager.score, k_SeasonXpDuration);
        playerLevelProgressBar?.Invoke(trackManager.playTimer * k_PlayerXpPerSecond, k_PlayerXpDuration);
    }

    public override void Exit(AState to)
    {
        canvas?.Object.SetActive(false);
        FinishRun();
    }

    public override void Tick() { }

    /// <summary>Puts what the run earned and the pickups have not already paid into the profile, saves, and tells analytics.</summary>
    protected void CreditCoins(GameState? run)
    {
        var profile = PlayerData.instanceJson;
        if (profile == null) return;
        var earned = trackManager.run;
        // Each pickup has already paid its Chunk or Crystal; only the rest of the run's counters is owed here.
        if (run != null)
        {
            profile.AddCoins(run.coinsNotYetCredited, "run credit");
            profile.AddPremium(run.premiumNotYetCredited, "run credit");
        }
        profile.SaveToJson();

        var analytics = World.Services.Get<IAnalytics>();
        if (analytics == null) return;
        profile = PlayerData.instanceJson!;
        string transactionId = Guid.NewGuid().ToString();
        string level = profile.rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // kept: "fishbone" and "anchovies" are the item ids the analytics reports already count under.
        if (earned.coins >= 1)
            analytics.ItemAcquired(CurrencyKind.Soft, "gameplay", earned.coins, "fishbone", profile.coins, "consumable", level, transactionId);
        if (earned.premium >= 1)
            analytics.ItemAcquired(CurrencyKind.Premium, "gameplay", earned.premium, "anchovies", profile.premium, "consumable", level, transactionId);
    }

    /// <summary>Enters the score under the typed name, reports the run, takes the track down and saves.</summary>
    protected void FinishRun()
    {
        var field = miniLeaderboard?.playerEntry?.inputName;
        string name = field?.Text ?? "";
        if (string.IsNullOrEmpty(name))
        {
            name = k_DefaultName;
            if (field != null) field.Text = name;
        }
        else if (PlayerData.instanceJson != null)
        {
            PlayerData.instanceJson.previousName = name;
        }
        if (!Daily.DailyRun.IsPractice((manager.FindState(GameState.Name) as GameState)?.currentModifier))
            PlayerData.instanceJson?.InsertScore(trackManager.score, name, GameState.RunWasAssisted(manager));

        var death = trackManager.run.death;
        World.Services.Get<IAnalytics>()?.GameOver(null, new Dictionary<string, object>
        {
            { "coins", death.coins },
            { "premium", death.premium },
            { "score", death.score },
            { "distance", death.worldDistance },
            { "obstacle", death.obstacleType ?? "" },
            { "theme", death.themeUsed ?? "" },
            { "character", death.character ?? "" },
        });

        trackManager.End();
        PlayerData.instanceJson?.SaveToJson();
    }

    public void OpenLeaderboard()
    {
        if (fullLeaderboard == null) return;
        fullLeaderboard.forcePlayerDisplay = false;
        fullLeaderboard.displayPlayer = true;
        var entry = fullLeaderboard.playerEntry;
        if (entry != null)
        {
            if (entry.playerName != null) entry.playerName.Text = miniLeaderboard?.playerEntry?.inputName?.Text ?? "";
            entry.score?.SetNumber(trackManager.score);
        }
        fullLeaderboard.Open();
    }

    /// <summary>Opens the shop over this screen; the run is finished only when this screen is left.</summary>
    public void GoToStore() => LoadOver(ShopScene.Name);

    public void GoToLoadout()
    {
        ResetSecondChances();
        manager.SwitchState(LoadoutState.Name);
    }

    public void GoToSeasonPass()
    {
        ResetSecondChances();
        manager.SwitchState(LoadoutState.Name);
        LoadOver(SeasonPassScene.Name);
        redeemButton?.SetActive(false);
    }

    /// <summary>Watches the player's best recorded run; this screen stays as it is and is shown again afterwards.</summary>
    public void WatchBestRun() => Replay.ReplayWatch.WatchBest(World, null);

    public void RunAgain()
    {
        ResetSecondChances();
        manager.SwitchState(GameState.Name);
    }

    void ResetSecondChances()
    {
        trackManager.isRerun = false;
        trackManager.numRerunPremium = 1;
        trackManager.numRerunAd = 1;
    }

    void LoadOver(string scene)
    {
        if (!World.Scenes.IsDefined(scene))
        {
            Log.Warning("The screen " + scene + " is not part of this build yet.");
            return;
        }
        World.Scenes.Load(scene, LoadMode.Additive);
    }
}
