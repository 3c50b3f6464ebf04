/*
 * Checks the player-level bar from the experience table through to the JSON that is uploaded. The
 * bar tests open a SeasonFixture, start a fill with UpdateProgress and then step the host, because
 * the fill spreads over frames. Uploads are counted from a baseline taken after the scene has
 * opened, so saves made while opening do not disturb the result.
 */
using ChunkRunner.Game.Progression;
using Xunit;

namespace ChunkRunner.Tests.Progression;

/// <summary>The player-level bar: what a level costs, how a gain fills the bar, and what reaches the profile.</summary>
public class PlayerLevelBarTests
{
    [Theory]
    [InlineData(1, 144)]
    [InlineData(49, 3456)]
    [InlineData(50, 2592)]
    [InlineData(75, 3648)]
    [InlineData(80, 3648)]
    public void ALevelCostsWhatTheTableSaysAndEveryLevelFromSeventyFiveCostsTheSame(int level, int cost)
    {
        var bar = new PlayerLevel_ProgressBar();
        Assert.Equal(76, bar.xpNeedForLevel.Length);
        // Level 80 lies beyond the 76 entries of the table, so Cost has to settle on the price of
        // level 75, 3648, instead of running off the array.
        Assert.Equal(cost, ExperienceTable.Cost(bar.xpNeedForLevel, level));
    }

    static (int level, float amount) Saved(Newtonsoft.Json.Linq.JObject save) =>
        ((int)save["playerLevel"]!, (float)save["currentPlayerLevelAmount"]!);

    [Fact]
    public void ANewPlayerSeesLevelOneAndTwoAndThirtySecondsOfRunningFillHalfOfLevelOne()
    {
        using var f = new SeasonFixture();
        var bar = f.Buy.playerLevelProgressBar!;
        Assert.Equal(("1", "2"), (bar.text_1!.Text, bar.text_2!.Text));

        int saves = f.Saves.Uploads.Count;
        // 30 * 2.4 gives 72 points, half of the 144 that level 1 costs.
        bar.UpdateProgress(30 * 2.4f, 0.5f);
        f.Host.Step(5);
        Assert.InRange(bar.bar_fill!.FillAmount, 0.1f, 0.4f);
        f.Host.RunFor(1f);

        Assert.Equal(0.5f, bar.bar_fill.FillAmount, 3);
        Assert.Equal((1, 0.5f), (SeasonFixture.Profile.playerLevel, SeasonFixture.Profile.currentPlayerLevelAmount));
        Assert.Equal(saves + 1, f.Saves.Uploads.Count);
        Assert.Equal((1, 0.5f), Saved(f.LastSave));
    }

    [Fact]
    public void AGainBeyondTheLevelCountsItsLeftoverOnceInTheNextLevel()
    {
        using var f = new SeasonFixture(p => p.playerLevel = 1);
        var bar = f.Buy.playerLevelProgressBar!;
        int saves = f.Saves.Uploads.Count;

        // 216 points are one and a half times level 1's 144. The leftover half is stored first
        // under level 1 and again under level 2, so it must not be added a second time when the
        // level rises.
        bar.UpdateProgress(216f, 0.5f);
        f.Host.RunFor(2f);

        var stored = f.Saves.Uploads.Skip(saves).Select(u => Saved(Newtonsoft.Json.Linq.JObject.Parse(u.json))).ToList();
        Assert.Equal([(1, 0.5f), (2, 0.5f)], stored);
        Assert.Equal(("2", "3"), (bar.text_1!.Text, bar.text_2!.Text));
        Assert.Equal(0.5f, bar.bar_fill!.FillAmount, 3);
    }

    [Fact]
    public void AFillThatIsReplacedStoresOnlyTheNewOne()
    {
        using var f = new SeasonFixture(p => { p.playerLevel = 4; p.currentPlayerLevelAmount = 0.25f; });
        var bar = f.Buy.playerLevelProgressBar!;
        int saves = f.Saves.Uploads.Count;

        bar.UpdateProgress(120f, 0.5f);
        f.Host.Step(3);
        // This call arrives while the first fill still runs. Had the dropped 120 points counted as
        // well, the bar would end at 0.25 + 0.5 + 0.1 = 0.85.
        bar.UpdateProgress(24f, 0.5f);
        f.Host.RunFor(1f);

        // Level 4 costs 240 points: a quarter of it plus 24 points is 0.35 of the level.
        Assert.Equal(saves + 1, f.Saves.Uploads.Count);
        var (level, amount) = Saved(f.LastSave);
        Assert.Equal(4, level);
        Assert.Equal(0.35f, amount, 4);
    }
}
