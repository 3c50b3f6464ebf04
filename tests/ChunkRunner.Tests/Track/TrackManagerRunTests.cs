/*
 * Drives a headless run frame by frame and checks how speed, multiplier, countdown and score
 * follow from elapsed time. Begin leaves the countdown to be stepped, while BeginMoving brings the
 * track to its moving state at speed 5. After that the host's Step and RunFor advance time, so
 * values read between two calls belong to the same frame.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Track;

public class TrackManagerRunTests
{
    /// <summary>
    /// Speed gains 0.2 a second from 5: 10 s gives 7 and 25 s just reaches the cap of 10. The 40 s
    /// row shows that more time adds nothing.
    /// </summary>
    [Theory]
    [InlineData(10f, 7f, 2)]
    [InlineData(25f, 10f, 5)]
    [InlineData(40f, 10f, 5)]
    public void SpeedAndMultiplierGrowWithMovingTimeUpToTheCap(float seconds, float speed, int multiplier)
    {
        using var run = new RunFixture();
        run.BeginMoving();
        Assert.Equal(5f, run.Track.speed);

        run.Host.RunFor(seconds);
        // The cap may be passed by one frame's gain and is clamped on the next frame.
        if (speed >= run.Track.maxSpeed) run.Host.Step(2);

        Assert.Equal(speed, run.Track.speed, 0.01f);
        Assert.Equal(multiplier, run.Track.multiplier);
        Assert.True(run.Track.speed <= run.Track.maxSpeed);
        Assert.Equal(seconds, run.Track.playTimer, 0.1f);
    }

    [Fact]
    public void TheCountdownStandsStillWhilePausedAndLastsFiveOverOnePointFiveSeconds()
    {
        using var run = new RunFixture();
        run.Begin();
        run.Host.Step(10);
        float before = run.Track.timeToStart;
        Assert.InRange(before, 0f, 5f);

        run.World.Clock.TimeScale = 0f;
        run.Host.Step(90);
        Assert.Equal(before, run.Track.timeToStart);
        Assert.False(run.Track.isMoving);

        run.World.Clock.TimeScale = 1f;
        int frames = 0;
        while (!run.Track.isMoving) { run.Host.Step(); frames++; }
        // Counts the 10 frames before the pause but not the 90 paused ones; 5 / 1.5 is about 3.33
        // s, or 100 frames.
        float total = (frames + 10) * HeadlessHost.FrameSeconds;
        Assert.InRange(total, 5f / 1.5f - 0.1f, 5f / 1.5f + 0.1f);
        Assert.Equal(-1f, run.Track.timeToStart);
    }

    [Fact]
    public void ScoreGrowsByOnePointPerWholeUnitTimesTheMultiplier()
    {
        using var run = new RunFixture();
        run.BeginMoving();
        run.Host.RunFor(26f);
        // A modifier chained on the multiplier is applied after the speed's multiplier (5 at the cap).
        run.Track.modifyMultiply += m => m * 3;
        run.Host.Step();
        Assert.Equal(15, run.Track.multiplier);

        int startScore = run.Track.score;
        float startDistance = run.Track.worldDistance;
        for (int i = 0; i < 90; i++)
        {
            int before = run.Track.score;
            run.Host.Step();
            // A third of a unit per frame at top speed: a frame scores nothing or one unit's 15 points.
            Assert.Contains(run.Track.score - before, new[] { 0, 15 });
        }
        float units = run.Track.worldDistance - startDistance;
        Assert.Equal(30f, units, 0.01f);
        // 30 units at 15 points make 450. One unit of slack either way allows for the fraction of
        // a unit already covered when counting starts.
        Assert.InRange(run.Track.score - startScore, 29 * 15, 31 * 15);
    }

    [Fact]
    public void AddScoreCountsTheMultiplier()
    {
        using var run = new RunFixture();
        run.BeginMoving();
        run.Host.RunFor(15f);
        run.Track.StopMove();
        run.Host.Step();
        // Read after the track has stopped, with no frame before the second reading, so the
        // difference is AddScore's alone: 10 * 3 = 30.
        int before = run.Track.score;
        run.Track.AddScore(10);
        Assert.Equal(before + 10 * run.Track.multiplier, run.Track.score);
        Assert.Equal(3, run.Track.multiplier);
    }
}
