using ChunkRunner.Game.Flow;
using ChunkRunner.Tests.Screens;
using Xunit;

namespace ChunkRunner.Tests.Track;

/// <summary>The run as the whole main scene plays it: when its end is noticed, and what a continuation keeps.</summary>
public class RunOwnerTests
{
    [Fact]
    public void TheRunStateNoticesTheFatalHitOnTheFrameOfTheHit()
    {
        using var f = new MainFixture();
        f.StartRun();
        f.Runner.currentLife = 1;
        // The runner holds the centre lane and takes the first obstacle there.
        f.Host.RunUntil(() => f.Track.run.over, 60, "a fatal hit");
        Assert.True(f.Run.finished, "the run went on for a frame with no life left");
        Assert.False(f.Track.isMoving);
        Assert.NotNull(f.Track.run.death.obstacleType);
        Assert.NotEqual("", f.Track.run.death.obstacleType);
    }

    [Theory]
    // Crystals owned before the run, Crystals picked up in it: the run's Crystals after buying the 2-Crystal continuation
    [InlineData(3, 0, 0)]
    [InlineData(3, 1, 0)]
    [InlineData(0, 3, 1)]
    public void ABoughtContinuationKeepsTheRunsPickupsAndPaysOutOfItsCrystals(int owned, int picked, int runCrystalsAfter)
    {
        using var f = new MainFixture(p => p.premium = owned);
        f.StartRun();
        for (int i = 0; i < 5; i++) f.Pickup(MainFixture.Chunk);
        for (int i = 0; i < picked; i++) f.Pickup(MainFixture.Crystal);
        var run = f.Track.run;
        Assert.Equal((5, picked), (run.coins, run.premium));

        f.DieAndWaitForOffer();
        f.Press(f.Run.premiumForLifeButton!);
        Assert.Same(run, f.Track.run);
        Assert.True(f.Track.isRerun);
        Assert.Equal(1, run.lives);
        Assert.Equal(owned + picked - 2, MainFixture.Profile.premium);
        Assert.Equal((5, runCrystalsAfter), (run.coins, run.premium));

        // This time an obstacle ends it: its record counts the pickups from before the continuation.
        f.WaitUntilMoving();
        f.Host.RunUntil(() => run.over, 60, "a fatal hit");
        f.Host.RunUntil(() => f.Run.offerOpen, 4, "second-chance offer");
        f.Press(f.Run.noThanksButton!);
        f.Host.RunUntil(() => f.Top == GameOverState.Name, 3, "the game-over screen");
        Assert.Equal((run.coins, run.premium), (run.death.coins, run.death.premium));
        Assert.True(run.death.coins >= 5 && run.death.premium >= runCrystalsAfter,
            "the record lost pickups: " + run.death.coins + " Chunks, " + run.death.premium + " Crystals");
        // The next run starts from nothing again, with all its lives.
        f.WaitForGameOverButtons();
        f.Press(MainFixture.ButtonIn(f.GameOver.canvas!.Object, "RunAgainButton"));
        f.WaitUntilMoving();
        Assert.Same(run, f.Track.run);
        Assert.Equal((3, 0, 0), (run.lives, run.coins, run.premium));
        Assert.True(MainFixture.Profile.premium >= owned + picked - 2);
    }
}
