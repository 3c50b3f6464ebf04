namespace ChunkRunner.Engine.Time;

/// <summary>Frame time, scaled and real, and the fixed physics step.</summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    float m_FrameDelta;

    /// <summary>Scaled seconds of this frame (the fixed step while a physics step runs).</summary>
    public float Delta => InPhysicsStep ? FixedStep : m_FrameDelta;

    /// <summary>Unscaled seconds of this frame.</summary>
    public float RealDelta { get; private set; }

    /// <summary>Multiplier of scaled time; 0 pauses everything that runs on scaled time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the application started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public long Frame { get; private set; }

    /// <summary>True while physics-step hooks and trigger entries run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        RealDelta = realDelta;
        m_FrameDelta = realDelta * MathF.Max(0f, TimeScale);
        Time += m_FrameDelta;
        RealTime += realDelta;
        Frame++;
    }
}
