using System.Globalization;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Shop;

/// <summary>The collection screen: six tabs of everything there is to own, a counter of what is unlocked and a
/// detail panel with a 3D model or a picture.</summary>
public partial class HeadquartersUI : Component
{
    const string k_SceneName = "headquarters";
    const string k_ItemsCounter = "Power Ups";

    public Headquarters_Lists? headquartersList;
    public SceneObject? charactersLayout;
    public SceneObject? swordsLayout;
    public SceneObject? trainersLayout;
    public SceneObject? worldsLayout;
    public SceneObject? skinsLayout;
    public SceneObject? itemsLayout;
    public Sprite? defaultCharactersImage;
    public string defaultCharactersName = "";
    public string ID_defaultCharactersDescription = "";
    public AssetRef defaultCharactersShowcaseAssetReference;
    public Sprite? defaultSwordsImage;
    public string defaultSwordsName = "";
    public string ID_defaultSwordsDescription = "";
    public AssetRef defaultSwordsShowcaseAssetReference;
    public Sprite? defaultSkinsImage;
    public string defaultSkinsName = "";
    public string ID_defaultSkinsDescription = "";
    public AssetRef defaultSkinsShowcaseAssetReference;
    public Sprite? defaultWorldsImage;
    public string defaultWorldsName = "";
    public string ID_defaultWorldsDescription = "";
    public Sprite? defaultTrainersImage;
    public string defaultTrainersName = "";
    public string ID_defaultTrainersDescription = "";
    public AssetRef defaultTrainersShowcaseAssetReference;
    public Sprite? defaultItemImage;
    public string defaultItemName = "";
    public string ID_defaultItemDescription = "";
    public int totalCharacters;
    public int totalTrainers;
    public int totalAccessories;
    public int totalThemes;
    public int totalSkins;
    public Label? unlockedStuffText;
    public Transform? loadRewardPosition;
    public SwipeMenu? swipeMenu;
    /// <summary>Localisation key of the counter's label.</summary>
    public string unlocked = "";

    readonly CoveredMenu m_Below = new();

    protected override void OnFirstFrame()
    {
        // A catalogue still loading is counted as far as it has got; the screen does not wait for it.
        RoutineHost.StartStaticRoutine(CharacterDatabase.LoadDatabase());
        totalCharacters = CharacterDatabase.dictionary?.Count ?? 0;
        RoutineHost.StartStaticRoutine(TrainersDatabase.LoadDatabase());
        totalTrainers = TrainersDatabase.dictionary?.Count ?? 0;
        RoutineHost.StartStaticRoutine(ThemeDatabase.LoadDatabase());
        totalThemes = ThemeDatabase.dictionary?.Count ?? 0;
        m_Below.Hide();
        OpenCharacters();
    }

    protected override void OnDestroyed() => m_Below.Show();

    /// <summary>Leaves the collection; the loadout below gets its button back and shows itself again.</summary>
    public void CloseScene()
    {
        World.Scenes.UnloadAsync(k_SceneName);
        m_Below.Show();
        if (GameManager.instance?.topState is not LoadoutState loadout) return;
        if (loadout.headquartersButton != null) loadout.headquartersButton.Interactable = true;
        loadout.Refresh();
    }

    /// <summary>The counter's text: the localised label, the owned count and the total.</summary>
    void SetCounter(List<string>? owned, int total)
    {
        if (unlockedStuffText == null) return;
        if (owned == null)
        {
            unlockedStuffText.Text = k_ItemsCounter;
            return;
        }
        unlockedStuffText.Text = LocalizationSystemLanguage.GetTextFromId(unlocked, LocalizationSystemLanguage.GetLanguage())
            + " " + owned.Count.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
    }
}
