using ChunkRunner.Tests.Screens;
using Xunit;

namespace ChunkRunner.Tests.Perf;

/// <summary>A run in full flow allocates nothing in the frames that build nothing: no segment, no copy, no new cloud.</summary>
[Collection("Frame allocations")]
public class RunFrameAllocationTests
{
    const int k_Frames = 300;

    /// <summary>moves: one swipe every 20 frames, in turn (L, R, U, D); empty runs straight on.</summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(false, "LURDRL")]
    [InlineData(true, "")]
    public void QuietFramesOfARunAllocateNothing(bool tutorial, string moves)
    {
        using var f = new MainFixture(p => p.tutorialDone = !tutorial);
        f.StartRun();
        Assert.Equal(tutorial, f.Track.isTutorial);
        f.Runner.CheatInvincible(true);
        // Past the first segments and the run's start; the window below takes in the world bend's first swing at 15 s.
        f.Host.RunFor(5);
        int lanesBefore = f.Runner.m_CurrentLane;
        var meter = new FrameMeter(f);
        bool changedLane = false;

        meter.Run(k_Frames, i =>
        {
            if (moves.Length > 0 && i % 20 == 0) f.World.Input.QueueSwipe(Direction(moves[i / 20 % moves.Length]));
            changedLane |= f.Runner.m_CurrentLane != lanesBefore;
        });

        // The tutorial halts the runner at each lesson's hint; a halted run's frames count as much as a moving one's.
        Assert.True(f.Top == "Game" && (tutorial || f.Track.isMoving), "the run ended while it was measured");
        Assert.True(meter.Offenders.Count == 0, meter.Report);
        Assert.True(meter.Quiet > meter.Building * 4, meter.Report);
        Assert.Equal(moves.Length > 0, changedLane);
    }

    static SwipeDirection Direction(char c) => c switch
    {
        'L' => SwipeDirection.Left,
        'R' => SwipeDirection.Right,
        'U' => SwipeDirection.Up,
        _ => SwipeDirection.Down,
    };
}
