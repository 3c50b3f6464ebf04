/*
 * Builds the two tabs whose rows are grouped by character. Each Populate method empties its
 * container, counts the items per character and hands a GroupedRowChain the templates, a test for
 * whether the build is still current, and the two Loaded callbacks. The callbacks receive indices
 * into the same character list the counts came from, so that list must keep its order while rows
 * are arriving.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Shop;

// The swords and skins tabs: a header per character that has such items, then its items, one row at a time.
public partial class Headquarters_Lists
{
    const string k_HeaderWarning = "Unable to load header {0}.";

    public void PopulateCharactersForSwords()
    {
        // BeginList raises the shared build number, and the chain's test compares the number
        // captured here. If this build is 4 and the skins tab then starts 5, the test for 4 turns
        // false and the sword rows stop being current.
        int build = BeginList(itemContainer_Swords);
        var counts = GroupedRowChain.CharactersWith(m_CharacterList, static c => c.accessories.Length);
        new GroupedRowChain(World, swordsHeaderTemplate, itemTemplate, counts, () => IsCurrent(build, itemContainer_Swords),
            LoadedCharacter, LoadedSword).Start();
    }

    public void PopulateCharactersForSkins()
    {
        int build = BeginList(itemContainer_Skins);
        var counts = GroupedRowChain.CharactersWith(m_CharacterList_ForSkins, static c => c.skins.Length);
        new GroupedRowChain(World, skinsHeaderTemplate, itemTemplate, counts, () => IsCurrent(build, itemContainer_Skins),
            LoadedCharacterSkin, LoadedSkin).Start();
    }

    public bool LoadedCharacter(AssetHandle<SceneObject> handle, int currentIndex) =>
        LoadedHeader(handle, swordsHeaderTemplate, itemContainer_Swords, m_CharacterList[currentIndex]);

    public bool LoadedCharacterSkin(AssetHandle<SceneObject> handle, int currentIndex) =>
        LoadedHeader(handle, skinsHeaderTemplate, itemContainer_Skins, m_CharacterList_ForSkins[currentIndex]);

    public void LoadedSword(AssetHandle<SceneObject> handle, int characterIndex, int accessoryIndex)
    {
        var character = m_CharacterList[characterIndex];
        var a = character.accessories[accessoryIndex];
        // The row shows the translated name, but ownership is looked up by character and raw name:
        // character "A" with accessory "Cap" gives "A:Cap", the same key form the shop grants.
        LoadedRow(handle, itemContainer_Swords, "Unable to load headquarters accessory list {0}.", AccessoryNames.Shown(a.accessoryName), ItemIcons.For(a),
            () => OpenClickedItem_Swords(a, a.ShowcaseObject), static p => p.characterAccessories, character.characterName + ":" + a.accessoryName);
    }

    public void LoadedSkin(AssetHandle<SceneObject> handle, int characterIndex, int skinIndex)
    {
        var character = m_CharacterList_ForSkins[characterIndex];
        var s = character.skins[skinIndex];
        LoadedRow(handle, itemContainer_Skins, "Unable to load headquarters skins list {0}.", s.skinName, ItemIcons.For(s),
            () => OpenClickedItem_Skins(s, s.ShowcaseObject), static p => p.characterSkins, character.characterName + ":" + s.skinName);
    }

    /// <summary>
    /// Returning false stops the build, because items without their header would appear to belong
    /// to the character above.
    /// </summary>
    bool LoadedHeader(AssetHandle<SceneObject> handle, AssetRef template, Transform? container, Character character)
    {
        if (handle.Result == null)
        {
            Log.Warning(string.Format(k_HeaderWarning, template.Key));
            return false;
        }
        handle.Result.Transform.SetParent(container, false);
        var header = handle.Result.GetComponent<ShopItemListItem>();
        if (header?.nameText != null) header.nameText.Text = character.characterName;
        return true;
    }

    /// <summary>
    /// A failed row is logged and skipped, with no result to stop the chain. Whether the build is
    /// current is not tested here, unlike in RequestEntry; that test is given to the chain.
    /// </summary>
    void LoadedRow(AssetHandle<SceneObject> handle, Transform? container, string warning, string name, Sprite icon, Action onClick,
        Func<PlayerData, List<string>> owned, string ownedKey)
    {
        if (handle.Result == null)
        {
            Log.Warning(string.Format(warning, itemTemplate.Key));
            return;
        }
        SetUpEntry(handle.Result, container!, name, icon, onClick, owned, ownedKey);
    }
}
