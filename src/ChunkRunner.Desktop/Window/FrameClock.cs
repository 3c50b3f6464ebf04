using Raylib_cs;

namespace ChunkRunner.Desktop.Window;

/// <summary>How long each display frame took, as the tick loop is fed it: the window's measured time, optionally
/// stretched or shrunk at random (a developer's check that the game plays the same however the frames fall).</summary>
internal sealed class FrameClock
{
    readonly float m_Jitter;
    readonly Random? m_Random;

    /// <param name="jitter">Up to this fraction longer or shorter per frame (0.3 for ±30 %); 0 for the time as measured.</param>
    /// <param name="seed">The seed of the jitter, so a jittered session can be repeated.</param>
    public FrameClock(float jitter, int seed)
    {
        m_Jitter = Math.Clamp(jitter, 0f, 0.9f);
        if (m_Jitter > 0) m_Random = new Random(seed);
    }

    /// <summary>The next frame's time; the first frame, whose measure includes opening the window, counts one tick.</summary>
    public float Next(bool first)
    {
        float dt = first ? Engine.Time.TickLoop.TickSeconds : Raylib.GetFrameTime();
        return m_Random == null ? dt : Jittered(dt, m_Jitter, m_Random);
    }

    public static float Jittered(float seconds, float jitter, Random random) => seconds * (1f + jitter * (2f * random.NextSingle() - 1f));
}
