/*
 * Drives the season screen through SeasonFixture: a test sets the starting profile, opens an offer
 * (0 for the season pass, 1 for the premium one) and presses the buttons of the confirmation. What
 * the profile holds afterwards is compared with a SeasonLedger of the rewards expected at a given
 * level, and prices are read from the season object, so neither is written into the tests as a
 * number. Some tests also look at the last save, since a purchase has to reach it as well as the
 * profile. The refused and cancelled cases check that the balance and the pass flag stay as they
 * were.
 */
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression.SeasonPass;
using ChunkRunner.Game.Scenes;
using Xunit;

namespace ChunkRunner.Tests.Progression;

/// <summary>Buying the two passes on the season screen, as a player presses through the offer and the confirmation.</summary>
public class SeasonPurchaseTests
{
    /// <summary>
    /// The start amounts are what is left after paying, so a caller subtracts the price itself:
    /// with 500 crystals and one purchase it passes 500 - price, and the ledger's crystals are
    /// added on top. Only currencies and power-ups scale with times; the owned items are expected
    /// once however often the pass was bought.
    /// </summary>
    static void AssertHolds(PlayerData p, SeasonLedger expected, int startCoins, int startPremium, int times = 1)
    {
        Assert.Equal(startCoins + times * expected.Coins, p.coins);
        Assert.Equal(startPremium + times * expected.Premium, p.premium);
        Assert.All(expected.PowerUps, kv => Assert.Equal(times * kv.Value, SeasonLedger.Count(p, kv.Key)));
        // Each owned item once: what the new player starts with and what the rewards added.
        Assert.Equal(expected.Characters.Append("Tovi").Order(), p.characters.Order());
        // Sorting both sides makes the order of granting irrelevant, while an item granted twice
        // still fails because the lists differ in length.
        Assert.Equal(expected.Skins.Order(), p.characterSkins.Order());
        Assert.Equal(expected.Trainers.Append("Classics").Order(), p.trainers.Order());
        Assert.Equal(expected.Accessories.Order(), p.characterAccessories.Order());
        Assert.Equal(expected.Themes.Append("Duzirad").Order(), p.themes.Order());
    }

    [Theory]
    [InlineData("en", 0, "Season Pass", "Buy it for {0} Crystals.")]
    [InlineData("es", 0, "Pase de temporada", "Cómpralo por {0} Cristales.")]
    [InlineData("es", 1, "Pase prémium", "Cómpralo por {0} Cristales.")]
    public void TheConfirmationReadsInThePlayersLanguageWhileKeepingThePurchasesName(string language, int pass, string title, string description)
    {
        using var f = new SeasonFixture(p => p.premium = 1000, language);
        int price = pass == 0 ? f.Season.SeassonPassPrice : f.Season.PremiumSeassonPassPrice;

        f.Offer(pass);
        var shownTitle = Assert.IsType<WordLabel>(f.Confirmation.Title);
        var shownText = Assert.IsType<WordLabel>(f.Confirmation.DescriptionAndPrice);
        // Text keeps the purchase's own name in either language and Shown holds the translation,
        // so the two are checked apart.
        Assert.Equal(pass == 0 ? BuySeasonPass.SeasonPassTitle : BuySeasonPass.PremiumPassTitle, shownTitle.Text);
        Assert.Equal(title, shownTitle.Shown);
        Assert.Equal(string.Format(description, price), shownText.Shown);

        // The purchase is still told apart by its own name: accepting grants that pass.
        f.Press(f.Confirmation.Buy!);
        Assert.True(SeasonFixture.Profile.seasonPass);
        Assert.Equal(1000 - price, SeasonFixture.Profile.premium);
    }

    [Fact]
    public void BuyingThePassAtLevelThreeChargesItAndGrantsTheInstantRewardAndLevelsOneToThree()
    {
        // The level is reached before the pass is bought, so the rewards of levels one to three
        // have to be paid at the purchase itself and not by levelling up.
        using var f = new SeasonFixture(p => { p.seasonLevel = 3; p.premium = 500; });
        int price = f.Season.SeassonPassPrice;
        Assert.Equal(price.ToString(), f.Buy.base_priceText!.Text);

        f.Offer(0);
        Assert.True(f.Buy.AreYouSurePanel!.ActiveSelf);
        Assert.Equal(BuySeasonPass.SeasonPassTitle, f.Confirmation.Title!.Text);
        Assert.Equal("You are about to buy it for: " + price + " Crystals", f.Confirmation.DescriptionAndPrice!.Text);
        f.Press(f.Confirmation.Buy!);

        var p = SeasonFixture.Profile;
        Assert.True(p.seasonPass);
        AssertHolds(p, SeasonLedger.Of(f.Content, 3, instant: true, freeOfClosedTiers: false), 0, 500 - price);
        // Reading the save as well as the live profile shows that the charge and the pass were
        // stored, not just changed in memory.
        Assert.True((bool)f.LastSave["seasonPass"]!);
        Assert.Equal(p.premium, (int)f.LastSave["premium"]!);
        Assert.True(f.Buy.seasonPurchased_Popup!.ActiveSelf);
        Assert.False(f.Buy.AreYouSurePanel.ActiveSelf);
        // The offer is answered: it steps away, so the season bar behind the notice is in sight.
        Assert.False(f.Buy.SeassonPassPopup_Buy!.ActiveSelf);
    }

    [Fact]
    public void BuyingASecondTimeChargesAndPaysCurrenciesAndPowerUpsAgainButNoItemTwice()
    {
        // The balance has to cover two prices. The final check then expects 1000 - 2 * price plus
        // twice the ledger's crystals.
        using var f = new SeasonFixture(p => { p.seasonLevel = 12; p.premium = 1000; });
        int price = f.Season.SeassonPassPrice;
        f.BuyPass(0);
        // Ok closes the notice, and two steps later the scene must be gone; otherwise the second
        // purchase would not go through a newly opened screen.
        f.Press(SeasonFixture.ButtonIn(f.Buy.seasonPurchased_Popup!, "Ok"));
        f.Host.Step(2);
        Assert.False(f.World.Scenes.IsLoaded(SeasonPassScene.Name));

        // Opened again, the screen sells the pass once more.
        f.Open();
        f.BuyPass(0);

        AssertHolds(SeasonFixture.Profile, SeasonLedger.Of(f.Content, 12, instant: true, freeOfClosedTiers: false), 0, 1000 - 2 * price, times: 2);
    }

    [Fact]
    public void WithTooFewCrystalsOnlyTheNoticeOpens()
    {
        using var f = new SeasonFixture(p => p.premium = 20);
        // Counted after the fixture is set up, so that an upload made while starting is not taken
        // for one made by the refused purchase.
        int saves = f.Saves.Uploads.Count;
        f.Offer(0);
        f.Press(SeasonFixture.ButtonIn(f.Buy.SeassonPassBoost!, "BuyButton"));

        Assert.True(f.Buy.NotEnoughCrystals_Popup!.ActiveSelf);
        Assert.False(f.Buy.AreYouSurePanel!.ActiveSelf);
        Assert.Equal((20, false), (SeasonFixture.Profile.premium, SeasonFixture.Profile.seasonPass));
        Assert.Equal(saves, f.Saves.Uploads.Count);
    }

    [Fact]
    public void ACancelChangesNothingAndTheNextConfirmationHasOneAcceptAndOneRefuse()
    {
        using var f = new SeasonFixture(p => p.premium = 500);
        f.Offer(1);
        f.Press(f.Confirmation.DontBuy!);
        Assert.False(f.Buy.AreYouSurePanel!.ActiveSelf);
        Assert.Equal((500, false), (SeasonFixture.Profile.premium, SeasonFixture.Profile.seasonPass));
        // The two click events are kept so that the later counts read the same objects. A listener
        // left behind by the cancel would bring the count to two at the next offer, and one press
        // would then answer both offers.
        var (accept, refuse) = (f.Confirmation.Buy!.OnClick, f.Confirmation.DontBuy!.OnClick);
        Assert.Equal((0, 0), (accept.ListenerCount, refuse.ListenerCount));

        f.Offer(0);
        Assert.Equal((1, 1), (accept.ListenerCount, refuse.ListenerCount));
        f.Press(f.Confirmation.Buy);
        // At level 0 the ledger has the instant reward and no level rewards, so the balance is 500
        // less the price plus the crystals of that reward.
        var instant = SeasonLedger.Of(f.Content, 0, instant: true, freeOfClosedTiers: false);
        Assert.Equal(500 - f.Season.SeassonPassPrice + instant.Premium, SeasonFixture.Profile.premium);
        Assert.Equal((0, 0), (accept.ListenerCount, refuse.ListenerCount));
    }

    [Fact]
    public void ThePremiumPassClimbsEveryLevelGrantingEachLevelAndEachTiersFreeRewardsOnce()
    {
        using var f = new SeasonFixture(p => p.premium = 1000);
        int price = f.Season.PremiumSeassonPassPrice;
        f.BuyPass(1);
        Assert.True(f.Buy.premiumSeassonPurchased_Popup!.ActiveSelf);
        var ok = SeasonFixture.ButtonIn(f.Buy.premiumSeassonPurchased_Popup, "Ok");
        // Ok must stay locked during the climb. It is looked at after 20 steps, while levels are
        // still being gained, and again once level 30 is reached and the bar has come to rest.
        f.Host.Step(20);
        Assert.False(ok.Interactable);
        f.Host.RunUntil(() => SeasonFixture.Profile.seasonLevel == 30, 15, "top of the season");
        f.WaitForBar();

        var p = SeasonFixture.Profile;
        // Unlike the season pass tests, this one also expects the free rewards of the closed
        // tiers, because the climb passes through them.
        AssertHolds(p, SeasonLedger.Of(f.Content, 30, instant: true, freeOfClosedTiers: true), 0, 1000 - price);
        Assert.Equal((30, 0f), ((int)f.LastSave["seasonLevel"]!, (float)f.LastSave["currentSeasonLevelAmount"]!));
        // An exact count: a tier paid twice or skipped would change the number of warnings.
        Assert.Equal(3, f.Log.Of(LogLevel.Warning).Count(w => w.Contains("Free Rewards")));
        Assert.True(ok.Interactable);
    }

    [Fact]
    public void ThePassIsNotSoldWhileTheSeasonIsStillLoading()
    {
        using var f = new SeasonFixture(p => p.premium = 500);
        // Loading is started again on a screen that was ready, and two steps are too few for it to
        // finish. The offer pressed in that gap must open no confirmation and take no crystals.
        f.Season.LoadSeasonPass();
        f.Host.Step(2);
        f.Offer(0);

        Assert.False(f.Buy.AreYouSurePanel!.ActiveSelf);
        Assert.Equal((500, false), (SeasonFixture.Profile.premium, SeasonFixture.Profile.seasonPass));
    }
}
