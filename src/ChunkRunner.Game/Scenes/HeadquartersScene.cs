/*
 * Assembles the collection screen in code and wires its controller and lists by hand. Define
 * registers the row templates and hands Build to the world's scene list; Build then makes one root
 * object whose HeadquartersUI and Headquarters_Lists share the template keys, the showcase
 * pedestal and the tab panels. Layout makes one hidden panel per tab, and Defaults fills what the
 * controller shows before a choice is made. The controller's handlers are attached while its
 * fields are still being filled, so it is complete only when Build returns.
 */
using System.Numerics;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Shop;

namespace ChunkRunner.Game.Scenes;

/// <summary>Builds the scene "Headquarters": the collection's top bar, six tabs of lists, the detail panel with
/// its showcase stage, and the defaults each tab shows.</summary>
public static class HeadquartersScene
{
    public const string Name = "Headquarters";
    /// <summary>
    /// The canvas uses this order and the detail panel's shade uses one less: 50 and 49.
    /// </summary>
    const int k_SortOrder = 50;
    static readonly Vector4 s_Accent = ShopLook.CollectionAccent;

    /// <summary>Defines the scene and the templates of its rows.</summary>
    public static void Define(World world)
    {
        // Build refers to the rows by key only, so the templates are registered together with the
        // scene that names them.
        HeadquartersTemplates.Define(world);
        world.Scenes.Define(Name, Build);
    }

    public static void Build(Scene scene)
    {
        var world = World.Current;
        // The answer is kept until the end of Build, because the hold it decides on needs the
        // finished root.
        bool alone = ScreenOnItsOwn.EnsureProfile();
        var root = new SceneObject("Headquarters");
        var ui = root.AddComponent<HeadquartersUI>();
        var lists = root.AddComponent<Headquarters_Lists>();
        ui.headquartersList = lists;
        ui.unlocked = "ID_Headquarters_Unlocked";
        lists.itemTemplate = new AssetRef(HeadquartersTemplates.EntryKey);
        lists.swordsHeaderTemplate = new AssetRef(HeadquartersTemplates.SwordsHeaderKey);
        lists.skinsHeaderTemplate = new AssetRef(HeadquartersTemplates.SkinsHeaderKey);

        var stage = HeadquartersDetail.BuildStage();
        // Both components get the same pedestal, so a showcase loaded by either one stands in the
        // same place.
        ui.loadRewardPosition = lists.loadRewardPosition = stage.Pedestal;
        var shade = HeadquartersDetail.BuildShade(k_SortOrder - 1);

        var canvas = Ui.CreateCanvas("HeadquartersCanvas", k_SortOrder).Transform;
        var top = ShopFrame.BuildTopBar(canvas, "ID_HQ_Title", s_Accent);
        top.Chunks.Object.AddComponent<CoinCounter>().coinCounter = top.Chunks;
        top.Crystals.Object.AddComponent<PremiumCounter>().premiumCounter = top.Crystals;
        top.Close.OnClick.AddListener(ui.CloseScene);
        // The tuples give each tab its caption key and the handler its press calls, in the order
        // they are passed.
        ui.swipeMenu = ShopFrame.BuildTabs(canvas, s_Accent,
            ("ID_HQ_Tab_Characters", ui.OpenCharacters),
            ("ID_HQ_Tab_Swords", ui.OpenSwords),
            ("ID_HQ_Tab_Trainers", ui.OpenTrainers),
            ("ID_HQ_Tab_Worlds", ui.OpenWorlds),
            ("ID_HQ_Tab_Skins", ui.OpenSkins),
            ("ID_HQ_Tab_Items", ui.OpenItems));

        // One area holds all six tab panels, so they lie on top of each other and only the one
        // that is switched on should show. Each call gives the panel to the controller and the
        // container of its rows to the lists.
        var area = ShopLook.Fill("Lists", canvas, 40, 24, 520, ShopFrame.ContentTop);
        ui.charactersLayout = Layout("Characters", area, out lists.itemContainer_Characters);
        ui.swordsLayout = Layout("Swords", area, out lists.itemContainer_Swords);
        ui.trainersLayout = Layout("Trainers", area, out lists.itemContainer_Trainers);
        ui.worldsLayout = Layout("Worlds", area, out lists.itemContainer_Worlds);
        ui.skinsLayout = Layout("Skins", area, out lists.itemContainer_Skins);
        ui.itemsLayout = Layout("Items", area, out lists.itemContainer_Items);

        HeadquartersDetail.BuildPanel(canvas, ui, lists, stage.Camera, shade);
        var powerUps = CharacterContentData.PowerUps(world.ContentFolder);
        HeadquartersItems.Build(world, lists, root.AddComponent<ItemDataController>(), powerUps);
        Defaults(ui, CharacterContentData.Characters(world.ContentFolder));
        // Runs once the top bar, tabs, lists and detail panel have been built under this canvas;
        // anything added later would miss this pass.
        Corners.Soften(canvas);
        if (alone) ScreenOnItsOwn.HoldUntilCataloguesLoaded(root);
    }

    /// <summary>A hidden tab panel with a scrolling column of rows.</summary>
    static SceneObject Layout(string name, RectTransform area, out Transform? container)
    {
        // The container inside the scroll list goes out to the caller, which adds rows there,
        // while the returned object is the whole panel, which is what gets shown or hidden.
        var node = ShopLook.Fill(name, area);
        container = ShopFrame.BuildList(node, 10);
        node.Object.SetActive(false);
        return node.Object;
    }

    /// <summary>What each tab shows before an entry is tapped, and the totals of the items that are not
    /// catalogues of their own; the first character of the content stands for its kinds.</summary>
    static void Defaults(HeadquartersUI ui, List<CharacterContentData.CharacterEntry> characters)
    {
        ui.defaultCharactersImage = ShopLook.Icon(SpriteShape.Person, s_Accent);
        ui.defaultSwordsImage = ShopLook.Icon(SpriteShape.Sword, s_Accent);
        ui.defaultSkinsImage = ShopLook.Icon(SpriteShape.Person, s_Accent);
        ui.defaultTrainersImage = ShopLook.Icon(SpriteShape.Shoe, s_Accent);
        ui.defaultWorldsImage = ShopLook.Icon(SpriteShape.Globe, ShopLook.Crystals);
        ui.defaultItemImage = ShopLook.Icon(SpriteShape.Star, ShopLook.Chunks);
        ui.ID_defaultCharactersDescription = "ID_HQ_Default_Characters";
        ui.ID_defaultSwordsDescription = "ID_HQ_Default_Swords";
        ui.ID_defaultSkinsDescription = "ID_HQ_Default_Skins";
        ui.ID_defaultTrainersDescription = "ID_HQ_Default_Trainers";
        ui.ID_defaultWorldsDescription = "ID_HQ_Default_Worlds";
        ui.ID_defaultItemDescription = "ID_HQ_Default_Items";
        ui.defaultTrainersName = "Classics";
        // The key is built from the same word as the name above; change both together or the
        // caption and the showcase will disagree.
        ui.defaultTrainersShowcaseAssetReference = new AssetRef(CharacterContent.TrainersShowcaseKey("Classics"));
        ui.defaultWorldsName = "Duzirad";
        ui.defaultItemName = "Power Ups";

        // The totals run over every character: two characters with 3 and 2 accessories add 5. They
        // are added to what the controller already holds, so this must run once per controller.
        foreach (var c in characters)
        {
            ui.totalAccessories += c.accessories.Count;
            ui.totalSkins += c.skins.Count;
        }
        // With no characters the totals gain nothing and the character, sword and skin names and
        // showcases stay unset; the icons, descriptions and fixed names above are already in
        // place.
        if (characters.Count == 0) return;
        var first = characters[0];
        ui.defaultCharactersName = first.name;
        ui.defaultCharactersShowcaseAssetReference = new AssetRef(CharacterBuilder.ShowcaseKey(first.name));
        // Only the first character is asked: if it has no accessories, the sword name and showcase
        // stay unset even when a later character has some.
        if (first.accessories.Count > 0)
        {
            // The name on screen goes through AccessoryNames.Shown, but the showcase key below
            // needs the raw name from the content.
            ui.defaultSwordsName = AccessoryNames.Shown(first.accessories[0].name);
            ui.defaultSwordsShowcaseAssetReference = new AssetRef(CharacterBuilder.ShowcaseKey(first.name, "accessory", first.accessories[0].name));
        }
        if (first.skins.Count > 0)
        {
            ui.defaultSkinsName = first.skins[0].name;
            ui.defaultSkinsShowcaseAssetReference = new AssetRef(CharacterBuilder.ShowcaseKey(first.name, "skin", first.skins[0].name));
        }
    }
}
