/*
 * Five seconds must take 150 frames, so the manual clock moves 1/30 s per step.
 */
using ChunkRunner.Engine;
using Xunit;

namespace ChunkRunner.Tests.Engine;

public class SmokeTests
{
    [Fact]
    public void HeadlessHostRunsFramesOnItsManualClock()
    {
        using var host = new HeadlessHost();
        host.RunFor(5f);
        Assert.Equal(150, host.Clock.Frame);
        Assert.Equal(5.0, host.Clock.RealTime, 3);
    }
}
