/*
 * Checks the shop's power-up list from its rows to the save: which entries are built, how prices
 * and buttons answer to the balances, and what accepting or refusing a purchase does. Most tests
 * start from OpenWith, then find rows by name through ShopFixture. A purchase takes two presses:
 * the row's buy button opens the confirmation, and a button of that pop-up charges or cancels. The
 * profile is reached through a static property, so each test builds its own fixture and disposes
 * it at the end.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Shop;
using Newtonsoft.Json.Linq;
using Xunit;

namespace ChunkRunner.Tests.Shop;

public class PowerUpListTests
{
    /// <summary>
    /// The balances go in before the scene opens, so the rows are first drawn against them and need
    /// no refresh. The caller owns the fixture and must dispose it.
    /// </summary>
    static ShopFixture OpenWith(int coins, int premium, string language = "en") =>
        ShopFixture.Opened(ShopScene.Name, p => (p.coins, p.premium) = (coins, premium), language: language);

    [Fact]
    public void TheListOffersEveryPowerUpButTheMagnet()
    {
        using var f = OpenWith(0, 0);

        // The catalogue holds the magnet too; only the track ever hands it out.
        Assert.NotNull(ConsumableDatabase.GetConsumbale(Consumable.ConsumableType.COIN_MAG));
        // Names puts "H:" before a row without a buy button, so this equality also rules out
        // headers and fixes the order.
        Assert.Equal(["x2", "Invincible", "Life"], ShopFixture.Names(f.Shop.itemList!));
        Assert.Same(f.Shop.itemList, f.Shop.m_OpenList);
    }

    /// <summary>
    /// The price is 1500 Chunks and 5 Crystals. The first two cases are one short in a single
    /// currency, so just that price turns red; the third holds the exact amounts, which must be
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(1499, 10, true, false, false)]
    [InlineData(1500, 4, false, true, false)]
    [InlineData(1500, 5, false, false, true)]
    public void TheInvincibleEntryShowsWhatThePlayerCannotPay(int coins, int premium, bool chunksRed, bool crystalsRed, bool buyable)
    {
        using var f = OpenWith(coins, premium);
        var entry = ShopFixture.Entry(f.Shop.itemList!, "Invincible");

        Assert.Equal("1500", entry.pricetext!.Text);
        Assert.Equal("5", entry.premiumText!.Text);
        Assert.Equal(chunksRed ? ShopList.s_UnaffordableColor : UiColors.White, entry.pricetext.Color);
        Assert.Equal(crystalsRed ? ShopList.s_UnaffordableColor : UiColors.White, entry.premiumText.Color);
        Assert.Equal(buyable, entry.buyButton!.Interactable);
    }

    [Theory]
    [InlineData("x2", "x2", "Buy it for 750 Chunks.", false)]
    [InlineData("Invincible", "Invincibility", "Buy it for 1500 Chunks & 5 Crystals.", true)]
    [InlineData("Life", "Extra Life", "Buy it for 2000 Chunks & 5 Crystals.", true)]
    public void BuyingOpensTheConfirmationWithTheTitleAndBothPrices(string entryName, string title, string description, bool crystalsShown)
    {
        // Covers the dearest entry here, 2000 Chunks and 5 Crystals, so no button is off for want
        // of money.
        using var f = OpenWith(5000, 50);
        var entry = ShopFixture.Entry(f.Shop.itemList!, entryName);

        // It is the price's parent that is switched off, not the label itself: x2 costs no
        // Crystals, and its question leaves them out too.
        Assert.Equal(crystalsShown, entry.premiumText!.Transform.Parent!.Object.ActiveSelf);
        Assert.True(entry.buyButton!.Click());

        Assert.True(f.Shop.AreYouSurePopUp!.ActiveInHierarchy);
        Assert.Equal(title, f.PopUp.Title!.Text);
        Assert.Equal(description, f.PopUp.DescriptionAndPrice!.Text);
        // Opening the question charges nothing; the balance waits for the answer.
        Assert.Equal(5000, ShopFixture.Profile.coins);
    }

    /// <summary>
    /// Text holds a name's own wording and Shown what the player reads, so a lookup by Text, as
    /// Entry does, finds "Invincible" in Spanish too.
    /// </summary>
    [Theory]
    [InlineData("en", new[] { "Score x2", "Invincible", "Extra life" }, "Invincibility")]
    [InlineData("es", new[] { "Puntos x2", "Invencible", "Vida extra" }, "Invencibilidad")]
    public void PowerUpNamesReadInThePlayersLanguageWhileTheListKeepsTheirOwn(string language, string[] shown, string title)
    {
        using var f = OpenWith(5000, 50, language);
        var list = f.Shop.itemList!;

        Assert.Equal(["x2", "Invincible", "Life"], ShopFixture.Names(list));
        Assert.Equal(shown, ShopFixture.RowsOf(list.listRoot!).ConvertAll(r => ((WordLabel)r.GetComponent<ShopItemListItem>()!.nameText!).Shown));

        ShopFixture.Entry(list, "Invincible").buyButton!.Click();
        Assert.Equal("Invincibility", f.PopUp.Title!.Text);
        Assert.Equal(title, ((WordLabel)f.PopUp.Title).Shown);
    }

    [Fact]
    public void AcceptingX2ChargesOnceSavesAndRefreshesEveryEntry()
    {
        using var f = OpenWith(2000, 5);
        ShopFixture.Profile.consumables[Consumable.ConsumableType.SCORE_MULTIPLAYER] = 2;
        var list = f.Shop.itemList!;
        // Kept from before the purchase: the last checks read this same item, so a refresh has to
        // update the row in place rather than replace it.
        var life = ShopFixture.Entry(list, "Life");
        Assert.True(life.buyButton!.Interactable);
        // Changed behind the list's back: only a refresh of every entry shows it.
        ShopFixture.Profile.consumables[Consumable.ConsumableType.EXTRALIFE] = 7;

        ShopFixture.Entry(list, "x2").buyButton!.Click();
        f.Host.Click(f.PopUp.Buy!);

        var profile = ShopFixture.Profile;
        Assert.Equal(1250, profile.coins);
        Assert.Equal(3, profile.consumables[Consumable.ConsumableType.SCORE_MULTIPLAYER]);
        // Read back from disk, because the profile in memory would show 1250 (2000 - 750) even if
        // nothing had been saved.
        var saved = JObject.Parse(File.ReadAllText(f.SavePath));
        Assert.Equal(1250, (int)saved["coins"]!);
        Assert.False(f.Shop.AreYouSurePopUp!.ActiveSelf);
        Assert.Equal("", f.PopUp.DescriptionAndPrice!.Text);
        Assert.Equal("3", ShopFixture.Entry(list, "x2").countText!.Text);
        Assert.Equal("7", life.countText!.Text);
        // 1250 Chunks no longer pay for a life: its button is off at once.
        Assert.False(life.buyButton.Interactable);
        // The answers are wired for one question at a time; a listener left here would run again
        // at the next purchase.
        Assert.Equal(0, f.PopUp.Buy!.OnClick.ListenerCount);
        Assert.Equal(0, f.PopUp.DontBuy!.OnClick.ListenerCount);
    }

    [Fact]
    public void AcceptingAnExtraLifeTakesBothCurrencies()
    {
        // Leaves 3000 - 2000 = 1000 Chunks and 8 - 5 = 3 Crystals, and takes the count from no
        // entry at all to 1.
        using var f = OpenWith(3000, 8);

        ShopFixture.Entry(f.Shop.itemList!, "Life").buyButton!.Click();
        f.Host.Click(f.PopUp.Buy!);

        Assert.Equal(1000, ShopFixture.Profile.coins);
        Assert.Equal(3, ShopFixture.Profile.premium);
        Assert.Equal(1, ShopFixture.Profile.consumables[Consumable.ConsumableType.EXTRALIFE]);
    }

    [Fact]
    public void RefusingChangesNothingAndLeavesNoListenerBehind()
    {
        using var f = OpenWith(3000, 8);
        var list = f.Shop.itemList!;

        ShopFixture.Entry(list, "Life").buyButton!.Click();
        f.Host.Click(f.PopUp.DontBuy!);

        Assert.Equal(3000, ShopFixture.Profile.coins);
        Assert.Equal(8, ShopFixture.Profile.premium);
        Assert.False(ShopFixture.Profile.consumables.ContainsKey(Consumable.ConsumableType.EXTRALIFE));
        Assert.False(f.Shop.AreYouSurePopUp!.ActiveSelf);
        Assert.Equal("", f.PopUp.DescriptionAndPrice!.Text);
        // Building the fixture and opening the shop write no save either, so a file here would
        // mean that refusing had saved.
        Assert.False(File.Exists(f.SavePath));

        // A later purchase is charged once, for what it is.
        ShopFixture.Entry(list, "x2").buyButton!.Click();
        // If the refused life were still wired to this button, 2000 Chunks and 5 Crystals would go
        // as well; x2 alone gives 3000 - 750 = 2250.
        f.Host.Click(f.PopUp.Buy!);
        Assert.Equal(2250, ShopFixture.Profile.coins);
        Assert.Equal(8, ShopFixture.Profile.premium);
        // Accepts a missing key as well as a count of zero.
        Assert.False(ShopFixture.Profile.consumables.TryGetValue(Consumable.ConsumableType.EXTRALIFE, out int lives) && lives > 0);
    }

    /// <summary>
    /// A currency priced at zero is left out of the sentence, except when both are zero: then
    /// Crystals are named. "Chunks" stays as it is in Spanish.
    /// </summary>
    [Theory]
    [InlineData("en", 750, 0, "Buy it for 750 Chunks.")]
    [InlineData("en", 0, 40, "Buy it for 40 Crystals.")]
    [InlineData("en", 2000, 5, "Buy it for 2000 Chunks & 5 Crystals.")]
    [InlineData("en", 0, 0, "Buy it for 0 Crystals.")]
    [InlineData("es", 0, 40, "Comprarlo por 40 Cristales.")]
    [InlineData("es", 1500, 5, "Comprarlo por 1500 Chunks & 5 Cristales.")]
    public void TheQuestionNamesThePriceInTheCurrenciesItUses(string language, int coins, int premium, string expected)
    {
        using var f = OpenWith(0, 0, language: language);

        f.Shop.ShowAreYouSureMessage("Item", coins, premium);

        Assert.Equal(expected, f.PopUp.DescriptionAndPrice!.Text);
        Assert.True(f.Shop.AreYouSurePopUp!.ActiveSelf);
    }

    [Fact]
    public void AFailedEntryIsLoggedAndTheOthersAreBuilt()
    {
        // Built without Opened, because the failure has to be armed between creating the world and
        // opening the shop. It then hits the first entry requested, x2, which is the name missing
        // below.
        using var f = new ShopFixture();
        f.World.Assets.FailNext(ShopTemplates.EntryKey);

        f.Open(ShopScene.Name);

        Assert.True(f.Log.Has(LogLevel.Warning, "Unable to load item shop list Shop/Entry."));
        Assert.Equal(["Invincible", "Life"], ShopFixture.Names(f.Shop.itemList!));
    }
}
