/*
 * Opens menu pop-ups with the clicks a player would make and checks that clicks, arrow keys and
 * the back key stay with the one on top. Popups pairs a pop-up with the screen beneath it, Open
 * turns the name into the opened object, and ButtonsBeneath collects what it has to shield.
 * IsUnder draws the border between the two sides, for buttons and for the focus.
 */
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Progression.Screens;
using ChunkRunner.Game.Progression.SeasonPass;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Scenes.Main;
using ChunkRunner.Game.Shop;
using ChunkRunner.Tests.Progression;
using Xunit;

namespace ChunkRunner.Tests.Screens;

/// <summary>A pop-up of the menus has the pointer, the arrow keys and the back key to itself until it closes.</summary>
public class PopupBlockingTests
{
    /// <summary>Each case opens a pop-up the way a player does; the back key must close it and leave the screen under it
    /// (the second name) open.</summary>
    public static TheoryData<string, string> Popups => new()
    {
        { "Missions", "LoadoutCanvas" },
        { "SeasonOffer", ProgressionScreens.SeasonCanvasName },
        { "Settings", "LoadoutCanvas" },
        { "DeleteQuestion", "SettingPopup" },
        { "Credits", "SettingPopup" },
        { "ShopConfirmation", "ShopCanvas" },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void NothingBeneathAnOpenPopUpCanBePressedFocusedOrBackedOutOf(string popupName, string beneathName)
    {
        // The shop scene has to be defined before the main scene opens, because the
        // ShopConfirmation case loads it from the loadout. The balances give that case something
        // to spend.
        using var f = new MainFixture(p => (p.coins, p.premium) = (5000, 500), beforeProfile: m => ShopScene.Define(m.World));
        f.WaitForLoadout();
        var popup = Open(f, popupName);
        f.Host.Step(2);
        Assert.True(popup.ActiveInHierarchy);

        var beneath = ButtonsBeneath(f, popup);
        // With an empty list the loop below would pass without checking anything.
        Assert.NotEmpty(beneath);
        foreach (var button in beneath)
            Assert.False(BackKeyButton.Reachable(f.World, button), button.Object.Name + " can be pressed through " + popup.Name);

        // The mixed directions try to walk the focus out over different edges. No focus at all is
        // accepted; a focus outside the pop-up is not.
        foreach (var key in new[] { Key.Right, Key.Down, Key.Right, Key.Up, Key.Left, Key.Down, Key.Down, Key.Right })
        {
            f.Host.Key(key);
            var focused = f.World.Ui.Focused;
            Assert.True(focused == null || IsUnder(focused.Transform, popup.Transform), focused?.Object.Name + " took the focus");
        }

        // A single press may close one layer only: for Credits, the settings pop-up beneath must
        // survive it.
        f.Host.Key(Key.Back);
        f.Host.Step(2);
        Assert.False(popup.ActiveInHierarchy);
        Assert.True(f.World.Find(beneathName)!.ActiveInHierarchy, beneathName + " was closed with the pop-up");
    }

    [Fact]
    public void TheTopBarsButtonsSleepUnderTheMissionsPopUpWhileItsBalancesStayInSight()
    {
        using var f = new MainFixture();
        var missions = ProgressionMain.OpenMissions(f);
        var bar = f.Loadout.inventoryCanvas!.Transform.FindDeep("TopBar")!;

        // Press clicks at the button's place on the screen, so the pop-up lying over the bar gets
        // the click and neither the settings nor the leaderboard may open.
        f.Press(MainFixture.ButtonIn(bar.Object, "SettingsButton"));
        f.Press(MainFixture.ButtonIn(bar.Object, "LeaderboardButton"));
        f.Host.Step(2);

        Assert.False(f.World.Find(SettingsPanel.CanvasName)!.Transform.FindDeep("SettingPopup")!.Object.ActiveSelf);
        Assert.Empty(f.GameServices.UiShown);
        Assert.True(missions.Object.ActiveSelf);
        // The band over the bar is shaded lighter than the rest, so the balances read through it.
        var band = missions.Transform.FindDeep("BarShade")!.Object.GetComponent<Image>()!;
        var body = missions.Transform.FindDeep("Shade")!.Object.GetComponent<Image>()!;
        // W is the colour's alpha, so a smaller value lets more of the bar through.
        Assert.True(band.Color.W < body.Color.W);
    }

    /// <summary>
    /// Leaves the named pop-up open and returns its object. It expects the loadout to be ready, and
    /// an unknown name throws, so a new row in Popups needs a case here.
    /// </summary>
    internal static SceneObject Open(MainFixture f, string name)
    {
        switch (name)
        {
            case "Missions":
                return ProgressionMain.OpenMissions(f).Object;
            case "SeasonOffer":
                f.Press(ProgressionMain.LoadoutButton(f, "SeasonPassButton"));
                var canvas = f.Loadout.seasonPass_UI!;
                // The season's assets load over several frames, and the buy button is pressed only
                // once they are there.
                f.Host.RunUntil(() => canvas.GetComponent<SeasonPass_UI>()!.season!.allAssetsLoaded, 10, "season loaded");
                f.Press(MainFixture.ButtonIn(canvas, "GetPassButton"));
                return canvas.GetComponent<BuySeasonPass>()!.SeassonPassPopup_Buy!;
            case "Settings":
                f.Press(ProgressionMain.LoadoutButton(f, "SettingsButton"));
                return f.World.Find("SettingPopup")!;
            case "DeleteQuestion":
            case "Credits":
                // These two open from inside the settings, so the method first calls itself for
                // that pop-up and then presses the button in it.
                var settings = Open(f, "Settings");
                f.Press(MainFixture.ButtonIn(settings, name == "Credits" ? "CreditsButton" : "DeleteDataButton"));
                return f.World.Find(name == "Credits" ? "CreditsPopup" : "DataDeleteConfirmation")!;
            case "ShopConfirmation":
                f.Press(f.Loadout.storeButton!);
                // The shop scene and its list arrive over several frames; three rows in the list
                // mean there is a first item to buy. Its buy button brings up the confirmation.
                f.Host.RunUntil(() => f.World.Scenes.FindFirst<ShopUI>()?.itemList?.listRoot?.ChildCount == 3, 5, "shop's power-ups");
                var shop = f.World.Scenes.FindFirst<ShopUI>()!;
                f.Press(shop.itemList!.listRoot!.GetChild(0).Object.GetComponent<ShopItemListItem>()!.buyButton!);
                return shop.AreYouSurePopUp!;
            default:
                throw new ArgumentException(name);
        }
    }

    /// <summary>The buttons a player could use if the pop-up were not there: shown, usable, and not the pop-up's own.</summary>
    static List<Button> ButtonsBeneath(MainFixture f, SceneObject popup)
    {
        // The found list is handed to the search for each root, and its contents are copied to all
        // before the next root is searched.
        var all = new List<Button>();
        var found = new List<Button>();
        foreach (var scene in f.World.Scenes.Loaded)
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(found);
                all.AddRange(found);
            }
        // A button without a canvas fails the pattern just like one on a disabled canvas, so
        // neither counts as usable.
        return all.FindAll(b => b.IsInteractable && b.Transform is RectTransform { Canvas.IsActiveAndEnabled: true }
                                && !IsUnder(b.Transform, popup.Transform));
    }

    /// <summary>
    /// Walks up the parents from t. The root counts as under itself, and a null t gives false.
    /// </summary>
    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
