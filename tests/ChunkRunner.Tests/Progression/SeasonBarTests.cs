/*
 * Drives the season bar through level-ups and checks what it shows, saves and grants. Amounts are
 * fractions of one level, so a sum above 1 raises the level and leaves the rest on the bar. Each
 * test sets the profile just below a level-up, calls UpdateProgress and lets WaitForBar run the
 * host until the bar's routine has ended. Expected rewards come from the content file, not from
 * the lists the bar grants from.
 */
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression.Screens;
using Xunit;

namespace ChunkRunner.Tests.Progression;

/// <summary>The season bar: levels counted in whole bars, a level-up's rewards, the drain, and the top of the season.</summary>
public class SeasonBarTests
{
    /// <summary>
    /// Reads the uploaded text, which holds the values as they were at that save, so the steps of a
    /// level-up can be told apart afterwards.
    /// </summary>
    static (int level, float amount) Saved((PlayerData profile, string json) upload)
    {
        var save = Newtonsoft.Json.Linq.JObject.Parse(upload.json);
        return ((int)save["seasonLevel"]!, (float)save["currentSeasonLevelAmount"]!);
    }

    // The first level past the first whose reward is a power-up: its grant shows plainly in the stock.
    static int PowerUpLevel(SeasonContentData content) =>
        content.tiers.SelectMany(t => t.levelRewards).Select((r, i) => (r, level: i + 1)).First(x => x.level > 1 && x.r.type == "Consumable").level;

    [Fact]
    public void AGainOverTheTopLevelsUpOnceGrantsThatLevelsRewardAndDrainsToTheLeftover()
    {
        var content = SeasonContentData.Read(new WorldOptions().ContentFolder);
        // The content is read before the fixture exists because the starting profile depends on
        // it. The chosen level is above 1, so next - 1 is still a valid level to start from.
        int next = PowerUpLevel(content);
        var reward = content.tiers.SelectMany(t => t.levelRewards).ElementAt(next - 1);
        using var f = new SeasonFixture(p => { p.seasonPass = true; p.seasonLevel = next - 1; p.currentSeasonLevelAmount = 0.9f; });
        var bar = f.SeasonBar;
        int saves = f.Saves.Uploads.Count;

        // 0.9 + 0.4 is 1.3, so one level is gained and 0.3 remains. The first save already holds
        // the 0.3 but still the old level; the last one holds the new level with the same amount.
        bar.UpdateProgress(0.4f, 0.6f);
        f.WaitForBar();

        var stored = f.Saves.Uploads.Skip(saves).Select(Saved).ToList();
        Assert.Equal(next - 1, stored[0].level);
        Assert.Equal(0.3f, stored[0].amount, 4);
        Assert.Equal(next, stored[^1].level);
        Assert.Equal(0.3f, stored[^1].amount, 4);
        Assert.Equal((next, (next + 1).ToString()), (SeasonFixture.Profile.seasonLevel, bar.text_2!.Text));
        Assert.Equal(0.3f, bar.bar_fill!.FillAmount, 3);
        Assert.Equal(reward.amount, SeasonLedger.Count(SeasonFixture.Profile, reward.consumable));
    }

    [Fact]
    public void TheButtonsOfTheScreenStayShutWhileTheBarFills()
    {
        using var f = new SeasonFixture(p => { p.seasonPass = true; p.seasonLevel = 2; p.currentSeasonLevelAmount = 0.5f; });
        var close = SeasonFixture.ButtonIn(f.Screen, "CloseButton");
        // 0.5 + 0.7 passes the top, so the button has to stay shut through the level-up and the
        // drain as well, and open again by the time the routine ends.
        f.SeasonBar.UpdateProgress(0.7f, 0.6f);
        f.Host.Step(10);
        Assert.False(close.Interactable);
        f.WaitForBar();
        Assert.True(close.Interactable);
        Assert.Equal(3, SeasonFixture.Profile.seasonLevel);
    }

    [Fact]
    public void ReachingTheLastRewardLevelKeepsTheBarFullAtMax()
    {
        using var f = new SeasonFixture(p => { p.seasonPass = true; p.seasonLevel = 29; p.currentSeasonLevelAmount = 0.9f; });
        // 0.9 + 0.5 would leave 0.4 for a next level, but 30 is the last one: the leftover is
        // dropped, the bar stays at 1 and "MAX" replaces the next number.
        f.SeasonBar.UpdateProgress(0.5f, 0.6f);
        f.WaitForBar();

        Assert.Equal(30, SeasonFixture.Profile.seasonLevel);
        Assert.Equal(("30", "MAX"), (f.SeasonBar.text_1!.Text, f.SeasonBar.text_2!.Text));
        Assert.Equal(1f, f.SeasonBar.bar_fill!.FillAmount);
        Assert.Equal(1f, f.SeasonBar.currentSeasonLevelAmount);
    }

    [Fact]
    public void TheLevelThatClosesATierGrantsItsOwnRewardAndThenTheTiersFreeRewardsOnce()
    {
        using var f = new SeasonFixture(p => { p.seasonPass = true; p.seasonLevel = 9; p.currentSeasonLevelAmount = 0.95f; });
        // 0.95 + 0.1 crosses into level 10, the last of the first tier, whose own reward is at
        // index 9. Both that reward and the tier's free list are due.
        f.SeasonBar.UpdateProgress(0.1f, 0.3f);
        f.WaitForBar();

        var tier0 = f.Content.tiers[0];
        var expected = new SeasonLedger();
        expected.Add(tier0.levelRewards[9], true);
        foreach (var r in tier0.freeRewards) expected.Add(r, false);
        var p = SeasonFixture.Profile;
        Assert.Equal(10, p.seasonLevel);
        Assert.Equal(expected.Coins, p.coins);
        Assert.Equal(expected.Premium, p.premium);
        Assert.All(expected.PowerUps, kv => Assert.Equal(kv.Value, SeasonLedger.Count(p, kv.Key)));
        // A superset is enough here because the profile also holds its default character.
        Assert.Superset(expected.Characters, p.characters.ToHashSet());
        Assert.Single(f.Log.Of(LogLevel.Warning), w => w.Contains("Free Rewards"));
    }
}
