/*
 * Measures the texts of the shop and the collection in English and Spanish with deliberately large
 * figures. Each test opens the tabs in turn, lets the rows load, and has TextFit.Check walk the
 * scene's roots; pop-ups and item details are then opened and measured the same way. Misfits
 * collect in one list that is asserted at the end, so a single run reports them together.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Shop;
using Xunit;

namespace ChunkRunner.Tests.Shop;

/// <summary>Every text of both screens, in both languages, fits the box it is drawn in.</summary>
public class ScreenTextFitTests
{
    /// <summary>
    /// Adds to the caller's list instead of asserting; the where text tells which tab or pop-up a
    /// misfit was found in.
    /// </summary>
    static void AssertTextsFit(ShopFixture f, string scene, string where, List<string> faults)
    {
        foreach (var root in f.World.Scenes.Get(scene)!.Roots) TextFit.Check(root, where, faults);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void ShopTextsFit(string language)
    {
        using var f = new ShopFixture(dev: true, language: language);
        // Balances and counts are set before the shop opens, so its labels are drawn with these
        // long figures from the start.
        ShopFixture.Profile.coins = 123456789;
        ShopFixture.Profile.premium = 99999;
        foreach (var kind in new[] { Consumable.ConsumableType.SCORE_MULTIPLAYER, Consumable.ConsumableType.INVINCIBILITY, Consumable.ConsumableType.EXTRALIFE })
            ShopFixture.Profile.consumables[kind] = 9999;
        f.Open(ShopScene.Name);
        var shop = f.Shop;
        var faults = new List<string>();
        foreach (var open in new Action[] { shop.OpenItemList, shop.OpenCharacterList, shop.OpenSkinsList, shop.OpenAccessoriesList, shop.OpenThemeList, shop.OpenTrainersList })
        {
            open();
            f.Settle();
            AssertTextsFit(f, ShopScene.Name, shop.m_OpenList!.Name, faults);
        }
        // The loop ended on the trainers' list, so the power-ups are opened again to have count
        // badges to measure.
        shop.OpenItemList();
        f.Settle();
        // A count badge is round: its figures must keep clear of the edge, not just of the square around it.
        foreach (var item in shop.itemList!.Object.GetComponentsInChildren<ShopItemListItem>())
        {
            var count = item.countText!;
            // On a badge 50 wide, figures may take up to 40.
            if (count.TextWidth > 0.8f * count.RectTransform!.Size.X)
                faults.Add("count badge: \"" + count.Text + "\" is " + count.TextWidth + " wide on a badge of " + count.RectTransform.Size.X);
        }
        shop.ShowAreYouSureMessage("Verdant Ruins", 10000, 100);
        AssertTextsFit(f, ShopScene.Name, "confirmation", faults);
        // Closed first, so the notice is measured without the confirmation over it.
        shop.ClosePopUp();
        // Switched on directly, which spares the test a purchase for a character the player lacks.
        shop.skinsList!.DontOwnCharacterPopup!.SetActive(true);
        AssertTextsFit(f, ShopScene.Name, "notice", faults);

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void CollectionTextsFit(string language)
    {
        using var f = new ShopFixture(language: language);
        f.Open(HeadquartersScene.Name);
        var ui = f.Headquarters;
        var faults = new List<string>();
        foreach (var open in new Action[] { ui.OpenCharacters, ui.OpenSwords, ui.OpenTrainers, ui.OpenWorlds, ui.OpenSkins, ui.OpenItems })
        {
            open();
            f.Settle();
            AssertTextsFit(f, HeadquartersScene.Name, ui.unlockedStuffText!.Text, faults);
        }
        // The loop above ended on the items tab, which these taps belong to. They are measured at
        // once, with no wait for assets.
        foreach (var tap in new Action[] { f.Lists.OpenClickedItem_Item_Magnet, f.Lists.OpenClickedItem_Item_x2, f.Lists.OpenClickedItem_Item_Invincible, f.Lists.OpenClickedItem_Item_ExtraLife })
        {
            tap();
            AssertTextsFit(f, HeadquartersScene.Name, f.Lists.itemName!.Text, faults);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
