using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Shop;

/// <summary>A tab of items that belong to characters (skins, accessories): a header per character, then its items.</summary>
/// <remarks>The list is built one instance at a time, header, items, next header, so rows keep catalogue order.
/// An item can only be bought for a character the player owns.</remarks>
public abstract class ShopGroupedList : ShopList
{
    const string k_HeaderWarning = "Unable to load header {0}.";

    public AssetRef headerTemplate;
    /// <summary>Shown instead of the confirmation when the item's character is not owned.</summary>
    public SceneObject? DontOwnCharacterPopup;
    public List<Character> m_CharacterList = new();

    /// <summary>The warning for a failed item; {0} is the template's key.</summary>
    protected abstract string LoadWarning { get; }

    protected abstract int CountOf(Character character);
    protected abstract string NameOf(Character character, int index);

    /// <summary>The name the entry shows (the catalogue name unless a list translates it).</summary>
    protected virtual string ShownNameOf(Character character, int index) => NameOf(character, index);
    protected abstract int CostOf(Character character, int index);
    protected abstract int PremiumCostOf(Character character, int index);
    protected abstract Sprite IconOf(Character character, int index);
    protected abstract List<string> Owned(PlayerData profile);
    protected abstract void Grant(PlayerData profile, string key);

    public override void Populate()
    {
        int build = StartBuild();
        var counts = GroupedRowChain.CharactersWith(m_CharacterList, CountOf);
        new GroupedRowChain(World, headerTemplate, itemTemplate, counts, () => IsCurrent(build),
            LoadedCharacter, (h, i, j) => LoadedItem(h, i, j, build)).Start();
    }

    /// <summary>The header of character i arrived: place it; false (the build stops) when it failed.</summary>
    protected bool LoadedCharacter(AssetHandle<SceneObject> handle, int i)
    {
        if (handle.Result == null)
        {
            Log.Warning(string.Format(k_HeaderWarning, headerTemplate.Key));
            return false;
        }
        handle.Result.Transform.SetParent(listRoot, false);
        var header = handle.Result.GetComponent<ShopItemListItem>();
        if (header?.nameText != null) header.nameText.Text = m_CharacterList[i].characterName;
        return true;
    }

    /// <summary>Item j of character i arrived: build its entry (a failed one is logged and skipped).</summary>
    protected void LoadedItem(AssetHandle<SceneObject> handle, int i, int j, int build)
    {
        var entry = Adopt(handle, build, LoadWarning, itemTemplate.Key);
        if (entry == null) return;
        var character = m_CharacterList[i];
        string owner = character.characterName;
        string key = owner + ":" + NameOf(character, j);
        int cost = CostOf(character, j), premiumCost = PremiumCostOf(character, j);
        SetUpEntry(entry, ShownNameOf(character, j), IconOf(character, j), cost, premiumCost, hideFreeChunks: true,
            () => Clicked(owner, key, cost, premiumCost), () => RefreshButton(entry, key, cost, premiumCost));
    }

    void Clicked(string owner, string key, int cost, int premiumCost)
    {
        var profile = PlayerData.instanceJson;
        if (profile == null || !profile.characters.Contains(owner))
        {
            DontOwnCharacterPopup?.SetActive(true);
            return;
        }
        Buy(key, cost, premiumCost);
    }

    public void RefreshButton(ShopItemListItem entry, string key, int cost, int premiumCost) =>
        RefreshCosmetic(entry, cost, premiumCost, Owned, key);

    public void Buy(string key, int cost, int premiumCost)
    {
        objName = key;
        Confirm(key, cost, premiumCost);
    }

    public override void PurchaseAccepted() => AcceptCosmetic(Grant, rebuild: false);
}
