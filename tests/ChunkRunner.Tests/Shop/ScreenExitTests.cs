/*
 * Drives the shop and the collection from the real loadout and checks what the loadout does while
 * one of them covers it and after it closes. AtLoadout brings the game to a drawn loadout, a
 * button press loads the other scene over it, and the Close button or the back key unloads it
 * again. Loading, unloading and asset requests take frames, so each step waits for its result
 * before the next one looks at it.
 */
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Shop;
using ChunkRunner.Tests.Screens;
using Xunit;

namespace ChunkRunner.Tests.Shop;

/// <summary>The shop and the collection opened from the real loadout, and closed again.</summary>
public class ScreenExitTests
{
    /// <summary>
    /// Both scenes are defined in the beforeProfile callback, so they exist by the time the
    /// loadout's buttons ask for them. The caller disposes the fixture.
    /// </summary>
    static MainFixture AtLoadout(Action<PlayerData>? profile = null)
    {
        var f = new MainFixture(profile, beforeProfile: m =>
        {
            ShopScene.Define(m.World);
            HeadquartersScene.Define(m.World);
        });
        f.WaitForLoadout();
        // The loadout has drawn itself once: whatever it shows later comes from a refresh.
        f.Host.RunUntil(() => f.Loadout.displayedCharacter != null && !f.Loadout.isLoadingCharacter, 5, "character on the pedestal");
        return f;
    }

    static void Settle(MainFixture f) => f.Host.RunUntil(() => f.World.Assets.PendingCount == 0, 5, "asset requests settled");

    /// <summary>Presses the loadout's store button and waits for the shop's first list.</summary>
    static ShopUI OpenShop(MainFixture f)
    {
        f.Press(f.Loadout.storeButton!);
        // The null-conditional covers the frames before the scene and its ShopUI exist; RunUntil
        // polls through them.
        f.Host.RunUntil(() => f.World.Scenes.FindFirst<ShopUI>()?.m_OpenList != null, 3, "shop open");
        // An open list may still be waiting for its rows, and Entry throws when a row is not there
        // yet.
        Settle(f);
        return f.World.Scenes.FindFirst<ShopUI>()!;
    }

    /// <summary>
    /// Looks inside the named scene's top bar, as the loadout stays loaded beside it. The scene
    /// must be loaded when this is called.
    /// </summary>
    static Button CloseButton(MainFixture f, string scene) =>
        MainFixture.ButtonIn(f.World.Scenes.Get(scene)!.Find("TopBar")!, "Close");

    [Fact]
    public void ClosingTheShopGivesTheStoreButtonBackAndTheLoadoutShowsWhatWasBought()
    {
        using var f = AtLoadout(p => p.coins = 5000);
        var loadout = f.Loadout;

        var shop = OpenShop(f);
        Assert.False(loadout.storeButton!.Interactable);
        shop.OpenSkinsList();
        Settle(f);
        ShopFixture.Entry(shop.skinsList!, "Sunset").buyButton!.Click();
        f.Press(shop.AreYouSurePopUp!.GetComponent<AreYouSure_References>()!.Buy!);
        // Still hidden although the skin is already bought: the loadout is not redrawn until the
        // shop closes, which is what the check after closing relies on.
        Assert.False(loadout.skinSelector!.ActiveSelf);

        f.Press(CloseButton(f, ShopScene.Name));
        f.Host.RunUntil(() => !f.World.Scenes.IsLoaded(ShopScene.Name), 2, "shop closed");

        Assert.True(loadout.skinSelector.ActiveSelf);
        Assert.True(loadout.storeButton.Interactable);
        // An owned skin is stored as character and skin joined by a colon.
        Assert.Equal(["Tovi:Sunset"], MainFixture.Profile.characterSkins);
    }

    [Fact]
    public void TheBackKeyRefusesTheConfirmationFirstThenLeavesTheShop()
    {
        using var f = AtLoadout(p => p.coins = 5000);
        var loadout = f.Loadout;
        var shop = OpenShop(f);
        // The loadout's menu is away while the shop covers it, so none of its texts read through the shop.
        Assert.False(loadout.inventoryCanvas!.Object.ActiveSelf);
        ShopFixture.Entry(shop.itemList!, "x2").buyButton!.Click();
        Assert.True(shop.AreYouSurePopUp!.ActiveSelf);

        // The first press is used up by the pop-up: after one frame the shop is still loaded and
        // the 5000 Chunks are untouched. The second press then reaches the shop itself.
        f.Host.Key(Key.Back);
        f.Host.Step();
        Assert.False(shop.AreYouSurePopUp.ActiveSelf);
        Assert.True(f.World.Scenes.IsLoaded(ShopScene.Name));
        Assert.Equal(5000, MainFixture.Profile.coins);

        f.Host.Key(Key.Back);
        f.Host.RunUntil(() => !f.World.Scenes.IsLoaded(ShopScene.Name), 2, "shop closed");
        Assert.True(loadout.storeButton!.Interactable);
        Assert.True(loadout.inventoryCanvas.Object.ActiveSelf);
    }

    [Fact]
    public void ClosingTheCollectionGivesItsButtonBackAndRedrawsTheLoadout()
    {
        using var f = AtLoadout();
        var loadout = f.Loadout;
        // Kept to tell a redraw from no change: opening the collection must leave this same object
        // in place, closing it must bring a different one.
        var before = loadout.displayedCharacter;

        f.Press(loadout.headquartersButton!);
        f.Host.RunUntil(() => f.World.Scenes.IsLoaded(HeadquartersScene.Name), 3, "collection open");
        Settle(f);
        Assert.False(loadout.headquartersButton!.Interactable);
        Assert.Same(before, loadout.displayedCharacter);
        // Its menu would lie over the showcase window: it is away while the collection is open.
        Assert.False(loadout.inventoryCanvas!.Object.ActiveSelf);

        f.Press(CloseButton(f, HeadquartersScene.Name));
        f.Host.RunUntil(() => !f.World.Scenes.IsLoaded(HeadquartersScene.Name), 2, "collection closed");
        // Null is ruled out as well, since an empty pedestal also differs from the old character
        // but is not yet the redrawn one.
        f.Host.RunUntil(() => loadout.displayedCharacter != null && loadout.displayedCharacter != before, 5, "character shown again");

        Assert.True(loadout.headquartersButton.Interactable);
        Assert.True(loadout.inventoryCanvas.Object.ActiveInHierarchy);
        Assert.Empty(f.Log.Of(LogLevel.Error));
    }
}
