namespace ChunkRunner.Engine.Time;

/// <summary>Turns the display's frame times into whole simulation ticks of <see cref="TickSeconds"/>.</summary>
/// <remarks>
/// The world only ever advances by whole ticks, so the same input gives the same game whatever the display's rate.
/// A frame longer than a tick runs catch-up ticks, at most <see cref="MaxTicksPerFrame"/>; time beyond that is dropped,
/// so a machine that cannot keep up plays slower instead of falling further behind with every frame.
/// </remarks>
public sealed class TickLoop
{
    /// <summary>Length of one tick in real seconds: the step the headless host and the tests use.</summary>
    public const float TickSeconds = 1f / 30f;

    /// <summary>The most ticks one display frame runs unless told otherwise.</summary>
    public const int DefaultMaxTicksPerFrame = 5;

    // Whole ticks are counted in the accumulator's own unit, so no rounding creeps in over a long session.
    const double k_Tick = TickSeconds;

    double m_Owed;

    public TickLoop(int maxTicksPerFrame = DefaultMaxTicksPerFrame)
    {
        if (maxTicksPerFrame < 1) throw new ArgumentOutOfRangeException(nameof(maxTicksPerFrame), "A frame must be able to run at least one tick.");
        MaxTicksPerFrame = maxTicksPerFrame;
    }

    public int MaxTicksPerFrame { get; }

    /// <summary>Ticks handed out so far.</summary>
    public long Ticks { get; private set; }

    /// <summary>Display frames seen so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Ticks beyond the first that frames ran to catch up.</summary>
    public long CatchUpTicks { get; private set; }

    /// <summary>Frames that hit the bound and let time go.</summary>
    public long SlowedFrames { get; private set; }

    /// <summary>Real seconds let go by slowed frames: how far the game fell behind the clock on the wall.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>Real seconds fed in so far.</summary>
    public double RealSeconds { get; private set; }

    /// <summary>How far the display stands between the last tick and the next one, from 0 (at the last tick) to below 1.</summary>
    public float Alpha => (float)Math.Clamp(m_Owed / k_Tick, 0.0, 1.0 - 1e-6);

    /// <summary>Takes one display frame's real time and says how many ticks to run now (0 to the bound).</summary>
    /// <remarks>A negative, infinite or NaN time counts as no time at all: a clock that stepped back loses nothing.</remarks>
    public int Advance(double frameSeconds)
    {
        if (!(frameSeconds > 0) || double.IsInfinity(frameSeconds)) frameSeconds = 0;
        Frames++;
        RealSeconds += frameSeconds;
        m_Owed += frameSeconds;
        // A hair under a tick counts as one, so frames of exactly 1/30 s do not drift into skipping one now and then.
        int due = (int)Math.Floor(m_Owed / k_Tick + 1e-6);
        if (due > MaxTicksPerFrame)
        {
            SlowedFrames++;
            // Whole ticks past the bound are let go; the part of a tick left over stays owed, so the next frame
            // starts fresh rather than owing more.
            double drop = (due - MaxTicksPerFrame) * k_Tick;
            DroppedSeconds += drop;
            m_Owed -= drop;
            due = MaxTicksPerFrame;
        }
        m_Owed = Math.Max(0, m_Owed - due * k_Tick);
        if (due > 1) CatchUpTicks += due - 1;
        Ticks += due;
        return due;
    }
}
