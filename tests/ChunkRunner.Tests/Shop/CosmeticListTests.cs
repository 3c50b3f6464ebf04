/*
 * Checks the shop's lists of characters, skins, accessories, trainers and worlds: which rows
 * appear, what they cost, and how they change after a purchase. OpenShop starts the shop with a
 * chosen balance, Tab switches to a list and waits for its rows, and Accept buys a row through the
 * confirmation popup. Results are read from the rows themselves and from ShopFixture.Profile, the
 * player data that the purchases change.
 */
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Shop;
using Xunit;

namespace ChunkRunner.Tests.Shop;

public class CosmeticListTests
{
    /// <summary>
    /// The default balance is high enough for the purchases made here, so a test passes its own
    /// amounts only when money matters. Passing runnerContent as false together with a content
    /// action replaces the game's catalogue with a test one.
    /// </summary>
    static ShopFixture OpenShop(int coins = 100000, int premium = 1000, Action<World>? content = null, bool runnerContent = true, string language = "en") =>
        ShopFixture.Opened(ShopScene.Name, p => (p.coins, p.premium) = (coins, premium), runnerContent, content, language: language);

    static ShopList Tab(ShopFixture f, string tab)
    {
        // Rows arrive over several frames, so the list must settle before anything reads it.
        var list = f.ShopTab(tab);
        f.Settle();
        return list;
    }

    /// <summary>
    /// Buying takes two clicks: the row's button opens the popup and the popup's button pays. The
    /// assertion fails early if the row cannot be clicked.
    /// </summary>
    static void Accept(ShopFixture f, ShopItemListItem entry)
    {
        Assert.True(entry.buyButton!.Click());
        f.Host.Click(f.PopUp.Buy!);
    }

    [Theory]
    [InlineData("en", "Owned")]
    [InlineData("es", "Comprado")]
    public void TheDefaultCharacterIsOwnedAndNotForSale(string language, string caption)
    {
        using var f = OpenShop(language: language);
        var list = Tab(f, "Characters");

        Assert.Equal(["Tovi", "Rumba", "Kiki", "Vela"], ShopFixture.Names(list));
        var tovi = ShopFixture.Entry(list, "Tovi");
        Assert.False(tovi.buyButton!.Interactable);
        Assert.Equal(caption, ShopFixture.Caption(tovi.buyButton));
        // The look must match the state: a disabled button carries the disabled sprite, and the
        // row for sale below carries the normal one.
        Assert.Same(tovi.disabledButtonSprite, ((Image)tovi.buyButton.TargetGraphic!).Sprite);
        var rumba = ShopFixture.Entry(list, "Rumba");
        Assert.True(rumba.buyButton!.Interactable);
        Assert.Same(rumba.buyButtonSprite, ((Image)rumba.buyButton.TargetGraphic!).Sprite);
    }

    [Theory]
    [InlineData("Skins", new[] { "H:A", "A1", "A2", "H:C", "C1" })]
    [InlineData("Accessories", new[] { "H:A", "Ax", "H:C", "Cx", "Cy" })]
    public void ItemsOfACharacterFollowItsHeaderAndCharactersWithoutItemsHaveNone(string tab, string[] rows)
    {
        // The catalogue has three characters, but only A and C have items, so a header for the
        // third would show up as an extra row.
        using var f = OpenShop(content: TestCatalogue.ThreeCharacters, runnerContent: false);

        Assert.Equal(rows, ShopFixture.Names(Tab(f, tab)));
    }

    [Theory]
    [InlineData("Skins", "Rumba", "Chrome", "Rumba:Chrome")]
    [InlineData("Accessories", "Kiki", "Leaf Cape", "Kiki:Leaf Cape")]
    public void AnItemOfACharacterNotOwnedCanOnlyBeBoughtOnceTheCharacterIs(string tab, string character, string item, string key)
    {
        using var f = OpenShop(coins: 20000, premium: 0);
        var list = Tab(f, tab);

        // The character is not owned yet, so the click must open the warning and not the purchase
        // popup, and the coins must stay at 20000.
        ShopFixture.Entry(list, item).buyButton!.Click();
        var dontOwn = ((ShopGroupedList)list).DontOwnCharacterPopup!;
        Assert.True(dontOwn.ActiveInHierarchy);
        Assert.False(f.Shop.AreYouSurePopUp!.ActiveSelf);
        Assert.Equal(20000, ShopFixture.Profile.coins);
        f.Host.Click(dontOwn.Transform.FindDeep("Ok")!.Object.GetComponent<Button>()!);
        Assert.False(dontOwn.ActiveSelf);

        // Buys the character with the same balance, then opens the item tab again to get a current
        // row for the item.
        Accept(f, ShopFixture.Entry(Tab(f, "Characters"), character));
        list = Tab(f, tab);
        var entry = ShopFixture.Entry(list, item);
        entry.buyButton!.Click();
        // The popup's title holds the full "character:item" key, the same string that ends up in
        // the profile.
        Assert.Equal(key, f.PopUp.Title!.Text);
        f.Host.Click(f.PopUp.Buy!);

        var owned = tab == "Skins" ? ShopFixture.Profile.characterSkins : ShopFixture.Profile.characterAccessories;
        // Compares the whole list, so a second entry from the refused first attempt would fail
        // here.
        Assert.Equal([key], owned);
        Assert.False(entry.buyButton.Interactable);
        Assert.Equal("Owned", ShopFixture.Caption(entry.buyButton));
        // The name of the pending item is cleared after the purchase, so nothing is left over for
        // the next one.
        Assert.Equal("", list.objName);
    }

    [Theory]
    [InlineData("Characters", "Rumba", true)]
    [InlineData("Trainers", "Zappers", true)]
    [InlineData("Worlds", "Frostpeak", false)]
    [InlineData("Skins", "Sunset", false)]
    [InlineData("Accessories", "Cap", false)]
    public void AfterAPurchaseTheListIsRebuiltOrOnlyRefreshed(string tab, string item, bool rebuilt)
    {
        using var f = OpenShop();
        var list = Tab(f, tab);
        // Keeps the row objects from before the purchase, so that they can be compared by identity
        // afterwards.
        var before = ShopFixture.RowsOf(list.listRoot!);
        var names = ShopFixture.Names(list);

        Accept(f, ShopFixture.Entry(list, item));
        f.Settle();

        var after = ShopFixture.RowsOf(list.listRoot!);
        Assert.Equal(names, ShopFixture.Names(list));
        // A rebuilt list destroys all its old rows and creates new ones; a refreshed list keeps
        // the same objects in the same order. The names match in both cases, so only the objects
        // tell the two apart.
        Assert.Equal(rebuilt, before.TrueForAll(row => row.IsDestroyed));
        Assert.Equal(!rebuilt, before.SequenceEqual(after));
        var entry = ShopFixture.Entry(list, item);
        Assert.False(entry.buyButton!.Interactable);
        Assert.Equal("Owned", ShopFixture.Caption(entry.buyButton));
        Assert.False(f.Shop.AreYouSurePopUp!.ActiveSelf);
    }

    [Fact]
    public void DarkWorldIsNeverForSale()
    {
        using var f = OpenShop();
        // Even owning this world must not bring it into the list.
        ShopFixture.Profile.themes.Add("Dark World");

        Assert.Equal(["Duzirad", "Frostpeak", "Neon Harbor", "Verdant Ruins"], ShopFixture.Names(Tab(f, "Worlds")));
    }

    [Theory]
    // A world and a pair of trainers always show their Chunks price, 0 included; the other cosmetics hide a free one.
    [InlineData("Worlds", "Duzirad", true, "0", false)]
    [InlineData("Trainers", "Glowtops", true, "0", true)]
    [InlineData("Characters", "Vela", false, "0", true)]
    [InlineData("Skins", "Mint", false, "0", true)]
    [InlineData("Accessories", "Jetpack", false, "0", true)]
    [InlineData("Skins", "Chrome", true, "2500", false)]
    public void FreePricesShowOrHideByList(string tab, string item, bool chunksShown, string chunks, bool crystalsShown)
    {
        using var f = OpenShop();
        // Prices of an item for sale: the first world is owned from the start, and an owned row shows none.
        ShopFixture.Profile.themes.Remove(item);
        // Opens the tab after the world was taken out of the profile, because the rows are made
        // from what the player owns at that moment.
        var entry = ShopFixture.Entry(Tab(f, tab), item);

        // Each price sits in a parent object that is switched on or off as a whole. The text is
        // filled in even when hidden, which is why "0" is expected for a free item whose price is
        // not shown.
        Assert.Equal(chunksShown, entry.pricetext!.Transform.Parent!.Object.ActiveSelf);
        Assert.Equal(chunks, entry.pricetext.Text);
        Assert.Equal(crystalsShown, entry.premiumText!.Transform.Parent!.Object.ActiveSelf);
    }

    [Theory]
    // Owned from the start, whatever the price; then bought here, in lists that rebuild and in lists that refresh.
    [InlineData("Worlds", "Duzirad", false)]
    [InlineData("Characters", "Tovi", false)]
    [InlineData("Trainers", "Classics", false)]
    [InlineData("Worlds", "Neon Harbor", true)]
    [InlineData("Characters", "Vela", true)]
    [InlineData("Skins", "Chrome", true)]
    public void AnOwnedRowShowsNoPriceAndReadsOwned(string tab, string item, bool buyHere)
    {
        using var f = OpenShop();
        var list = Tab(f, tab);
        if (buyHere)
        {
            // Chrome belongs to Rumba, so that character has to be bought before the skin can be.
            if (tab == "Skins") Accept(f, ShopFixture.Entry(Tab(f, "Characters"), "Rumba"));
            // Returns to the tab under test, since the Characters tab may have been opened in
            // between.
            list = Tab(f, tab);
            var forSale = ShopFixture.Entry(list, item);
            // Shows that a price was visible before the purchase; otherwise its absence afterwards
            // would prove nothing.
            Assert.True(forSale.pricetext!.Transform.Parent!.Object.ActiveSelf || forSale.premiumText!.Transform.Parent!.Object.ActiveSelf);
            Accept(f, forSale);
            f.Settle();
        }

        var entry = ShopFixture.Entry(list, item);
        Assert.False(entry.pricetext!.Transform.Parent!.Object.ActiveSelf);
        Assert.False(entry.premiumText!.Transform.Parent!.Object.ActiveSelf);
        Assert.False(entry.buyButton!.Interactable);
        Assert.Equal("Owned", ShopFixture.Caption(entry.buyButton));
    }

    [Fact]
    public void ACosmeticThePlayerCannotPayIsRedAndDisabled()
    {
        // The coins must fall short of Rumba's price and the premium currency short of Vela's, so
        // each of the two price labels is tested once.
        using var f = OpenShop(coins: 5999, premium: 39);
        var list = Tab(f, "Characters");

        var rumba = ShopFixture.Entry(list, "Rumba");
        Assert.Equal(ShopList.s_UnaffordableColor, rumba.pricetext!.Color);
        Assert.False(rumba.buyButton!.Interactable);
        var vela = ShopFixture.Entry(list, "Vela");
        Assert.Equal(ShopList.s_UnaffordableColor, vela.premiumText!.Color);
        Assert.False(vela.buyButton!.Interactable);
        // The caption tells the two disabled states apart: "Buy" when the money is short, "Owned"
        // when there is nothing left to buy.
        Assert.Equal("Buy", ShopFixture.Caption(vela.buyButton));
    }
}
