/*
 * Plays runs in a MainFixture with a modifier set on the loadout, and checks the lives, the
 * distance and the screen the run ends on. The modifier has to be set after WaitForLoadout and
 * before the run button is pressed, since the run is started from the loadout. The seed test needs
 * no scene and only builds SeededRun from a date.
 */
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Flow.Modifiers;
using Xunit;

namespace ChunkRunner.Tests.Screens;

/// <summary>The rules a run can be played under, and how each one ends it.</summary>
public class ModifierTests
{
    [Theory]
    [InlineData("single life")]
    [InlineData("limited length")]
    [InlineData("seeded")]
    public void AModifiedRunEndsStraightBackAtTheLoadoutWithoutASecondChance(string kind)
    {
        using var f = new MainFixture(p => p.coins = 7);
        f.WaitForLoadout();
        Modifier modifier = kind switch
        {
            "single life" => new SingleLifeRun(),
            "limited length" => new LimitedLengthRun(30),
            _ => new SeededRun(new DateTime(2025, 1, 20)),
        };
        f.Loadout.SetModifier(modifier);
        f.Press(f.Loadout.runButton!);
        f.Host.RunUntil(() => f.Track.isLoaded, 4, "run loaded");
        f.Host.Step();
        Assert.Equal(kind == "single life" ? 1 : 3, f.Runner.currentLife);
        // 20 January is day 20 of the year, and 20 / 7 rounded down is 2.
        if (kind == "seeded") Assert.Equal(2, f.Track.trackSeed);

        // Invincibility keeps obstacles from ending the run before 30 units; Kill still works
        // because it sets currentLife directly.
        f.Runner.CheatInvincible(true);
        if (kind == "limited length") f.Host.RunUntil(() => f.Track.worldDistance >= 30, 20, "30 units run");
        else f.Kill();
        f.Host.RunUntil(() => f.Run.finished, 2, "the runner's end");
        Assert.Equal(0, f.Runner.currentLife);

        // The wait ends on whichever state replaces the run, so the next assertion would catch a
        // detour through GameOver.
        f.Host.RunUntil(() => f.Top != GameState.Name, 3, "the end of the run");
        Assert.Equal("Loadout", f.Top);
        Assert.False(f.Run.offerOpen);
        Assert.True(File.Exists(f.SavePath));
        Assert.Equal(7, MainFixture.Profile.coins);
    }

    [Fact]
    public void ASingleLifeRunTakesAwayALifeThatIsGainedOnTheWay()
    {
        using var f = new MainFixture();
        f.WaitForLoadout();
        f.Loadout.SetModifier(new SingleLifeRun());
        f.StartRun();
        // One frame is enough for the modifier to bring the count back to 1.
        f.Runner.currentLife = 2;
        f.Host.Step();
        Assert.Equal(1, f.Runner.currentLife);
    }

    [Fact]
    public void ALimitedLengthRunEndsOnTheFrameAfterItsDistanceIsReached()
    {
        using var f = new MainFixture();
        f.WaitForLoadout();
        f.Loadout.SetModifier(new LimitedLengthRun(20));
        f.StartRun();
        f.Runner.CheatInvincible(true);
        f.Host.RunUntil(() => f.Track.run.over, 20, "20 units run");
        // The rule takes the lives after the frame's look at them: the run state sees it one frame later.
        Assert.True(f.Track.worldDistance >= 20);
        Assert.False(f.Run.finished);
        Assert.True(f.Track.isMoving);
        f.Host.Step();
        Assert.True(f.Run.finished);
        Assert.False(f.Track.isMoving);
    }

    /// <summary>
    /// The rows fit the day of the year divided by 7, rounded down: 6 January gives 0, 7 and 13
    /// January give 1, and 31 December 2024, day 366 of a leap year, gives 52.
    /// </summary>
    [Theory]
    [InlineData(2025, 1, 1, 0)]
    [InlineData(2025, 1, 6, 0)]
    [InlineData(2025, 1, 7, 1)]
    [InlineData(2025, 1, 13, 1)]
    [InlineData(2024, 12, 31, 52)]
    public void TheSeededRunGivesEveryoneTheSameSeedForSevenDays(int year, int month, int day, int seed)
    {
        Assert.Equal(seed, new SeededRun(new DateTime(year, month, day)).seed);
    }
}
