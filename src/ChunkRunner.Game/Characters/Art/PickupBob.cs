using System.Numerics;

namespace ChunkRunner.Game.Characters.Art;

/// <summary>Makes a pickup's visual float up and down and turn, so it reads as something to grab.</summary>
public sealed class PickupBob : Component
{
    public float height = 0.08f;
    public float period = 1.2f;
    public float turnSpeed = 90f;
    /// <summary>When above 0, the visual rocks this many degrees either way instead of turning round: a flat figure
    /// keeps its face to the runner and never shows only its edge.</summary>
    public float swing;
    public float swingPeriod = 2.4f;
    Vector3 m_Rest;
    float m_Time;

    protected override void OnCreated() => m_Rest = Transform.LocalPosition;

    // hot path: every pickup on the track, every frame.
    protected override void OnFrame()
    {
        m_Time += Clock.Delta;
        Transform.LocalPosition = m_Rest + new Vector3(0, MathF.Sin(m_Time / period * MathF.Tau) * height, 0);
        float degrees = swing > 0f ? MathF.Sin(m_Time / swingPeriod * MathF.Tau) * swing : m_Time * turnSpeed;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    }
}
