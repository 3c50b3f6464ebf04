using ChunkRunner.Engine.Core;
using ChunkRunner.Engine.Time;

namespace ChunkRunner.Engine.Animation;

/// <summary>The platform splash shown before the first scene: begin, draw every frame, finished.</summary>
/// <remarks>It advances only while it is drawn, on real time, so a paused clock cannot hold it.</remarks>
public sealed class SplashScreen
{
    Clock? m_Clock;
    double m_StartedAt;
    bool m_Begun;
    bool m_Finished;

    /// <summary>How long the splash stays, in real seconds.</summary>
    public float Duration { get; set; } = 2f;

    public bool IsFinished => m_Finished;

    /// <summary>The host draws the splash while this is true.</summary>
    public bool IsShowing => m_Begun && !m_Finished;

    /// <summary>Real seconds shown so far, as of the last Draw.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Elapsed over Duration, 0..1, for the host's fade.</summary>
    public float Progress => Duration <= 0f ? 1f : MathF.Min(1f, Elapsed / Duration);

    /// <summary>Starts (or restarts) the splash from the current real time of the running world.</summary>
    public void Begin()
    {
        m_Clock = World.Current.Clock;
        m_StartedAt = m_Clock.RealTime;
        m_Begun = true;
        m_Finished = false;
        Elapsed = 0f;
    }

    /// <summary>Called once per frame while showing; advances on real time.</summary>
    public void Draw()
    {
        if (!IsShowing || m_Clock == null) return;
        Elapsed = (float)(m_Clock.RealTime - m_StartedAt);
        if (Elapsed >= Duration) m_Finished = true;
    }
}
