using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow.Modifiers;
using ChunkRunner.Game.Music;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Flow;

/// <summary>The main menu: the character on its pedestal, the world, the power-up to take along, and the ways on.</summary>
public partial class LoadoutState : AState
{
    // The season-pass screen comes with the progression screens; until it is connected these stay unset.
    /// <summary>The season screen's LoadSeasonPass().</summary>
    public Action? seasonPass;
    /// <summary>Sets the season screen's firstInit once this screen is ready.</summary>
    public Action? seasonPassFirstInit;
    public SceneObject? seasonPass_UI;

    public Canvas? inventoryCanvas;
    public Transform? loadPosition;
    public Label? charNameDisplay;
    public SceneObject? charSelect;
    public Transform? charPosition;
    public Label? skinNameDisplay;
    public SceneObject? skinSelector;
    public Image? skinIconDisplay;
    public Label? trainersNameDisplay;
    public SceneObject? trainersSelect;
    public Label? themeNameDisplay;
    public SceneObject? themeSelect;
    public Image? themeIcon;
    public SceneObject? powerupSelect;
    public Image? powerupIcon;
    public Label? powerupCount;
    public Sprite? noItemIcon;
    public SceneObject? accessoriesSelector;
    // kept: the screens and tests set the accessory's name label by this spelling.
    public Label? accesoryNameDisplay;
    public Image? accessoryIconDisplay;
    public Leaderboard? leaderboard;
    /// <summary>The missions panel (its object); hidden on enter and exit.</summary>
    public SceneObject? missionPopup;
    public Button? runButton;
    public SceneObject? tutorialBlocker;
    public SceneObject? tutorialPrompt;
    public MeshRenderer? skyMeshFilter;
    public MeshRenderer? UIGroundFilter;
    public AudioClip? menuTheme;
    public AnimatorController? currentCharacterAnimator;
    public Button? storeButton;
    public Button? headquartersButton;
    public SceneObject? ChangeParticleSystem;
    public string keyRun = "RUN";
    public string keyLoading = "LOADING";
    public SceneObject? m_GameState;

    // Icons of items whose catalogues carry no picture of their own.
    public Sprite? skinIcon;
    public Sprite? accessoryIcon;
    public Sprite? worldIcon;

    protected Consumable.ConsumableType m_PowerupToUse = Consumable.ConsumableType.NONE;
    protected SceneObject? m_Character;
    protected SceneObject? m_Trainers;
    protected readonly List<int> m_OwnedAccesories = new();
    protected int m_UsedAccessory = -1;
    protected readonly List<int> m_OwnedSkins = new();
    protected int m_UsedSkin = -1;
    protected int m_UsedPowerupIndex;
    protected bool m_IsLoadingCharacter;
    protected bool m_isloadingTrainers;
    protected Modifier m_CurrentModifier = new();
    protected int k_UILayer;
    protected readonly Quaternion k_FlippedYAxisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    protected const float k_OwnedAccessoriesCharacterOffset = -0.0f;

    /// <summary>The power-up the next run takes along.</summary>
    public Consumable.ConsumableType powerupToUse => m_PowerupToUse;

    /// <summary>The character model on the pedestal, if one has loaded.</summary>
    public SceneObject? displayedCharacter => m_Character;

    public SceneObject? displayedTrainers => m_Trainers;

    public bool isLoadingCharacter => m_IsLoadingCharacter;
    public bool isLoadingTrainers => m_isloadingTrainers;

    /// <summary>The name the state manager knows this state by (it hides the object's name, which is the same word).</summary>
    public new const string Name = "Loadout";

    public override string GetName() => Name;

    public override void Enter(AState? from)
    {
        var profile = PlayerData.instanceJson;
        tutorialBlocker?.SetActive(profile != null && !profile.tutorialDone);
        tutorialPrompt?.SetActive(false);
        inventoryCanvas?.Object.SetActive(true);
        missionPopup?.SetActive(false);

        if (charNameDisplay != null) charNameDisplay.Text = "";
        if (themeNameDisplay != null) themeNameDisplay.Text = "";

        k_UILayer = Layers.NameToLayer("UI");
        skyMeshFilter?.Object.SetActive(true);
        UIGroundFilter?.Object.SetActive(true);
        World.ShaderGlobals.SetFloat(ShaderProperty.BlinkingValue, 0f);

        var music = MusicPlayer.instance;
        if (music != null && menuTheme != null && music.GetStem(0) != menuTheme)
        {
            music.SetStem(0, menuTheme);
            StartRoutine(music.RestartAllStems());
        }

        if (runButton != null)
        {
            runButton.Interactable = false;
            SetRunLabel(keyLoading);
        }
        // The next run's server ticket is asked for now, so it is likely there when the player presses Run.
        RunTickets.Of(World).FetchAhead(World);

        if (m_PowerupToUse != Consumable.ConsumableType.NONE && OwnedCount(m_PowerupToUse) <= 0)
            m_PowerupToUse = Consumable.ConsumableType.NONE;

        Refresh();
        seasonPass?.Invoke();
    }

    public override void Exit(AState to)
    {
        missionPopup?.SetActive(false);
        inventoryCanvas?.Object.SetActive(false);
        if (m_Character != null) World.Assets.ReleaseInstance(m_Character);
        m_Character = null;
        skyMeshFilter?.Object.SetActive(false);
        UIGroundFilter?.Object.SetActive(false);

        if (to is not GameState run) return;
        run.currentModifier = m_CurrentModifier;
        m_CurrentModifier = new Modifier();

        if (m_PowerupToUse == Consumable.ConsumableType.NONE || OwnedCount(m_PowerupToUse) <= 0) return;
        var template = ConsumableDatabase.GetConsumbale(m_PowerupToUse);
        if (template == null)
        {
            Log.Warning("No power-up template for " + m_PowerupToUse + "; nothing is taken along.");
            return;
        }
        PlayerData.instanceJson!.Consume(m_PowerupToUse);
        var copy = World.Templates.Instantiate(template.Object);
        copy.SetActive(false);
        run.trackManager.characterController.inventory = copy.GetComponent<Consumable>();
    }

    public override void Tick()
    {
        if (runButton != null && !runButton.Interactable && ThemeDatabase.loaded && CharacterDatabase.loaded)
        {
            runButton.Interactable = true;
            SetRunLabel(keyRun);
            seasonPassFirstInit?.Invoke();
            tutorialPrompt?.SetActive(true);
        }
        // The run button's caption is written here, not by the table's labels: a language chosen in the settings rewrites it.
        else if (m_RunLabelKey != null && m_RunLabelLanguage != LocalizationSystemLanguage.GetLanguage()) SetRunLabel(m_RunLabelKey);
        RelabelNone();

        var profile = PlayerData.instanceJson;
        if (profile == null) return;
        charSelect?.SetActive(profile.characters.Count > 1);
        trainersSelect?.SetActive(profile.trainers.Count > 1);
        themeSelect?.SetActive(profile.themes.Count > 1);
    }

    /// <summary>Shows the power-up again and reloads the character and the world (after the shop and other screens close).</summary>
    public void Refresh()
    {
        PopulatePowerup();
        StartRoutine(PopulateCharacters());
        StartRoutine(PopulateTheme());
    }

    /// <summary>The rule the next run is played under.</summary>
    public void SetModifier(Modifier modifier) => m_CurrentModifier = modifier;

    public void StartGame()
    {
        var run = m_GameState?.GetComponent<GameState>();
        if (run != null) run.numRunMandatoryAd = 0;
        manager.SwitchState(GameState.Name);
    }

    public void GoToStore()
    {
        if (!CanOpen(ShopScene.Name)) return;
        if (storeButton != null) storeButton.Interactable = false;
        World.Scenes.Load(ShopScene.Name, LoadMode.Additive);
    }

    public void GoToHeadquarters()
    {
        if (!CanOpen(HeadquartersScene.Name)) return;
        if (headquartersButton != null) headquartersButton.Interactable = false;
        World.Scenes.Load(HeadquartersScene.Name, LoadMode.Additive);
    }

    public void GoToSeasonPass()
    {
        seasonPass_UI?.SetActive(true);
        seasonPass?.Invoke();
    }

    // kept: the leaderboard button is bound to this name.
    public void Openleaderboard()
    {
        if (leaderboard == null) return;
        leaderboard.displayPlayer = false;
        leaderboard.forcePlayerDisplay = false;
        leaderboard.Open();
    }

    public void ActivateChangeObjectParticles() => ChangeParticleSystem?.GetComponent<ParticleEffect>()?.Play();

    void SetRunLabel(string key)
    {
        m_RunLabelKey = key;
        m_RunLabelLanguage = LocalizationSystemLanguage.GetLanguage();
        var label = runButton?.GetComponentInChildren<Label>();
        if (label != null) label.Text = LocalizationSystemLanguage.GetTextFromId(key, m_RunLabelLanguage);
    }

    string? m_RunLabelKey;
    int m_RunLabelLanguage;

    bool CanOpen(string scene)
    {
        if (World.Scenes.IsDefined(scene)) return true;
        Log.Warning("The screen " + scene + " is not part of this build yet.");
        return false;
    }

    static int OwnedCount(Consumable.ConsumableType type)
    {
        var profile = PlayerData.instanceJson;
        return profile != null && profile.consumables.TryGetValue(type, out int n) ? n : 0;
    }
}
