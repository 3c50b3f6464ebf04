using System.Numerics;

namespace ChunkRunner.Game.Track;

/// <summary>Turns a pickup's model about its up axis and bobs it, so pickups catch the eye at speed.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 180f;
    public float bobHeight;
    public float bobPerSecond = 1f;

    float m_Angle;
    float m_Phase;
    Vector3 m_Base;

    protected override void OnCreated() => m_Base = Transform.LocalPosition;

    // hot path: one rotation and one position per pickup per frame.
    protected override void OnFrame()
    {
        if (World.Options.Unwatched) return;
        float dt = Clock.Delta;
        m_Angle += degreesPerSecond * dt * MathF.PI / 180f;
        if (m_Angle > MathF.Tau) m_Angle -= MathF.Tau;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_Angle);
        if (bobHeight <= 0) return;
        m_Phase += bobPerSecond * dt * MathF.Tau;
        if (m_Phase > MathF.Tau) m_Phase -= MathF.Tau;
        Transform.LocalPosition = m_Base + new Vector3(0, MathF.Sin(m_Phase) * bobHeight, 0);
    }
}
