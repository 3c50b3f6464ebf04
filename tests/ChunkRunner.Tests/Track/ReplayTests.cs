/*
 * Plays a run of five simulated minutes and checks that the seed alone decides its outcome. Play
 * drives the runner with fixed moves and condenses the run into an Outcome, and the test compares
 * two runs of one seed with a run of another.
 */
using Xunit;

namespace ChunkRunner.Tests.Track;

public class ReplayTests
{
    /// <summary>
    /// Segment keys are joined into one string because record equality would compare a list by
    /// reference.
    /// </summary>
    sealed record Outcome(int Score, float Distance, int Coins, int Premium, int Lives, string Segments, int Hits);

    // Five minutes of a real run with hits, pickups and a runner swiping on its own fixed schedule.
    static Outcome Play(int seed)
    {
        using var run = new RunFixture(seed, invincible: false);
        var keys = new List<string>();
        run.Track.newSegmentCreated += s => keys.Add(s.Object.TemplateKey!);
        run.BeginMoving();
        var moves = new Random(99);
        int hits = 0;
        bool wasMoving = true;
        for (int frame = 0; frame < 5 * 60 * 30; frame++)
        {
            if (frame % 20 == 0)
            {
                // Next(5) gives 0 to 4, and 4 leaves the runner alone for that turn.
                switch (moves.Next(5))
                {
                    case 0: run.Runner.ChangeLane(-1); break;
                    case 1: run.Runner.ChangeLane(1); break;
                    case 2: run.Runner.Jump(); break;
                    case 3: run.Runner.Slide(); break;
                }
            }
            run.Host.Step();
            // Counts only the change from moving to stopped, so a stop lasting many frames is one
            // hit.
            if (wasMoving && !run.Track.isMoving) hits++;
            wasMoving = run.Track.isMoving;
        }
        return new Outcome(run.Track.score, run.Track.worldDistance, run.Runner.coins, run.Runner.premium, run.Runner.currentLife,
            string.Join(",", keys), hits);
    }

    [Fact]
    public void FiveMinutesWithTheSameSeedPlayOutTheSameTwiceAndAnotherSeedDoesNot()
    {
        var first = Play(2024);
        var second = Play(2024);
        var other = Play(7);

        Assert.Equal(first, second);
        Assert.True(first.Distance > 1000f, "the run kept going: " + first);
        Assert.True(first.Hits > 0 && first.Coins > 0, "the run met obstacles and coins: " + first);
        Assert.NotEqual(first.Segments, other.Segments);
    }
}
