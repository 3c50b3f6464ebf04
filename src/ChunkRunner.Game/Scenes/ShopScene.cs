using System.Numerics;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Shop;

namespace ChunkRunner.Game.Scenes;

/// <summary>Builds the scene "shop": the top bar, six tabs of lists, the confirmation and the notice pop-ups.</summary>
/// <remarks>Loaded additively over the main scene; its canvas sorts above the loadout's and its shade takes every
/// press, so nothing below can be used while the shop is open.</remarks>
public static class ShopScene
{
    public const string Name = "shop";
    const int k_SortOrder = 50;

    /// <summary>Defines the scene and the templates of its rows. Needs the runner's content installed first
    /// (the power-up catalogue comes from it).</summary>
    public static void Define(World world)
    {
        ShopTemplates.Define(world);
        world.Scenes.Define(Name, Build);
    }

    public static void Build(Scene scene)
    {
        var world = World.Current;
        bool alone = ScreenOnItsOwn.EnsureProfile();
        var ui = new SceneObject("ShopUI").AddComponent<ShopUI>();
        ui.consumableDatabase = CharacterContent.CreateConsumableDatabase(world);
        ui.L_AreYouSure_Text = "ID_Shop_AreYouSure";
        ui.L_AreYouSure_CrystalText = "ID_Shop_Crystals";

        var canvas = Ui.CreateCanvas("ShopCanvas", k_SortOrder).Transform;
        ShopLook.Blocker(canvas, ShopLook.Shade);
        var top = ShopFrame.BuildTopBar(canvas, "ID_Shop_Title", ShopLook.ShopAccent);
        ui.coinCounter = top.Chunks;
        ui.premiumCounter = top.Crystals;
        top.Close.OnClick.AddListener(ui.CloseScene);
        ui.closeButton = top.Close;
        if (world.Options.Dev) ui.cheatButton = CheatButton(top.Bar, ui);

        ui.swipeMenu = ShopFrame.BuildTabs(canvas, ShopLook.ShopAccent,
            ("ID_Shop_Tab_PowerUps", ui.OpenItemList),
            ("ID_Shop_Tab_Characters", ui.OpenCharacterList),
            ("ID_Shop_Tab_Skins", ui.OpenSkinsList),
            ("ID_Shop_Tab_Accessories", ui.OpenAccessoriesList),
            ("ID_Shop_Tab_Worlds", ui.OpenThemeList),
            ("ID_Shop_Tab_Trainers", ui.OpenTrainersList));

        var area = ShopLook.Fill("Lists", canvas, 60, 24, 60, ShopFrame.ContentTop);
        ui.itemList = List<ShopItemList>("PowerUps", area, ui);
        ui.characterList = List<ShopCharacterList>("Characters", area, ui);
        ui.skinsList = List<ShopSkinsList>("Skins", area, ui);
        ui.accessoriesList = List<ShopAccessoriesList>("Accessories", area, ui);
        ui.themeList = List<ShopThemeList>("Worlds", area, ui);
        ui.trainersList = List<ShopTrainersList>("Trainers", area, ui);

        ui.AreYouSurePopUp = ShopPopups.BuildAreYouSure(canvas, ShopLook.ShopAccent).Object;
        var dontOwn = ShopPopups.BuildNotice("DontOwnCharacterPopup", canvas, ShopLook.ShopAccent,
            "ID_Shop_NeedCharacter_Title", "ID_Shop_NeedCharacter", "ID_Shop_Ok").Root;
        foreach (var grouped in new ShopGroupedList[] { ui.skinsList, ui.accessoriesList })
        {
            grouped.headerTemplate = new AssetRef(ShopTemplates.HeaderKey);
            grouped.DontOwnCharacterPopup = dontOwn;
        }
        Corners.Soften(canvas);
        if (alone) ScreenOnItsOwn.HoldUntilCataloguesLoaded(ui.Object);
    }

    /// <summary>A hidden list filling the lists' area; the shop opens one at a time.</summary>
    static T List<T>(string name, RectTransform area, ShopUI ui) where T : ShopList, new()
    {
        var node = ShopLook.Fill(name, area);
        var list = node.Object.AddComponent<T>();
        list.itemTemplate = new AssetRef(ShopTemplates.EntryKey);
        list.listRoot = ShopFrame.BuildList(node, 12);
        list.shopUI = ui;
        list.title = name;
        node.Object.SetActive(false);
        return list;
    }

    /// <summary>The developer cheat, beside the balances; usable from the shop's first frame.</summary>
    static Button CheatButton(RectTransform bar, ShopUI ui)
    {
        var button = ShopLook.Button("CheatCoin", bar, new Vector2(1, 0.5f), new Vector2(170, 64), new Vector2(-612, 0),
            ShopLook.ShopAccent, ShopLook.Say("ID_Shop_Cheat"), 26);
        button.Interactable = false;
        button.OnClick.AddListener(ui.CheatCoin);
        return button;
    }
}
