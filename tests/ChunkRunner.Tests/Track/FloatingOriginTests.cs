using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Track;

public class FloatingOriginTests
{
    [Fact]
    public void PastOneHundredUnitsTheWorldMovesBackAroundTheRunnerAndTheDistanceRunStays()
    {
        using var run = new RunFixture();
        run.BeginMoving();
        var runner = run.Runner.Transform;
        var clouds = run.Track.parallaxRoot!;
        run.Host.RunUntil(() => runner.Position.Z > 95f, 30, "close to the shift");

        for (int frame = 0; frame < 60; frame++)
        {
            var ahead = run.Track.segments[^1];
            var obstacleRoot = ahead.objectRoot!;
            var segmentOffset = ahead.Transform.Position - runner.Position;
            var rootOffset = obstacleRoot.Position - runner.Position;
            var cloud = clouds.GetChild(clouds.ChildCount - 1);
            var cloudOffset = cloud.Position - runner.Position;
            float distance = run.Track.worldDistance;
            float step = run.Track.speed * HeadlessHost.FrameSeconds;
            float before = runner.Position.Length();

            run.Host.Step();

            if (runner.Position.Length() > before) continue;
            // This is the frame of the shift: the runner is back near the origin.
            Assert.True(before > 99f, "shifted only past 100 units, at " + before);
            Assert.True(runner.Position.Length() < 2f);
            Assert.Equal(distance + step, run.Track.worldDistance, 0.001f);
            // Everything on the track keeps its place relative to the runner, who moved one step on.
            var moved = new Vector3(0, 0, step);
            AssertNear(segmentOffset - moved, ahead.Transform.Position - runner.Position);
            AssertNear(rootOffset - moved, obstacleRoot.Position - runner.Position);
            // Clouds keep following at half the runner's pace, shift or not.
            AssertNear(cloudOffset - moved * 0.5f, cloud.Position - runner.Position);
            return;
        }
        Assert.Fail("the world never moved back to the origin");
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, "expected " + expected + " but was " + actual);
}
