using System.Numerics;

namespace ChunkRunner.Game.Track;

/// <summary>
/// Poses a missile from its animator: "Idle" hovers and sways, "Run" spins about its flight line with a pulsing
/// exhaust and a smoke trail, "Death" tumbles it down to the road.
/// </summary>
public sealed class MissileMotion : Component, IReusable
{
    public const string IdleState = "Idle", RunState = "Run", DeathState = "Death";
    public const string RigName = "Rig", ExhaustName = "Exhaust", TrailName = "Trail";

    Animator? m_Animator;
    Transform? m_Rig, m_Exhaust;
    ParticleEffect? m_Trail;
    Vector3 m_ExhaustScale, m_RigRest;
    Quaternion m_RigRestRotation;
    string? m_Last;

    protected override void OnCreated()
    {
        m_Animator = GetComponent<Animator>();
        m_Rig = Transform.FindDeep(RigName);
        m_Exhaust = Transform.FindDeep(ExhaustName);
        m_Trail = Transform.FindDeep(TrailName)?.Object.GetComponent<ParticleEffect>();
        if (m_Exhaust != null) m_ExhaustScale = m_Exhaust.LocalScale;
        if (m_Rig != null) (m_RigRest, m_RigRestRotation) = (m_Rig.LocalPosition, m_Rig.LocalRotation);
    }

    /// <summary>A kept missile goes out again hovering, without the smoke of its last flight.</summary>
    public void OnReuse()
    {
        m_Last = null;
        m_Trail?.Stop(clear: true);
        if (m_Exhaust != null) m_Exhaust.LocalScale = m_ExhaustScale;
        if (m_Rig != null) (m_Rig.LocalPosition, m_Rig.LocalRotation) = (m_RigRest, m_RigRestRotation);
    }

    // hot path: a few transform writes per missile per frame; the trail is switched only when the state changes.
    protected override void OnLateFrame()
    {
        var a = m_Animator;
        var state = a?.CurrentState;
        if (state == null || m_Rig == null) return;
        float n = a!.NormalizedTime;
        string name = state.Name;
        if (!ReferenceEquals(name, m_Last))
        {
            m_Last = name;
            if (m_Trail != null)
            {
                if (name == RunState) m_Trail.Play();
                else m_Trail.Stop();
            }
        }
        float pulse = 1f;
        switch (name)
        {
            case RunState:
                m_Rig.LocalPosition = Vector3.Zero;
                m_Rig.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, n * MathF.Tau);
                pulse = 1.3f + 0.35f * MathF.Sin(n * MathF.Tau * 3f);
                break;
            case DeathState:
                float drop = ObstacleReaction.Bounce(n);
                m_Rig.LocalPosition = new Vector3(0, -0.45f * drop, 0);
                m_Rig.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f * drop, -1.1f * drop, n * MathF.Tau * 1.5f);
                pulse = 1f - MathF.Min(1f, n * 1.5f);
                break;
            default:
                m_Rig.LocalPosition = new Vector3(0, 0.06f * MathF.Sin(n * MathF.Tau), 0);
                m_Rig.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.14f * MathF.Sin(n * MathF.Tau));
                pulse = 0.85f + 0.15f * MathF.Sin(n * MathF.Tau * 4f);
                break;
        }
        if (m_Exhaust != null) m_Exhaust.LocalScale = m_ExhaustScale * pulse;
    }
}
