/*
 * Feeds touches through the host's input and checks which move the runner makes of them. By turns
 * percentages of the screen width into a finger position, and MoveOf reads the runner's state back
 * as a single word. The tests cover the distance and direction that make a swipe, one move per
 * touch, two fingers, the outer lanes and a run that is not moving yet.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Characters;

public class SwipeTests
{
    static readonly Vector2 s_Start = new(640, 360);

    /// <summary>Where a finger is after moving by the given percentages of the screen width.</summary>
    static Vector2 By(World world, float xPercent, float yPercent) =>
        s_Start + new Vector2(xPercent, yPercent) * world.Input.ScreenSize.X / 100f;

    /// <summary>
    /// Jumping and sliding are looked at before the lane, so a lane change made during a jump reads
    /// as "jump".
    /// </summary>
    static string MoveOf(RunnerFixture f, int laneBefore) =>
        f.Runner.isJumping ? "jump" : f.Runner.isSliding ? "slide" :
        f.Runner.m_CurrentLane > laneBefore ? "right" : f.Runner.m_CurrentLane < laneBefore ? "left" : "none";

    /// <summary>
    /// The length of the whole movement decides whether it counts, and the larger axis decides the
    /// move. (0.3, 0.9) is about 0.95 long and does nothing; (0.6, -0.9) is about 1.08 and slides.
    /// At (0.8, 0.8) the axes tie and sideways wins.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, "none")]
    [InlineData(1.1f, 0f, "right")]
    [InlineData(-1.1f, 0f, "left")]
    [InlineData(0f, 1.1f, "jump")]
    [InlineData(0f, -1.1f, "slide")]
    [InlineData(0.8f, 0.8f, "right")]
    [InlineData(-0.8f, -0.8f, "left")]
    [InlineData(0.6f, -0.9f, "slide")]
    [InlineData(0.3f, 0.9f, "none")]
    public void ASwipeCountsOncePastOnePercentOfTheScreenWidth(float x, float y, string expected)
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        f.Host.Press(s_Start);
        f.Host.MoveTo(By(f.World, x, y));
        Assert.Equal(expected, MoveOf(f, 1));
        // A recognised swipe ends the swiping state though the finger is still down; a movement
        // too short leaves it on.
        Assert.Equal(expected != "none", !f.Runner.m_IsSwiping);
    }

    [Fact]
    public void DraggingFurtherAfterTheSwipeDoesNothingMore()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        f.Host.Press(s_Start);
        f.Host.MoveTo(By(f.World, 0.5f, 0));
        Assert.Equal(1, f.Runner.m_CurrentLane);
        f.Host.MoveTo(By(f.World, 1.1f, 0));
        Assert.Equal(2, f.Runner.m_CurrentLane);
        // Far past the threshold the other way, but the finger has not been lifted since its swipe
        // was used up.
        f.Host.MoveTo(By(f.World, -8f, 0));
        f.Host.MoveTo(By(f.World, -20f, 0));
        f.Host.Release(By(f.World, -20f, 0));
        Assert.Equal(2, f.Runner.m_CurrentLane);
    }

    [Fact]
    public void ATouchThatBeginsAndEndsInTheNextFrameIsStillMeasured()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        f.Host.Press(s_Start);
        // No move is sent in between, so the 3 percent to the left can only be measured from the
        // release itself.
        f.Host.Release(By(f.World, -3f, 0));
        Assert.Equal(0, f.Runner.m_CurrentLane);
    }

    [Fact]
    public void TwoFingersMakeNoMoveWhateverTheyDo()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        var input = f.World.Input;
        // Queued directly, because two touches with different ids have to begin in the same frame.
        input.QueueTouch(new Touch(0, TouchPhase.Began, s_Start, Vector2.Zero));
        input.QueueTouch(new Touch(1, TouchPhase.Began, s_Start + new Vector2(0, 200), Vector2.Zero));
        f.Host.Step();
        for (int i = 1; i <= 4; i++)
        {
            input.QueueTouch(new Touch(0, TouchPhase.Moved, By(f.World, 5f * i, 0), Vector2.Zero));
            input.QueueTouch(new Touch(1, TouchPhase.Moved, By(f.World, 0, 5f * i), Vector2.Zero));
            f.Host.Step();
        }
        Assert.Equal("none", MoveOf(f, 1));
    }

    [Theory]
    [InlineData(0, -3f, 0)]
    [InlineData(2, 3f, 2)]
    [InlineData(0, 3f, 1)]
    public void TheOuterLanesAreTheEndOfTheRoad(int startLane, float swipe, int expectedLane)
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        // ChangeLane takes a step, not a lane: from the middle lane 1, a start in lane 0 needs -1
        // and in lane 2 needs +1.
        f.Runner.ChangeLane(startLane - 1);
        Assert.Equal(startLane, f.Runner.m_CurrentLane);
        f.Host.Drag(s_Start, By(f.World, swipe, 0));
        Assert.Equal(expectedLane, f.Runner.m_CurrentLane);
        f.Host.RunFor(0.5f);
        // Lane 0 lies at -laneOffset, lane 1 at 0 and lane 2 at +laneOffset; the half second
        // before lets the sideways movement finish.
        Assert.Equal((expectedLane - 1) * f.Track.laneOffset, f.Collider.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void SwipesBeforeTheRunnerRunsAreIgnored()
    {
        using var f = new RunnerFixture();
        // Begin without BeginMoving leaves the run waiting, which the next assertion confirms
        // before any swipe is made.
        f.Begin();
        Assert.False(f.Track.isMoving);
        f.Host.Drag(s_Start, By(f.World, 3f, 0));
        f.Host.Drag(s_Start, By(f.World, 0, 3f));
        Assert.Equal("none", MoveOf(f, 1));
    }
}
