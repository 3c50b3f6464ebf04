/*
 * Drives a runner into obstacles and checks lives, the track's movement, the hit animation, the
 * protection after a hit and the record written at death. RunnerFixture supplies the world: a test
 * begins moving, places an obstacle some distance ahead, then steps frames until the hit or until
 * the runner is past it. Times are read from the world's clock, so they count simulated frames and
 * not real time.
 */
using ChunkRunner.Game.Characters.Art;
using Xunit;

namespace ChunkRunner.Tests.Characters;

public class CollisionTests
{
    [Fact]
    public void AHitCostsALifeStopsTheTrackUntilTheStumbleEndsAndProtectsForTwoSeconds()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        Assert.Equal(3, f.Runner.currentLife);
        f.PlaceAhead(RunnerFixture.Wall, 3f);
        // The argument is the life count held before the hit: 3 here, leaving 2.
        f.RunUntilHit(3);
        double hitAt = f.World.Clock.Time;

        Assert.Equal(2, f.Runner.currentLife);
        Assert.False(f.Track.isMoving);
        Assert.True(f.Collider.m_Invincible);
        f.Host.Step();
        Assert.Equal(RunnerAnimations.Hit, f.CharacterAnimator.CurrentStateName);

        // The track waits for the stumble: it moves again, at its slowest, on the frame the hit state is left.
        while (!f.Track.isMoving)
        {
            Assert.Equal(RunnerAnimations.Hit, f.CharacterAnimator.CurrentStateName);
            f.Host.Step();
            Assert.True(f.World.Clock.Time - hitAt < 3f, "the run never resumed");
        }
        Assert.NotEqual(RunnerAnimations.Hit, f.CharacterAnimator.CurrentStateName);
        // Compared to one decimal, so a slight gain in speed on the resuming frame still passes.
        Assert.Equal(f.Track.minSpeed, f.Track.speed, 1);

        // Still within the two seconds: an obstacle is passed through and stays.
        var second = f.PlaceAhead(RunnerFixture.Wall, 1.5f);
        f.Host.RunUntil(() => f.Runner.Transform.Position.Z > second.Transform.Position.Z + 1f, 2, "passing the second wall");
        // Shows that the pass fell inside the protected time; later than that, the unchanged life
        // count below would prove nothing about it.
        Assert.True(f.World.Clock.Time - hitAt < 2f);
        Assert.Equal(2, f.Runner.currentLife);
        Assert.True(second.GetComponent<Collider>()!.Enabled);

        f.Host.RunUntil(() => !f.Collider.m_Invincible, 2, "invincibility over");
        // Time moves in whole frames, so the measured span may come out one frame short of two
        // seconds.
        Assert.True(f.World.Clock.Time - hitAt >= 2f - HeadlessHost.FrameSeconds);
        f.PlaceAhead(RunnerFixture.Wall, 2f);
        f.RunUntilHit(2);
        Assert.Equal(1, f.Runner.currentLife);
    }

    /// <summary>
    /// Two different obstacles give the same kind, so the record holds the obstacle's type and not
    /// the name it was placed by.
    /// </summary>
    [Theory]
    [InlineData(RunnerFixture.Wall, "AllLaneObstacle")]
    [InlineData("ObstacleBarricade", "SimpleBarricade")]
    [InlineData("ObstacleCrates", "SimpleBarricade")]
    public void TheFatalHitWritesTheDeathRecordAndStartsNoProtection(string obstacle, string kind)
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        // Running first builds up distance, which the check for more than 5 at the end relies on.
        f.Host.RunFor(1f);
        // With one life left the next hit takes it to 0. Coins and premium get different values so
        // that a mix-up between them would show.
        f.Runner.currentLife = 1;
        f.Runner.coins = 7;
        f.Runner.premium = 2;
        f.PlaceAhead(obstacle, 2f);
        f.RunUntilHit(1);

        var death = f.Collider.deathData;
        Assert.Equal(0, f.Runner.currentLife);
        Assert.Equal("Tovi", death.character);
        Assert.Equal(kind, death.obstacleType);
        Assert.Equal("Flat", death.themeUsed);
        Assert.Equal(7, death.coins);
        Assert.Equal(2, death.premium);
        // The track has stopped at the hit, so its score and distance still equal those in the
        // record.
        Assert.Equal(f.Track.score, death.score);
        Assert.Equal(f.Track.worldDistance, death.worldDistance);
        Assert.True(death.worldDistance > 5f);
        Assert.False(f.Collider.m_Invincible);
        Assert.False(f.Track.isMoving);
    }

    [Fact]
    public void CheatInvincibilityPassesThroughObstaclesWithoutStopping()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        f.Runner.CheatInvincible(true);
        var wall = f.PlaceAhead(RunnerFixture.Wall, 2f);
        // No hit is expected, so the wait is for the runner's position to pass the wall by 1.
        f.Host.RunUntil(() => f.Runner.Transform.Position.Z > wall.Transform.Position.Z + 1f, 2, "past the wall");
        Assert.True(f.Runner.IsCheatInvincible());
        Assert.Equal(3, f.Runner.currentLife);
        Assert.True(f.Track.isMoving);
    }
}
