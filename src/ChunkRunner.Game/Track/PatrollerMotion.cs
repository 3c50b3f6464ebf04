using System.Numerics;

namespace ChunkRunner.Game.Track;

/// <summary>
/// Poses a patroller: its wheels roll with the ground it has swept; on the animator's "Patrol" (one cycle per sweep)
/// the body leans and bobs, the eye looks where it goes and the beacon turns; on "Dead" it topples, its eye dim.
/// </summary>
public sealed class PatrollerMotion : Component, IReusable
{
    public const string PatrolState = "Patrol";
    public const string DeadState = "Dead";
    public const string RigName = "Rig", WheelLName = "WheelL", WheelRName = "WheelR", EyeName = "Eye", BeaconName = "Beacon";
    public float wheelRadius = 0.11f;

    Animator? m_Animator;
    PatrollingObstacle? m_Patrol;
    Transform? m_Rig, m_WheelL, m_WheelR, m_Eye, m_Beacon;
    Quaternion m_WheelRest;
    Vector3 m_EyeRest, m_EyeScale, m_RigRest;
    Quaternion m_RigRestRotation;

    protected override void OnCreated()
    {
        m_Animator = GetComponent<Animator>();
        m_Patrol = GetComponent<PatrollingObstacle>();
        m_Rig = Transform.FindDeep(RigName);
        m_WheelL = Transform.FindDeep(WheelLName);
        m_WheelR = Transform.FindDeep(WheelRName);
        m_Eye = Transform.FindDeep(EyeName);
        m_Beacon = Transform.FindDeep(BeaconName);
        if (m_WheelL != null) m_WheelRest = m_WheelL.LocalRotation;
        if (m_Eye != null) (m_EyeRest, m_EyeScale) = (m_Eye.LocalPosition, m_Eye.LocalScale);
        if (m_Rig != null) (m_RigRest, m_RigRestRotation) = (m_Rig.LocalPosition, m_Rig.LocalRotation);
    }

    /// <summary>A kept patroller goes out again upright, its eye lit.</summary>
    public void OnReuse()
    {
        if (m_Rig != null) (m_Rig.LocalPosition, m_Rig.LocalRotation) = (m_RigRest, m_RigRestRotation);
        if (m_Eye != null) (m_Eye.LocalPosition, m_Eye.LocalScale) = (m_EyeRest, m_EyeScale);
        if (m_WheelL != null) m_WheelL.LocalRotation = m_WheelRest;
        if (m_WheelR != null) m_WheelR.LocalRotation = m_WheelRest;
    }

    // hot path: a handful of transform writes per patroller per frame.
    protected override void OnLateFrame()
    {
        var a = m_Animator;
        var state = a?.CurrentState;
        if (state == null || m_Rig == null) return;
        float n = a!.NormalizedTime;
        if (state.Name == DeadState)
        {
            float fall = ObstacleReaction.Bounce(n);
            m_Rig.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, fall * 80f * MathF.PI / 180f);
            if (m_Eye != null) m_Eye.LocalScale = m_EyeScale * (1f - 0.7f * MathF.Min(1f, n * 2f));
            return;
        }
        if (state.Name != PatrolState) return;

        float cycle = n - MathF.Floor(n);
        float lean = MathF.Sin(cycle * MathF.Tau);
        // The wheels turn with the ground covered from the right end: one way out, back the other way.
        float roll = (m_Patrol?.sweepOffset ?? 0f) / MathF.Max(wheelRadius, 0.01f);
        var wheel = m_WheelRest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, roll);
        if (m_WheelL != null) m_WheelL.LocalRotation = wheel;
        if (m_WheelR != null) m_WheelR.LocalRotation = wheel;
        m_Rig.LocalPosition = new Vector3(0, 0.03f * MathF.Abs(MathF.Sin(n * MathF.PI * 12f)), 0);
        m_Rig.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean * 7f * MathF.PI / 180f);
        if (m_Eye != null) m_Eye.LocalPosition = m_EyeRest + new Vector3(-0.09f * lean, 0, 0);
        if (m_Beacon != null) m_Beacon.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, n * MathF.Tau * 6f);
    }
}
