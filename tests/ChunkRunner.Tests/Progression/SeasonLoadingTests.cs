/*
 * Follows the season load from the content file to the reward lists and the entries on screen.
 * SeasonFixture has already finished one load when a test begins, so each further LoadSeasonPass
 * replaces lists that are filled. AssertWhole is the common yardstick: it rebuilds the expected
 * descriptions from the content and compares them in order. The other tests overlap loads, queue a
 * second one or make one fail, and then check whether the lists are whole or empty.
 */
using ChunkRunner.Game.Progression;
using ChunkRunner.Game.Progression.Screens;
using ChunkRunner.Game.Progression.SeasonPass;
using Xunit;

namespace ChunkRunner.Tests.Progression;

/// <summary>Loading the season screen: the reward lists the bars grant from, and the entries the player sees.</summary>
public class SeasonLoadingTests
{
    /// <summary>
    /// These two write the expected text by hand and not through RewardDescription, so a slip there
    /// cannot hide itself. They differ in the last field: the power-up word for a level reward, the
    /// owner repeated for a free one.
    /// </summary>
    static string Level(SeasonContentData.RewardData r) => string.Join(":", r.type, r.name, r.amount, r.owner, r.consumable);
    static string Free(SeasonContentData.RewardData r) => string.Join(":", r.type, r.name, r.amount, r.owner, r.owner);

    static void AssertWhole(SeasonFixture f)
    {
        var season = f.Season;
        // Sequences are compared by order and length. The bars grant from these lists, so a
        // doubled or shifted line would pay the wrong level's reward.
        Assert.Equal(f.Content.tiers.SelectMany(t => t.levelRewards).Select(Level), season.rewardNames);
        Assert.Equal(f.Content.tiers.Select(t => t.freeRewards.Select(Free)), season.freeRewardLists.Select(l => l.freeRewardNames));
        Assert.Equal(Free(f.Content.instantReward), season.instantRewardName);
    }

    [Fact]
    public void ALoadListsEveryLevelInOrderEachTiersFreeRewardsAndTheInstantRewardWithTheirEntries()
    {
        using var f = new SeasonFixture(p => { p.seasonLevel = 3; p.currentSeasonLevelAmount = 0.4f; });
        AssertWhole(f);
        Assert.Empty(f.Log.Of(LogLevel.Error));
        Assert.Empty(f.Log.Of(LogLevel.Warning));

        var entries = f.Season.BattlePassSlideScrollView!.GetComponent<SeasonRewardsList>()!.contentObject!.GetComponentsInChildren<RewardEntry>();
        int free = f.Content.tiers.Sum(t => t.freeRewards.Count);
        // One instant entry, thirty level entries and the free ones; the instant entry stands
        // first and has no level bar.
        Assert.Equal(1 + 30 + free, entries.Count);
        Assert.True(entries[0].instantContentTab!.ActiveSelf);
        Assert.False(entries[0].levelBarTab!.ActiveSelf);
        // Each tier's level rewards come first, numbered in order, then its free ones.
        var tier0 = entries.Skip(1).Take(10 + f.Content.tiers[0].freeRewards.Count).ToList();
        Assert.Equal(Enumerable.Range(1, 10), tier0.Take(10).Select(e => e.unlockLevel));
        Assert.All(tier0.Skip(10), e => Assert.True(e.freeContentTab!.ActiveSelf));
        Assert.Equal(f.Content.tiers[0].levelRewards[6].name, tier0[6].entryName!.Text);

        // The mini-bars: levels reached are full, the next one shows the progress, the rest are empty.
        float Fill(int level) => entries.Single(e => e.unlockLevel == level).levelBarTab!.GetComponentInChildren<SpecialProgressBar_SeasonPass>()!.bar_fill!.FillAmount;
        // With level 3 reached and 0.4 on the bar, levels 1 to 3 are full, level 4 shows 0.4 and
        // level 5 is empty. Single inside Fill also fails if two entries carry the same level
        // number.
        Assert.Equal([1f, 1f, 1f, 0.4f, 0f], Enumerable.Range(1, 5).Select(Fill));
        Assert.Equal("7", entries.Single(e => e.unlockLevel == 7).levelBarTab!.GetComponentInChildren<SpecialProgressBar_SeasonPass>()!.text_2!.Text);
    }

    [Fact]
    public void ALoadStartedWhileAnotherRunsStillEndsWithOneDescriptionPerLevelAndOneEntryEach()
    {
        using var f = new SeasonFixture();
        // The three loads start 0, 7 and 3 frames apart, so the later ones can catch an earlier
        // one half done. The five frames after the last wait give a leftover load time to add
        // entries before they are counted.
        f.Season.LoadSeasonPass();
        f.Host.Step(7);
        f.Season.LoadSeasonPass();
        f.Host.Step(3);
        f.Season.LoadSeasonPass();
        f.Host.RunUntil(() => f.Season.allAssetsLoaded, 10, "season loaded again");
        f.Host.Step(5);

        AssertWhole(f);
        int free = f.Content.tiers.Sum(t => t.freeRewards.Count);
        Assert.Equal(1 + 30 + free, f.Season.BattlePassSlideScrollView!.GetComponentsInChildren<RewardEntry>().Count);
    }

    [Fact]
    public void ASecondLoadAskedForAtTheEndOfTheFirstRunsOnceAndThenTheSeasonIsWhole()
    {
        using var f = new SeasonFixture();
        f.Season.LoadSeasonPass();
        // Setting firstInit during a load asks for another one at its end. The flag has to drop
        // when the second load starts, and allAssetsLoaded must still be false at that moment, or
        // callers would take half-built lists for finished ones.
        f.Season.firstInit = true;
        f.Host.RunUntil(() => !f.Season.firstInit, 10, "first load done");
        Assert.False(f.Season.allAssetsLoaded);
        f.Host.RunUntil(() => f.Season.allAssetsLoaded, 10, "second load done");
        AssertWhole(f);
    }

    [Fact]
    public void AnEntryThatCannotBeMadeIsLoggedAndTheLoadGoesNoFurther()
    {
        using var f = new SeasonFixture();
        // The failure is armed after the fixture has opened, since the opening load would
        // otherwise use it up. The instant reward's entry is the first to be made, so the load
        // stops there.
        f.World.Assets.FailNext(SeasonContent.RewardEntryKey);
        f.Season.LoadSeasonPass();
        // A fixed number of frames is stepped because allAssetsLoaded is not going to turn true.
        f.Host.Step(60);

        Assert.True(f.Log.Has(LogLevel.Warning, "Unable to load instant reward list " + SeasonContent.RewardEntryKey + "."));
        Assert.False(f.Season.allAssetsLoaded);
        // The opening load had filled this list, so finding it empty shows that a new load clears
        // the old names before it makes entries.
        Assert.Empty(f.Season.rewardNames);
    }
}
