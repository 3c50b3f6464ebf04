using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Makes a pickup's visual float up and down and turn, so it reads as something to grab.</summary>
public sealed class PickupBob : Component
{
    public float height = 0.08f;
    public float period = 1.2f;
    public float turnSpeed = 90f;
    Vector3 m_Rest;
    float m_Time;

    protected override void OnCreated() => m_Rest = Transform.LocalPosition;

    // hot path: every pickup on the track, every frame.
    protected override void OnFrame()
    {
        m_Time += Clock.Delta;
        Transform.LocalPosition = m_Rest + new Vector3(0, MathF.Sin(m_Time / period * MathF.Tau) * height, 0);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_Time * turnSpeed * MathF.PI / 180f);
    }
}
