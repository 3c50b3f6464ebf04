using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow.Modifiers;
using ChunkRunner.Game.Music;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Replay;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Flow;

/// <summary>The screen of a run: HUD, pause, the second-chance offer, the tutorial lessons and the leaderboard report.</summary>
public partial class GameState : AState, IRunSecondChance
{
    public SceneObject? MainCamera;
    public Canvas? canvas;
    public TrackManager trackManager = null!;
    public AudioClip? gameTheme;

    public Label? coinText;
    public Label? premiumText;
    public Label? scoreText;
    public Label? distanceText;
    public Label? multiplierText;
    public Label? countdownText;
    public Transform? powerupZone;
    public Transform? lifeRectTransform;
    public SceneObject? pauseMenu;
    public SceneObject? wholeUI;
    public Button? pauseButton;
    public Image? inventoryIcon;

    public SceneObject? gameOverPopup;
    /// <summary>The offer's way out ("No thanks"), focused when the Crystals do not cover a continuation.</summary>
    public Button? noThanksButton;
    public Button? premiumForLifeButton;
    public SceneObject? adsForLifeButton;
    public Label? premiumCurrencyOwned;

    /// <summary>Template of one power-up icon (a <see cref="PowerupIcon"/>).</summary>
    public SceneObject? PowerupIconTemplate;

    public Label? tutorialValidatedObstacles;
    public SceneObject? sideSlideTuto;
    public SceneObject? upSlideTuto;
    public SceneObject? downSlideTuto;
    public SceneObject? finishTuto;

    public Label? textPremium;
    public Label? timer;

    /// <summary>Carries the advertising wrapper.</summary>
    public SceneObject? ad;

    /// <summary>The rule laid over the current run; the loadout installs a fresh plain one for every run.</summary>
    public Modifier currentModifier = new();

    /// <summary>Game overs since the last interstitial, or since the loadout last started a run.</summary>
    public int numRunMandatoryAd;

    protected bool m_Finished;
    protected readonly List<PowerupIcon> m_PowerupIcons = new();
    protected Image?[] m_LifeHearts = [];
    protected Transform? m_CountdownRectTransform;
    protected bool m_WasMoving;
    protected bool m_GameoverSelectionDone;

    protected const int k_MaxLives = 3;

    /// <summary>The name the state manager knows this state by.</summary>
    public new const string Name = "Game";

    static readonly Vector4 k_HeartOn = new(1, 1, 1, 1);
    static readonly Vector4 k_HeartOff = new(0, 0, 0, 1);

    // hot path: reused every frame and sized for every kind of power-up at once, so the bookkeeping allocates nothing.
    readonly List<Consumable> m_ToRemove = new(8);
    readonly List<PowerupIcon?> m_RemoveIcons = new(8);

    /// <summary>True once the runner has died and the run waits for its end.</summary>
    public bool finished => m_Finished;

    public IReadOnlyList<PowerupIcon> powerupIcons => m_PowerupIcons;

    public override string GetName() => Name;

    public override void Enter(AState? from)
    {
        m_CountdownRectTransform = countdownText?.Transform;
        m_LifeHearts = new Image?[k_MaxLives];
        for (int i = 0; i < k_MaxLives && lifeRectTransform != null && i < lifeRectTransform.ChildCount; i++)
            m_LifeHearts[i] = lifeRectTransform.GetChild(i).Object.GetComponent<Image>();

        var music = MusicPlayer.instance;
        if (music != null && gameTheme != null && music.GetStem(0) != gameTheme)
        {
            music.SetStem(0, gameTheme);
            RoutineHost.StartStaticRoutine(music.RestartAllStems());
        }

        m_GameoverSelectionDone = false;
        StartGame();
    }

    public override void Exit(AState to)
    {
        RunRecorder.Of(World).RunEnded(this);
        // The menus always run at full speed, whatever speed the run was played at.
        Clock.TimeScale = 1;
        canvas?.Object.SetActive(false);
        ClearPowerup();
    }

    /// <summary>Starts a run, or continues one after a second chance (the track manager tells which).</summary>
    public void StartGame()
    {
        var curve = CurvedController;
        if (curve != null)
        {
            curve.stop = false;
            curve.IsInGame();
        }

        canvas?.Object.SetActive(true);
        wholeUI?.SetActive(true);
        pauseMenu?.SetActive(false);
        gameOverPopup?.SetActive(false);
        HideTutorialPanels();

        var runner = trackManager.characterController;
        if (!trackManager.isRerun)
        {
            trackManager.run.StartLives(runner.maxLife);
            NoteBalancesAtRunStart();
        }
        NoteGameSpeed(!trackManager.isRerun);

        currentModifier.OnRunStart(this);

        m_IsTutorial = !(PlayerData.instanceJson?.tutorialDone ?? true);
        trackManager.isTutorial = m_IsTutorial;
        pauseButton?.Object.SetActive(!m_IsTutorial);
        if (m_IsTutorial) BeginTutorial(!trackManager.isRerun);
        // A lesson is not a run worth keeping; every other new run is recorded from here.
        else if (!trackManager.isRerun) RunRecorder.Of(World).RunStarted(this);

        m_Finished = false;
        m_PowerupIcons.Clear();

        StartRoutine(trackManager.Begin());
    }

    public override void Tick()
    {
        if (m_Finished)
        {
            adsForLifeButton?.SetActive(true);
            return;
        }
        if (!trackManager.isLoaded) return;

        // The hit landed in the physics step; the run ends here, on the frame's look at its lives, never from the hit.
        var runner = trackManager.characterController;
        if (trackManager.run.over) Die(runner);

        TickPowerups(runner);
        if (m_IsTutorial) TutorialCheckObstacleClear();
        UpdateUI();
        currentModifier.OnRunTick(this);
    }

    void Die(CharacterInputController runner)
    {
        var curve = CurvedController;
        if (curve != null) curve.stop = true;
        pauseButton?.Object.SetActive(false);
        runner.CleanConsumable();
        runner.character?.animator?.SetBool(CharacterInputController.DeadParameter, true);
        runner.trainers?.animator?.SetBool(CharacterInputController.DeadParameter, true);
        runner.characterCollider.koParticle?.SetActive(true);
        StartRoutine(WaitForGameOver());
    }

    // hot path: one pass over the active power-ups, reusing the two removal lists.
    void TickPowerups(CharacterInputController runner)
    {
        var active = runner.consumables;
        for (int i = 0; i < active.Count; i++)
        {
            var consumable = active[i];
            PowerupIcon? icon = null;
            for (int j = 0; j < m_PowerupIcons.Count; j++)
            {
                if (m_PowerupIcons[j].linkedConsumable != consumable) continue;
                icon = m_PowerupIcons[j];
                break;
            }

            consumable.Tick(runner);
            if (!consumable.active)
            {
                m_ToRemove.Add(consumable);
                m_RemoveIcons.Add(icon);
            }
            else if (icon == null && PowerupIconTemplate != null && powerupZone != null)
            {
                var copy = World.Templates.Instantiate(PowerupIconTemplate, powerupZone);
                icon = copy.GetComponent<PowerupIcon>();
                if (icon == null)
                {
                    Log.Error("The power-up icon template has no PowerupIcon.");
                    SceneObject.Destroy(copy);
                    continue;
                }
                icon.linkedConsumable = consumable;
                m_PowerupIcons.Add(icon);
            }
        }

        for (int i = 0; i < m_ToRemove.Count; i++)
        {
            var consumable = m_ToRemove[i];
            consumable.Ended(runner);
            powerupEndedCue?.Show(consumable.GetConsumableType());
            World.Assets.ReleaseInstance(consumable.Object);
            var icon = m_RemoveIcons[i];
            if (icon != null)
            {
                SceneObject.Destroy(icon.Object);
                m_PowerupIcons.Remove(icon);
            }
            active.Remove(consumable);
        }
        m_ToRemove.Clear();
        m_RemoveIcons.Clear();
    }

    /// <summary>Removes every power-up icon and silences the power-up sound.</summary>
    protected void ClearPowerup()
    {
        for (int i = 0; i < m_PowerupIcons.Count; i++)
            if (m_PowerupIcons[i] != null && !m_PowerupIcons[i].IsDestroyed) SceneObject.Destroy(m_PowerupIcons[i].Object);
        trackManager.characterController.powerupSource?.Stop();
        m_PowerupIcons.Clear();
        powerupEndedCue?.Hide();
    }

    SceneMasterCurvedController? CurvedController => MainCamera?.GetComponent<SceneMasterCurvedController>();
}
