using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Characters;

/// <summary>What one obstacle does to the run that owns the lives: on a flat road, a wall straight ahead.</summary>
public class RunHitTests
{
    [Theory]
    // situation, lives before, lives after, tutorial mark, the track stops, the fatal hit is recorded
    [InlineData("plain", 3, 2, false, true, false)]
    [InlineData("protected", 3, 3, false, false, false)]
    [InlineData("cheat", 3, 3, false, false, false)]
    [InlineData("tutorial", 3, 3, true, true, false)]
    [InlineData("tutorial on the last life", 1, 1, true, true, false)]
    [InlineData("last life", 1, 0, false, true, true)]
    public void AWallCostsWhatTheRunsSituationSays(string situation, int livesBefore, int livesAfter, bool marked, bool stops,
        bool recorded)
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        f.Host.RunFor(0.5f);
        f.Runner.currentLife = livesBefore;
        if (situation.StartsWith("tutorial")) f.Track.isTutorial = true;
        if (situation == "protected") f.Collider.SetInvincible(3f);
        if (situation == "cheat") f.Runner.CheatInvincible(true);

        var wall = f.PlaceAhead(RunnerFixture.Wall, 3f);
        f.Host.RunUntil(() => !f.Track.isMoving || f.Runner.Transform.Position.Z > wall.Transform.Position.Z + 1f, 3,
            "the wall reached");

        var run = f.Track.run;
        Assert.Equal(livesAfter, run.lives);
        Assert.Equal(livesAfter, f.Runner.currentLife);
        Assert.Equal(marked, run.tutorialHit);
        Assert.Equal(marked, f.Collider.tutorialHitObstacle);
        Assert.Equal(!stops, f.Track.isMoving);
        // A wall that was hit is switched off at once; one passed through stays for whoever comes next.
        Assert.Equal(!stops, wall.GetComponent<Collider>()!.Enabled);
        Assert.Equal(livesAfter <= 0, run.over);
        Assert.Equal(recorded ? "AllLaneObstacle" : null, run.death.obstacleType);
        // A hit that leaves a life protects the runner for a while; the fatal one does not.
        if (stops) Assert.Equal(!recorded, f.Collider.m_Invincible);
    }

    [Fact]
    public void TheFatalHitsRecordCountsThePickupsOfTheWholeRun()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        for (int i = 0; i < 4; i++) f.World.Lifecycle.SendTrigger(f.Collider.Object, Coin.coinPool!.Get().GetComponent<Collider>()!);
        f.World.Lifecycle.SendTrigger(f.Collider.Object, f.PlaceAhead("PickupCrystal", 30f).GetComponent<Collider>()!);
        f.Host.RunFor(1f);
        f.Runner.currentLife = 1;
        f.PlaceAhead(RunnerFixture.Wall, 2f);
        f.RunUntilHit(1);

        var death = f.Collider.deathData;
        Assert.Equal((4, 1), (f.Track.run.coins, f.Track.run.premium));
        Assert.Equal((4, 1), (death.coins, death.premium));
        Assert.Equal(("Flat", f.Track.score, f.Track.worldDistance), (death.themeUsed, death.score, death.worldDistance));
        Assert.True(death.score > 0);
    }
}
