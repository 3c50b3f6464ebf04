namespace ChunkRunner.Engine.Time;

/// <summary>Turns the display's frame times into whole simulation ticks of <see cref="TickSeconds"/>.</summary>
/// <remarks>
/// The world only ever advances by whole ticks, so the same input gives the same game whatever the display's rate.
/// A frame longer than a tick runs catch-up ticks, at most <see cref="MaxTicksPerFrame"/>; time beyond that is dropped,
/// so a machine that cannot keep up plays slower instead of falling further behind with every frame.
/// A <see cref="Speed"/> above 1 runs that many ticks for each tick of real time (a replay watched fast), and the bound
/// grows with it.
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

    int m_Speed = 1;

    /// <summary>Ticks run for each tick of real time: 1 for play, 2 or 4 for a replay watched fast.</summary>
    public int Speed
    {
        get => m_Speed;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "The game cannot run slower than one tick a tick.");
            m_Speed = value;
        }
    }

    /// <summary>Ticks handed out so far.</summary>
    public long Ticks { get; private set; }

    /// <summary>Display frames seen so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Ticks beyond the first (beyond the speed's share, when watched fast) that frames ran to catch up.</summary>
    public long CatchUpTicks { get; private set; }

    /// <summary>Frames that hit the bound and let time go.</summary>
    public long SlowedFrames { get; private set; }

    /// <summary>Real seconds let go by slowed frames: how far the game fell behind the clock on the wall.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>Real seconds fed in so far.</summary>
    public double RealSeconds { get; private set; }

    /// <summary>How far the display stands between the last tick and the next one, from 0 (at the last tick) to below 1.</summary>
    public float Alpha => (float)Math.Clamp(m_Owed / k_Tick, 0.0, 1.0 - 1e-6);

    /// <summary>Takes one display frame's real time and says how many ticks to run now (0 to the bound times the speed).</summary>
    /// <remarks>A negative, infinite or NaN time counts as no time at all: a clock that stepped back loses nothing.</remarks>
    public int Advance(double frameSeconds)
    {
        if (!(frameSeconds > 0) || double.IsInfinity(frameSeconds)) frameSeconds = 0;
        Frames++;
        RealSeconds += frameSeconds;
        m_Owed += frameSeconds * m_Speed;
        // A hair under a tick counts as one, so frames of exactly 1/30 s do not drift into skipping one now and then.
        int due = (int)Math.Floor(m_Owed / k_Tick + 1e-6);
        int bound = MaxTicksPerFrame * m_Speed;
        if (due > bound)
        {
            SlowedFrames++;
            // Whole ticks past the bound are let go; the part of a tick left over stays owed, so the next frame
            // starts fresh rather than owing more.
            double drop = (due - bound) * k_Tick;
            DroppedSeconds += drop / m_Speed;
            m_Owed -= drop;
            due = bound;
        }
        m_Owed = Math.Max(0, m_Owed - due * k_Tick);
        if (due > m_Speed) CatchUpTicks += due - m_Speed;
        Ticks += due;
        return due;
    }
}
