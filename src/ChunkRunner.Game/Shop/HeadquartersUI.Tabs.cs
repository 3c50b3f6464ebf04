/*
 * Switches the collection screen between its six tabs. Each public Open method only chooses the
 * arguments for its tab and passes them to OpenTab, which does the work in a fixed order: stop the
 * old list, scroll, swap panels, rebuild, then counter and detail. A tab's default detail is
 * either a 3D model or a flat picture, never both.
 */
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Shop;

// The six tabs: each scrolls the strip, shows its panel, rebuilds its list, sets the counter and the default detail.
public partial class HeadquartersUI
{
    /// <summary>
    /// The strip position is the tab's index divided by five, so index 2 scrolls to 0.4. The
    /// rebuild method is taken only when the list exists, since binding it to null would throw.
    /// </summary>
    public void OpenCharacters() => OpenTab(0f, 0, charactersLayout, headquartersList != null ? headquartersList.populateCharacters : null,
        Profile()?.characters, totalCharacters, defaultCharactersName, ID_defaultCharactersDescription, defaultCharactersShowcaseAssetReference, null);

    public void OpenSwords()
    {
        // The strip's own position for the second tab, known once the strip has laid out its tabs.
        float swipeTo = swipeMenu != null && swipeMenu.pos.Length > 1 ? swipeMenu.pos[1] : 0.2f;
        OpenTab(swipeTo, 1, swordsLayout, headquartersList != null ? headquartersList.PopulateCharactersForSwords : null,
            Profile()?.characterAccessories, totalAccessories, defaultSwordsName, ID_defaultSwordsDescription, defaultSwordsShowcaseAssetReference, null);
    }

    public void OpenTrainers() => OpenTab(0.4f, 2, trainersLayout, headquartersList != null ? headquartersList.populateTrainers : null,
        Profile()?.trainers, totalTrainers, defaultTrainersName, ID_defaultTrainersDescription, defaultTrainersShowcaseAssetReference, null);

    /// <summary>
    /// Passing no model is what makes OpenTab show the flat picture instead.
    /// </summary>
    public void OpenWorlds() => OpenTab(0.6f, 3, worldsLayout, headquartersList != null ? headquartersList.populateWorlds : null,
        Profile()?.themes, totalThemes, defaultWorldsName, ID_defaultWorldsDescription, null, defaultWorldsImage);

    public void OpenSkins() => OpenTab(0.8f, 4, skinsLayout, headquartersList != null ? headquartersList.PopulateCharactersForSkins : null,
        Profile()?.characterSkins, totalSkins, defaultSkinsName, ID_defaultSkinsDescription, defaultSkinsShowcaseAssetReference, null);

    /// <summary>
    /// This tab has no list to rebuild and nothing to count, so it passes null for both and a total
    /// of 0.
    /// </summary>
    public void OpenItems() => OpenTab(1.0f, 5, itemsLayout, null, null, 0, defaultItemName, ID_defaultItemDescription, null, defaultItemImage);

    static PlayerData? Profile() => PlayerData.instanceJson;

    /// <summary>
    /// Without a loaded profile, owned arrives as null and SetCounter has to cope with it.
    /// </summary>
    void OpenTab(float swipeTo, int child, SceneObject? layout, Action? rebuild, List<string>? owned, int total,
        string name, string descriptionKey, AssetRef? model, Sprite? picture)
    {
        var lists = headquartersList;
        // Whatever the tab left behind is still arriving: none of it may land now.
        lists?.StopBuilding();
        swipeMenu?.SwipeToClickedButton(swipeTo, child);
        ShowOnly(layout);
        // Must follow StopBuilding, which would otherwise halt the list being started here.
        rebuild?.Invoke();
        SetCounter(owned, total);
        lists?.ShowText(name, LocalizationSystemLanguage.GetTextFromId(descriptionKey, LocalizationSystemLanguage.GetLanguage()));
        // Panel and counter are already right at this point; the rest needs the list's detail
        // views.
        if (lists == null) return;
        bool showsModel = model.HasValue;
        lists.itemImageRenderTarget?.SetActive(showsModel);
        if (lists.itemImage != null)
        {
            lists.itemImage.Enabled = !showsModel;
            if (!showsModel) lists.itemImage.Sprite = picture;
        }
        // A picture tab leaves the previous model standing on its node and only hides its render
        // target.
        if (showsModel) ShowcasePedestal.Replace(loadRewardPosition, model!.Value);
    }

    /// <summary>
    /// Exactly the given panel ends up active; a null layout hides every panel that exists, and
    /// unassigned panels are skipped.
    /// </summary>
    void ShowOnly(SceneObject? layout)
    {
        charactersLayout?.SetActive(layout == charactersLayout);
        swordsLayout?.SetActive(layout == swordsLayout);
        trainersLayout?.SetActive(layout == trainersLayout);
        worldsLayout?.SetActive(layout == worldsLayout);
        skinsLayout?.SetActive(layout == skinsLayout);
        itemsLayout?.SetActive(layout == itemsLayout);
    }
}
