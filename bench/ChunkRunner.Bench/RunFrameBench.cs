using ChunkRunner.Game.Track;
using BenchmarkDotNet.Attributes;

namespace ChunkRunner.Bench;

/// <summary>
/// Frames of a run at full speed, with a runner nothing can hit: ordinary frames, taken where no segment is due, and
/// the three frames of a segment spawn (the request, the segment built from its recipe, its obstacles and coins).
/// </summary>
[Config(typeof(SteadyStateConfig))]
public class RunFrameBench
{
    const int k_SteadyFrames = 16;

    BenchGame m_Game = null!;
    TrackManager m_Track = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Game = new BenchGame();
        m_Track = m_Game.RunAtFullSpeed();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Game.Dispose();

    // Far enough from the end of the current segment that no segment is passed, requested or built in the next frames.
    [IterationSetup(Target = nameof(SteadyFrame))]
    public void AwayFromASpawn()
    {
        float ahead = k_SteadyFrames * m_Track.speed / 30f + 1f;
        while (m_Game.World.Assets.PendingCount > 0 || m_Track.currentSegment.worldLength - m_Track.currentSegmentDistance < ahead)
            m_Game.Host.Step();
    }

    /// <summary>One frame of the run as it flows: track, runner, HUD, physics, animation and audio.</summary>
    [Benchmark(OperationsPerInvoke = k_SteadyFrames)]
    [InvocationCount(1, 1)]
    public void SteadyFrame() => m_Game.Host.Step(k_SteadyFrames);

    // Right after a segment is passed the chain is one short: the next frame asks for a new one.
    [IterationSetup(Target = nameof(FramesOfASegmentSpawn))]
    public void AtASegmentEnd()
    {
        do m_Game.Host.Step();
        while (m_Track.spawnedSegments >= TrackManager.k_DesiredSegmentCount);
    }

    /// <summary>The three frames of one segment spawn.</summary>
    [Benchmark]
    [InvocationCount(1, 1)]
    public void FramesOfASegmentSpawn() => m_Game.Host.Step(3);
}
