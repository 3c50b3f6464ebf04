/*
 * Tests how missiles, patrollers and barricades behave on a running track. Each test builds a run
 * whose only segment template holds one slot for the obstacle under test, then steps the host
 * frame by frame. Positions are read relative to the segment that carries the obstacle, and
 * movement is compared with speed times frames.
 */
using System.Numerics;
using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Track;

public class ObstacleTests
{
    /// <summary>
    /// Measuring from the missile's own segment cancels out any shift the two share, so only the
    /// missile's own flight shows.
    /// </summary>
    static float AlongOwnSegment(Missile m) => m.Transform.Position.Z - m.m_OwnSegement!.Transform.Position.Z;

    [Fact]
    public void AMissileWaitsUntilTheRunnerIsOneSegmentAwayThenFliesAndFreezesWhenTheTrackStops()
    {
        using var run = RunFixture.WithObstacle("ObstacleMissile");
        run.BeginMoving();
        var missile = run.LiveSegments().SelectMany(s => s.Object.GetComponentsInChildren<Missile>())
            .OrderBy(m => m.Transform.Position.Z).First();
        var own = missile.m_OwnSegement!;
        float start = AlongOwnSegment(missile);

        run.Host.RunUntil(() => run.Track.segments.IndexOf(own) <= 1, 20, "runner one segment before the missile");
        // Until this frame the runner was two or more segments away and the missile stood still.
        Assert.Equal(start, AlongOwnSegment(missile), 1e-3f);
        run.Host.Step();
        Assert.True(missile.isMoving);
        float launched = AlongOwnSegment(missile);
        run.Host.Step(3);
        // The missile flies towards the runner, so its offset falls by 5 units per second. At 30
        // frames a second, three frames take off 0.5.
        Assert.Equal(launched - 3 * 5f * HeadlessHost.FrameSeconds, AlongOwnSegment(missile), 1e-3f);

        run.Track.StopMove();
        float stopped = AlongOwnSegment(missile);
        run.Host.Step(10);
        Assert.Equal(stopped, AlongOwnSegment(missile), 1e-4f);

        // The track must move again before time is frozen, so that the time scale alone holds the
        // missile.
        run.Track.StartMove(false);
        run.World.Clock.TimeScale = 0f;
        run.Host.Step(10);
        Assert.Equal(stopped, AlongOwnSegment(missile), 1e-4f);
        run.World.Clock.TimeScale = 1f;
        run.Host.Step();
        Assert.True(AlongOwnSegment(missile) < stopped);
    }

    [Fact]
    public void APatrollerSweepsFromTheRightLaneToTheLeftAndBackInItsSweepTime()
    {
        using var run = RunFixture.WithObstacle("ObstaclePatroller");
        run.Begin();
        PatrollingObstacle? patroller = null;
        run.Host.RunUntil(() => (patroller = run.LiveSegments().SelectMany(s => s.Object.GetComponentsInChildren<PatrollingObstacle>()).FirstOrDefault()) != null, 5);
        float Lateral() => patroller!.Transform.Position.X - patroller.m_Segement!.Transform.Position.X;

        Assert.Equal(1f, Lateral(), 1e-3f);
        // One sweep goes from 1 to -1 and back, four lane offsets in all. With an offset of 1 and
        // a speed of 2 it takes 2 seconds.
        float sweep = 4f * run.Track.laneOffset / patroller!.sweepSpeed;
        Assert.InRange(sweep, patroller.minTime, patroller.maxTime);
        // One frame of travel, because half a sweep is rounded to whole frames.
        float tolerance = patroller.sweepSpeed * HeadlessHost.FrameSeconds;

        // It moves from the frame after it was placed: n frames later it has swept n frames' worth.
        int half = (int)MathF.Round(sweep * 0.5f / HeadlessHost.FrameSeconds);
        run.Host.Step(half);
        Assert.Equal(-1f, Lateral(), tolerance);
        run.Host.Step(half);
        Assert.Equal(1f, Lateral(), tolerance);

        // It keeps going while the track stands still, and stops only when time does.
        run.Track.StopMove();
        float still = Lateral();
        run.Host.Step(3);
        Assert.NotEqual(still, Lateral());
        run.World.Clock.TimeScale = 0f;
        float paused = Lateral();
        run.Host.Step(5);
        Assert.Equal(paused, Lateral());
        run.World.Clock.TimeScale = 1f;

        // Time runs again here, so only the impact can stop the patroller.
        patroller.Impacted();
        float hit = Lateral();
        run.Host.Step(5);
        Assert.Equal(hit, Lateral());
    }

    [Fact]
    public void BarricadesStandOneOrTwoToASlotInNeighbouringLanesWrappingFromRightToLeft()
    {
        using var run = RunFixture.WithObstacle("ObstacleBarricade", 12f);
        run.BeginMoving();
        run.Host.RunFor(20f);

        var seen = new HashSet<string>();
        foreach (var segment in run.LiveSegments())
        {
            var lanes = segment.objectRoot!.Object.GetComponentsInChildren<SimpleBarricade>()
                .Select(b => (int)MathF.Round(b.Transform.Position.X - segment.Transform.Position.X)).OrderBy(l => l).ToArray();
            if (lanes.Length == 0) continue;
            string key = string.Join(",", lanes);
            // A pair that starts in the right lane wraps to the left one and sorts to "-1,1".
            // Three barricades, or two in one lane such as "0,0", match nothing here.
            Assert.Contains(key, new[] { "-1", "0", "1", "-1,0", "0,1", "-1,1" });
            seen.Add(key);
        }
        // Both sizes must turn up, which also fails the test if every segment was skipped as
        // empty.
        Assert.Contains(seen, k => k.Contains(','));
        Assert.Contains(seen, k => !k.Contains(','));
    }
}
