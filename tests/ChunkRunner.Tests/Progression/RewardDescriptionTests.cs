/*
 * Pins down the colon-separated reward text and what Grant makes of it. A description holds kind,
 * name, amount, owner and power-up word, in that order; the season lists store rewards in this
 * form and Grant turns them back into profile entries. The tests grant into the live profile and
 * compare what it then holds, and the last one builds the text from a Reward component. Changing
 * the field order or a kind word breaks both directions at once.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression.SeasonPass;
using ChunkRunner.Tests.Profile;
using Xunit;

namespace ChunkRunner.Tests.Progression;

/// <summary>The reward text and the one rule that grants it to the profile.</summary>
public class RewardDescriptionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new test object for each test and each table row, so each starts from a new
    /// profile fixture and no grant carries over to the next row.
    /// </summary>
    readonly ProfileFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    // What a profile holds beyond the default one, in one line that a table can compare.
    static string Gained(PlayerData p) => string.Join(" ",
        "coins=" + p.coins, "premium=" + p.premium,
        "characters=" + string.Join(",", p.characters.Skip(1)), "skins=" + string.Join(",", p.characterSkins),
        "trainers=" + string.Join(",", p.trainers.Skip(1)), "accessories=" + string.Join(",", p.characterAccessories),
        "themes=" + string.Join(",", p.themes.Skip(1)),
        "powerups=" + string.Join(",", p.consumables.OrderBy(c => c.Key).Select(c => c.Key + ":" + c.Value)));

    /// <summary>
    /// The name field, such as "+500", is the caption, while the amount stands in the third field.
    /// Skins and accessories are stored as owner:name, so "Skin:Chrome:0:Rumba:" becomes
    /// "Rumba:Chrome". A power-up is chosen by the fifth field: "Consumable:+2:2:Magnet:" grants
    /// nothing although its owner field holds a valid word, and fields after the fifth are ignored.
    /// The kind word "Accesory" is spelled this way in the data too, so the usual spelling matches
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("Character:Rumba:0::", "coins=0 premium=0 characters=Rumba skins= trainers= accessories= themes= powerups=")]
    [InlineData("Skin:Chrome:0:Rumba:", "coins=0 premium=0 characters= skins=Rumba:Chrome trainers= accessories= themes= powerups=")]
    [InlineData("Accesory:Crown:0:Kiki:Kiki", "coins=0 premium=0 characters= skins= trainers= accessories=Kiki:Crown themes= powerups=")]
    [InlineData("Trainers:Zappers:0::", "coins=0 premium=0 characters= skins= trainers=Zappers accessories= themes= powerups=")]
    [InlineData("Map:Frostpeak:0::", "coins=0 premium=0 characters= skins= trainers= accessories= themes=Frostpeak powerups=")]
    [InlineData("Coin:+500:500::", "coins=500 premium=0 characters= skins= trainers= accessories= themes= powerups=")]
    [InlineData("Premium:+15:15::", "coins=0 premium=15 characters= skins= trainers= accessories= themes= powerups=")]
    [InlineData("Consumable:+2:2::ExtraLife", "coins=0 premium=0 characters= skins= trainers= accessories= themes= powerups=EXTRALIFE:2")]
    [InlineData("Consumable:+3:3::x2", "coins=0 premium=0 characters= skins= trainers= accessories= themes= powerups=SCORE_MULTIPLAYER:3")]
    [InlineData("Consumable:+1:1:Magnet:Magnet", "coins=0 premium=0 characters= skins= trainers= accessories= themes= powerups=COIN_MAG:1")]
    [InlineData("Consumable:+2:2::Invincibility:extra:fields", "coins=0 premium=0 characters= skins= trainers= accessories= themes= powerups=INVINCIBILITY:2")]
    // Words are compared exactly: another case, a missing word or a word that is no number grant nothing.
    [InlineData("character:Rumba:0::", "coins=0 premium=0 characters= skins= trainers= accessories= themes= powerups=")]
    [InlineData("COIN:+500:500::", "coins=0 premium=0 characters= skins= trainers= accessories= themes= powerups=")]
    [InlineData("Accessory:Crown:0:Kiki:", "coins=0 premium=0 characters= skins= trainers= accessories= themes= powerups=")]
    [InlineData("Consumable:+2:2::extralife", "coins=0 premium=0 characters= skins= trainers= accessories= themes= powerups=")]
    [InlineData("Consumable:+2:2:Magnet:", "coins=0 premium=0 characters= skins= trainers= accessories= themes= powerups=")]
    [InlineData("Coin:lots:many::", "coins=0 premium=0 characters= skins= trainers= accessories= themes= powerups=")]
    public void ADescriptionGrantsByItsKindWordExactly(string description, string gained)
    {
        var p = ProfileFixture.Live;
        RewardDescription.Grant(p, description);
        Assert.Equal(gained, Gained(p));
    }

    [Fact]
    public void OwnedItemsAreNotAddedTwiceWhileCurrenciesAndPowerUpsAddEveryTime()
    {
        var p = ProfileFixture.Live;
        string[] rewards = ["Character:Tovi:0::", "Skin:Mint:0:Tovi:", "Trainers:Classics:0::", "Accesory:Cap:0:Tovi:",
            "Map:Duzirad:0::", "Coin:+100:100::", "Premium:+5:5::", "Consumable:+1:1::Magnet"];
        // The default profile already owns Tovi, Classics and Duzirad, so those are refused even
        // in the first round. The skin and the accessory are added in round one and refused in
        // round two, while the currencies and the power-up double: 2 * 100 coins, 2 * 5 premium
        // and 2 * 1 magnets.
        for (int round = 0; round < 2; round++)
            foreach (var r in rewards) RewardDescription.Grant(p, r);

        Assert.Equal(["Tovi"], p.characters);
        Assert.Equal(["Tovi:Mint"], p.characterSkins);
        Assert.Equal(["Classics"], p.trainers);
        Assert.Equal(["Tovi:Cap"], p.characterAccessories);
        Assert.Equal(["Duzirad"], p.themes);
        Assert.Equal((200, 10, 2), (p.coins, p.premium, p.consumables[Consumable.ConsumableType.COIN_MAG]));
    }

    [Fact]
    public void LevelRewardsNameTheirPowerUpLastWhileFreeAndInstantRewardsRepeatTheOwner()
    {
        // Owner and ConsumableType differ on purpose, so the last field shows which one was used.
        // Since Grant reads the power-up from that field, the level form of this reward pays three
        // x2 and the free form three magnets; a list built with the wrong form would pay the wrong
        // item.
        var reward = new SceneObject("Reward").AddComponent<Reward>();
        reward.RewardType = "Consumable";
        reward.RewardName = "+3";
        reward.Amount = 3;
        reward.OwningCharacter = "Magnet";
        reward.ConsumableType = "x2";

        Assert.Equal("Consumable:+3:3:Magnet:x2", RewardDescription.OfLevelReward(reward));
        Assert.Equal("Consumable:+3:3:Magnet:Magnet", RewardDescription.OfFreeReward(reward));
    }
}
