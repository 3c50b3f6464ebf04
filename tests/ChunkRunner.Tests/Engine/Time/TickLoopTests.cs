using Xunit;

namespace ChunkRunner.Tests.Engine.Time;

public class TickLoopTests
{
    const double k_Tick = TickLoop.TickSeconds;

    [Fact]
    public void ATickIsTheHeadlessHostsFrame() => Assert.Equal(HeadlessHost.FrameSeconds, TickLoop.TickSeconds);

    [Theory]
    [InlineData(30, 1)]
    [InlineData(60, 2)]
    [InlineData(144, 3)]
    [InlineData(400, 4)]
    [InlineData(24, 5)]
    public void JitteredFramesRunOneTickForEveryThirtiethOfASecond(int displayHz, int seed)
    {
        var loop = new TickLoop();
        var random = new Random(seed);
        double real = 0;
        for (int i = 0; i < 20_000; i++)
        {
            double frame = (1.0 / displayHz) * (1 + 0.3 * (2 * random.NextDouble() - 1));
            real += frame;
            int due = loop.Advance(frame);
            Assert.InRange(due, 0, TickLoop.DefaultMaxTicksPerFrame);
            Assert.InRange(loop.Alpha, 0f, 1f);
        }
        // Every tick the wall clock owes is run, and the part of one still owed is what drawing blends by.
        Assert.Equal((long)Math.Floor(real / k_Tick + 1e-6), loop.Ticks);
        Assert.Equal(real - loop.Ticks * k_Tick, loop.Alpha * k_Tick, 6);
        Assert.Equal(0, loop.SlowedFrames);
        Assert.Equal(real, loop.RealSeconds, 6);
    }

    [Fact]
    public void FramesOfExactlyOneTickNeverDriftIntoASkippedOrDoubledTick()
    {
        var loop = new TickLoop();
        for (int i = 0; i < 100_000; i++) Assert.Equal(1, loop.Advance(TickLoop.TickSeconds));
        Assert.Equal(0, loop.CatchUpTicks);
    }

    [Fact]
    public void ASlowFrameCatchesUpToTheBoundThenTheGameSlowsInsteadOfSpiralling()
    {
        var loop = new TickLoop();
        Assert.Equal(3, loop.Advance(3.2 * k_Tick));
        Assert.Equal(2, loop.CatchUpTicks);
        Assert.Equal(0, loop.SlowedFrames);

        // A second's stall: five ticks now, the rest let go, and nothing left owed to pile onto the frames after it.
        Assert.Equal(TickLoop.DefaultMaxTicksPerFrame, loop.Advance(1.0));
        Assert.Equal(1, loop.SlowedFrames);
        Assert.True(loop.Alpha < 1f);
        Assert.Equal(1.0 + 0.2 * k_Tick - 5 * k_Tick, loop.DroppedSeconds + loop.Alpha * k_Tick, 6);
        Assert.Equal(1, loop.Advance(k_Tick));

        // A machine that can only draw every 0.3 s runs five ticks each time: the game plays at half speed, steadily.
        var slow = new TickLoop();
        for (int i = 0; i < 100; i++) Assert.Equal(5, slow.Advance(0.3));
        Assert.Equal(500, slow.Ticks);
        Assert.Equal(100, slow.SlowedFrames);
        Assert.Equal(100 * (0.3 - 5 * k_Tick), slow.DroppedSeconds, 3);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-0.5)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void AFrameOfNoTimeOrNoSenseRunsNoTickAndLosesNothingOwed(double frame)
    {
        var loop = new TickLoop();
        Assert.Equal(0, loop.Advance(0.6 * k_Tick));
        for (int i = 0; i < 10; i++) Assert.Equal(0, loop.Advance(frame));
        Assert.Equal(0.6f, loop.Alpha, 4);
        Assert.Equal(1, loop.Advance(0.4 * k_Tick));
        Assert.Equal(12, loop.Frames);
        Assert.Equal(0, loop.SlowedFrames);
    }

    [Theory]
    [InlineData(2, 60, 7)]
    [InlineData(4, 60, 8)]
    [InlineData(4, 30, 9)]
    [InlineData(2, 144, 10)]
    public void AFasterSpeedRunsThatManyWholeTicksForEachTickOfRealTime(int speed, int displayHz, int seed)
    {
        var loop = new TickLoop { Speed = speed };
        var random = new Random(seed);
        double real = 0;
        for (int i = 0; i < 20_000; i++)
        {
            double frame = (1.0 / displayHz) * (1 + 0.3 * (2 * random.NextDouble() - 1));
            real += frame;
            Assert.InRange(loop.Advance(frame), 0, TickLoop.DefaultMaxTicksPerFrame * speed);
        }
        Assert.Equal((long)Math.Floor(real * speed / k_Tick + 1e-6), loop.Ticks);
        Assert.Equal(0, loop.SlowedFrames);
        Assert.Equal(real, loop.RealSeconds, 6);
    }

    [Fact]
    public void AtSpeedTheCatchUpBoundGrowsWithItAndTheTimeLetGoIsRealTime()
    {
        var loop = new TickLoop { Speed = 4 };
        // Frames of exactly one tick run four each, none of them a catch-up.
        for (int i = 0; i < 100; i++) Assert.Equal(4, loop.Advance(k_Tick));
        Assert.Equal(0, loop.CatchUpTicks);
        // A second's stall runs the bound, twenty ticks; the real time past five ticks' worth is let go.
        Assert.Equal(4 * TickLoop.DefaultMaxTicksPerFrame, loop.Advance(1.0));
        Assert.Equal(1, loop.SlowedFrames);
        Assert.Equal(1.0 - 5 * k_Tick, loop.DroppedSeconds + loop.Alpha * k_Tick / 4, 6);
        // Back to play speed, one tick a tick again.
        loop.Speed = 1;
        Assert.Equal(1, loop.Advance(k_Tick));
        Assert.Throws<ArgumentOutOfRangeException>(() => loop.Speed = 0);
    }

    [Fact]
    public void ABoundBelowOneTickIsRefused() => Assert.Throws<ArgumentOutOfRangeException>(() => new TickLoop(0));
}
