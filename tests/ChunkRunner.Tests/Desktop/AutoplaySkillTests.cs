using System.Text.Json;
using ChunkRunner.Desktop;
using ChunkRunner.Desktop.Autoplay;
using ChunkRunner.Tests.Soak;
using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Desktop;

/// <summary>
/// The built-in player's skill levels, chosen on the command line and watched while they play whole sessions
/// headless: how late the novice's moves land, how often it misreads a lane, that it never pays for a second chance,
/// and what a new player's first runs are worth.
/// </summary>
[Collection("Desktop processes")]
public class AutoplaySkillTests
{
    const float k_Frame = 1f / 30f;

    [Theory]
    [InlineData(new[] { "--autoplay" }, AutoplaySkill.Good)]
    [InlineData(new[] { "--autoplay", "--headless" }, AutoplaySkill.Good)]
    [InlineData(new[] { "--autoplay", "novice" }, AutoplaySkill.Novice)]
    [InlineData(new[] { "--headless", "--autoplay", "good", "--seed", "3" }, AutoplaySkill.Good)]
    [InlineData(new[] { "--autoplay", "expert", "--headless" }, AutoplaySkill.Expert)]
    public void TheWordAfterAutoplayNamesTheSkillAndABareOneIsTheGoodPlayer(string[] args, AutoplaySkill skill)
    {
        var c = CommandLine.Parse(args);
        Assert.Empty(c.Errors);
        Assert.True(c.Autoplay);
        Assert.Equal(skill, c.AutoplaySkill);
    }

    [Fact]
    public void AWordThatNamesNoSkillIsRefusedWithTheChoices()
    {
        var c = CommandLine.Parse(["--autoplay", "clumsy", "--headless"]);
        Assert.Equal(["--autoplay takes novice, good or expert, not clumsy"], c.Errors);
        Assert.True(c.Headless);
    }

    [Fact]
    public void TheNoviceReactsLateMisreadsOneObstacleInTenAndTakesNoSecondChance()
    {
        using var s = new GameSession(seed: 77, skill: AutoplaySkill.Novice);
        s.RunFor(1800);
        var player = s.Player;
        var pilot = player.Pilot;
        var runs = s.Session.Runs;
        Assert.Equal(AutoplaySkill.Novice, player.Skill);

        // Every move, the tutorial's answers included, is made on the first frame at least 350 ms after it was decided.
        Assert.True(player.Fingers.DelayedSwipes > 200, player.Fingers.DelayedSwipes + " delayed swipes");
        Assert.InRange(player.Fingers.ShortestDelay, 0.35 - 1e-3, 0.35 + k_Frame);
        Assert.InRange(player.Fingers.LongestDelay, 0.35 - 1e-3, 0.35 + k_Frame);

        // About one obstacle in ten is taken for one in the next lane; none is simply overlooked.
        Assert.True(pilot.ObstaclesSeen > 400, pilot.ObstaclesSeen + " obstacles seen");
        Assert.InRange((double)pilot.Misread / pilot.ObstaclesSeen, 0.07, 0.13);
        Assert.Equal(0, pilot.Overlooked);

        // A run that ends stays ended: every offer turned down, nothing spent on one.
        Assert.True(runs.Runs >= 3, runs.Runs + " runs");
        Assert.Equal(0, player.ToJson()["secondChancesWithCrystals"]!.GetValue<int>());
        Assert.Equal(0, player.ToJson()["secondChancesWithAds"]!.GetValue<int>());
        Assert.True(player.ToJson()["secondChancesDeclined"]!.GetValue<int>() >= runs.Runs);
        Assert.False(s.Session.Ledger.Totals.ContainsKey("second chance"));
    }

    [Theory]
    [InlineData(AutoplaySkill.Good)]
    [InlineData(AutoplaySkill.Expert)]
    public void TheBetterPlayersMoveAtOnceAndReadEveryLaneRight(AutoplaySkill skill)
    {
        using var s = new GameSession(seed: 77, skill: skill);
        s.RunFor(600);
        var player = s.Player;
        Assert.Equal(skill, player.Skill);
        Assert.Equal(0, player.Fingers.DelayedSwipes);
        Assert.True(player.Pilot.ObstaclesSeen > 300);
        Assert.Equal(0, player.Pilot.Misread);
        if (skill == AutoplaySkill.Expert) Assert.Equal(0, player.Pilot.Overlooked);
        else Assert.True(player.Pilot.Overlooked > 0);
    }

    /// <summary>A new player's first week: the tutorial, then runs that last and pay enough to buy something early.</summary>
    [Theory]
    [InlineData(4242)]
    [InlineData(77)]
    public void ANoviceCanAffordAFirstItemWithinFiveRunsWhichLastAtLeastFortySecondsAtTheMedian(int seed)
    {
        using var s = new GameSession(seed: seed, skill: AutoplaySkill.Novice);
        var runs = s.Session.Runs;
        s.RunUntil(() => runs.Runs >= 9, 3600, "nine runs after the tutorial");

        Assert.Equal(1, runs.TutorialRuns);
        Assert.Equal(750, runs.FirstItemPrice);
        Assert.NotNull(runs.FirstAffordableRun);
        Assert.InRange(runs.FirstAffordableRun!.Value, 1, 5);
        Assert.True(runs.MedianRunSeconds() >= 40, "median run " + runs.MedianRunSeconds() + " s");
        Assert.Equal(runs.Runs, runs.RunChunks.Count);
        Assert.True(runs.ChunksPerRun() > 24, runs.ChunksPerRun() + " Chunks a run");
    }

    [Fact]
    public void TheReportGivesTheSkillTheTutorialAndWhatEachRunPaid()
    {
        var data = DesktopProcess.TempFolder();
        try
        {
            var report = Path.Combine(data, "report.json");
            var (code, _, stderr) = DesktopProcess.Run(120, "--headless", "--autoplay", "novice", "--seconds", "900", "--seed", "5",
                "--data", data, "--report", report);
            Assert.True(code == 0, stderr);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var r = doc.RootElement;
            Assert.Equal("novice", r.GetProperty("autoplay").GetProperty("skill").GetString());
            Assert.Equal(350, r.GetProperty("autoplay").GetProperty("reactionDelayMs").GetInt32());

            int runs = r.GetProperty("runs").GetInt32();
            var paid = r.GetProperty("runChunks").EnumerateArray().Select(e => e.GetInt32()).ToList();
            Assert.True(runs >= 3, runs + " runs");
            Assert.Equal(runs, paid.Count);
            Assert.Equal(Math.Round(paid.Average(), 1), r.GetProperty("chunksPerRun").GetDouble(), 1);
            Assert.True(r.GetProperty("medianRunSeconds").GetDouble() > 0);
            Assert.Equal(750, r.GetProperty("firstItemPrice").GetInt32());
            Assert.InRange(r.GetProperty("firstAffordableRun").GetInt32(), 1, runs);
            // The tutorial ran once, with its hints and countdown, over its three lessons' ground.
            Assert.Equal(1, r.GetProperty("tutorialRuns").GetInt32());
            Assert.InRange(r.GetProperty("tutorialSeconds").GetDouble(), 30, 300);
            Assert.True(r.GetProperty("tutorialDistance").GetDouble() > 9 * 20);
        }
        finally { Directory.Delete(data, true); }
    }
}
