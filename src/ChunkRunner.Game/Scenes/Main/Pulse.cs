using System.Numerics;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>Makes a hint's icon breathe so the eye finds it; it runs on real time, since hints show while the run is paused.</summary>
public sealed class Pulse : Component
{
    public float amount = 0.12f;
    public float perSecond = 1.4f;

    float m_Phase;

    // hot path: one sine and a scale write per frame while shown.
    protected override void OnFrame()
    {
        m_Phase += Clock.RealDelta * perSecond * MathF.Tau;
        if (m_Phase > MathF.Tau) m_Phase -= MathF.Tau;
        float s = 1f + amount * MathF.Sin(m_Phase);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
