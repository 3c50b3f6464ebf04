using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Shop;

/// <summary>The collection's lists (one container per tab) and its detail panel.</summary>
/// <remarks>
/// Entries arrive from the asset loader on later frames. Every rebuild and every change of tab starts a new build;
/// an entry that arrives for an older one is released, never added, so no list ever shows a row twice or rows
/// meant for a tab the player has left.
/// </remarks>
public partial class Headquarters_Lists : Component
{
    static readonly System.Numerics.Vector4 s_NotOwnedTint = UiColors.FromBytes(255, 255, 255, 100);
    static readonly System.Numerics.Vector4 s_NotOwnedName = UiColors.FromBytes(255, 255, 255, 150);
    const string k_NotOwnedId = "ID_HQ_NotOwned";

    public AssetRef itemTemplate;
    public AssetRef swordsHeaderTemplate;
    public AssetRef skinsHeaderTemplate;
    public Transform? itemContainer_Trainers;
    public Transform? itemContainer_Characters;
    public Transform? itemContainer_Swords;
    public Transform? itemContainer_Skins;
    public Transform? itemContainer_Worlds;
    public Transform? itemContainer_Items;
    public SceneObject? itemHolder;
    public Image? itemImage;
    public SceneObject? itemImageRenderTarget;
    public Label? itemName;
    public Label? itemDescription;
    public List<string> m_ownedCharacters = new();
    public List<string> m_ownedTrainers = new();
    public List<Character> m_CharacterList = new();
    public List<Character> m_CharacterList_ForSkins = new();
    public Sprite? magnetImage;
    public string magnetName = "";
    public string magnetDescription = "";
    public Sprite? x2Image;
    public string x2Name = "";
    public string x2Description = "";
    public Sprite? invincibleImage;
    public string invincibleName = "";
    public string invincibleDescription = "";
    public Sprite? extraLifeImage;
    public string extraLifeName = "";
    public string extraLifeDescription = "";
    public Transform? loadRewardPosition;

    int m_Build;

    /// <summary>Makes every entry still on its way belong to no list: the player has moved on.</summary>
    public void StopBuilding() => m_Build++;

    public void populateCharacters()
    {
        int build = BeginList(itemContainer_Characters);
        var characters = CharacterDatabase.dictionary;
        if (characters == null) return;
        foreach (var c in characters.Values)
            RequestEntry(build, itemContainer_Characters, "Unable to load characters list {0}.", c.characterName, ItemIcons.For(c),
                () => OpenClickedItem_Character(c, c.ShowcaseObject), static p => p.characters, c.characterName);
    }

    public void populateTrainers()
    {
        int build = BeginList(itemContainer_Trainers);
        var trainers = TrainersDatabase.dictionary;
        if (trainers == null) return;
        foreach (var t in trainers.Values)
            RequestEntry(build, itemContainer_Trainers, "Unable to load trainers list {0}.", t.trainersName, ItemIcons.For(t),
                () => OpenClickedItem_Trainers(t, t.ShowcaseObject), static p => p.trainers, t.trainersName);
    }

    public void populateWorlds()
    {
        int build = BeginList(itemContainer_Worlds);
        var themes = ThemeDatabase.dictionary;
        if (themes == null) return;
        foreach (var theme in themes.Values)
        {
            if (theme.themeName == "Dark World") continue;
            RequestEntry(build, itemContainer_Worlds, "Unable to load world list {0}.", theme.themeName, ItemIcons.For(theme),
                () => OpenClickedItem_Theme(theme), static p => p.themes, theme.themeName);
        }
    }

    /// <summary>Empties a container and starts a new build for it.</summary>
    int BeginList(Transform? container)
    {
        ShopInstances.DestroyChildren(container);
        return ++m_Build;
    }

    bool IsCurrent(int build, Transform? container) =>
        build == m_Build && !IsDestroyed && !Object.IsDestroyed && container != null && !container.Object.IsDestroyed;

    void RequestEntry(int build, Transform? container, string warning, string name, Sprite icon, Action onClick,
        Func<PlayerData, List<string>> owned, string ownedKey)
    {
        World.Assets.Instantiate(itemTemplate).Completed += h =>
        {
            if (h.Result == null) { Log.Warning(string.Format(warning, itemTemplate.Key)); return; }
            if (!IsCurrent(build, container)) { ShopInstances.Release(h.Result); return; }
            SetUpEntry(h.Result, container!, name, icon, onClick, owned, ownedKey);
        };
    }

    /// <summary>Places an entry, fills its picture and name, wires its tap, and dims it when not owned.</summary>
    void SetUpEntry(SceneObject obj, Transform container, string name, Sprite icon, Action onClick,
        Func<PlayerData, List<string>> owned, string ownedKey)
    {
        obj.Transform.SetParent(container, false);
        var entry = obj.GetComponent<HeadquartersItemList>();
        if (entry?.itemImage != null) entry.itemImage.Sprite = icon;
        if (entry?.itemName != null) entry.itemName.Text = name;
        obj.GetComponent<Button>()?.OnClick.AddListener(onClick);
        var profile = PlayerData.instanceJson;
        if (profile != null && owned(profile).Contains(ownedKey)) return;
        if (obj.Transform.ChildCount > 0 && obj.Transform.GetChild(0).Object.GetComponent<Image>() is { } image)
            image.Color = s_NotOwnedTint;
        // The row says so in words as well, and its name steps back with its picture.
        if (entry?.itemName != null)
        {
            entry.itemName.Color = s_NotOwnedName;
            if (entry.itemName.RectTransform is { } nameRect) nameRect.AnchoredPosition += new System.Numerics.Vector2(0, 12);
        }
        if (entry?.itemDescription != null)
            entry.itemDescription.Text = LocalizationSystemLanguage.GetTextFromId(k_NotOwnedId, LocalizationSystemLanguage.GetLanguage());
    }
}
