using System.Collections;
using System.Numerics;
using ChunkRunner.Engine.Maths;

namespace ChunkRunner.Game.Track;

/// <summary>Sweeps from the right lane to the left lane and back, one sweep every few seconds.</summary>
public sealed class PatrollingObstacle : Obstacle
{
    const float k_LaneOffsetToFullWidth = 2f;
    const string s_SpeedRatioHash = "SpeedRatio";
    const string s_DeadHash = "Dead";

    /// <summary>Bounds of the random duration of one full sweep, there and back, in seconds.</summary>
    public float minTime = 2f;
    public float maxTime = 5f;
    public Animator? animator;
    public AudioClip[] patrollingSound = [];

    internal TrackSegment? m_Segement;
    Vector3 m_OriginalPosition = Vector3.Zero;
    float m_MaxSpeed;
    float m_CurrentPos;
    AudioSource? m_Audio;
    bool m_isMoving;

    /// <summary>Sweep speed in units per second.</summary>
    public float sweepSpeed => m_MaxSpeed;
    public bool isMoving => m_isMoving;
    /// <summary>How far it stands from the right end of its sweep: 0 to two lane offsets.</summary>
    public float sweepOffset => m_Segement?.manager == null ? 0f : PingPong(m_CurrentPos, m_Segement.manager.laneOffset * k_LaneOffsetToFullWidth);

    public override IEnumerator Spawn(TrackSegment segment, float t)
    {
        segment.GetPointAt(t, out var position, out var rotation);
        var op = RequestCopy(segment, position, rotation);
        yield return op;
        var copy = Arrived(op);
        if (copy == null) yield break;
        copy.Transform.SetParent(segment.objectRoot, true);
        var po = copy.GetComponent<PatrollingObstacle>()!;
        po.m_Segement = segment;
        po.Setup();
    }

    public override void Setup()
    {
        m_Audio = GetComponent<AudioSource>();
        if (m_Audio != null && patrollingSound.Length > 0)
        {
            m_Audio.Loop = true;
            m_Audio.Clip = patrollingSound[World.Random(CosmeticStream.Sounds).Next(0, patrollingSound.Length)];
            m_Audio.Play();
        }

        float laneOffset = m_Segement!.manager!.laneOffset;
        m_OriginalPosition = Transform.LocalPosition + DetMath.Rotate(Vector3.UnitX, Transform.Rotation) * laneOffset;
        Transform.LocalPosition = m_OriginalPosition;

        float actualTime = GameRandom.Range(minTime, maxTime);
        // Two lane offsets there and two back in actualTime seconds.
        m_MaxSpeed = laneOffset * k_LaneOffsetToFullWidth * 2 / actualTime;

        if (animator != null)
        {
            var state = animator.CurrentState;
            if (state != null) animator.SetFloat(s_SpeedRatioHash, state.Length / actualTime);
        }
        m_isMoving = true;
    }

    public override void OnReuse()
    {
        base.OnReuse();
        m_Segement = null;
        m_CurrentPos = 0f;
        m_isMoving = false;
    }

    public override void Impacted()
    {
        m_isMoving = false;
        base.Impacted();
        animator?.SetTrigger(s_DeadHash);
    }

    protected override void OnFrame()
    {
        if (!m_isMoving) return;
        m_CurrentPos += Clock.Delta * m_MaxSpeed;
        float width = m_Segement!.manager!.laneOffset * k_LaneOffsetToFullWidth;
        Transform.LocalPosition = m_OriginalPosition - DetMath.Rotate(Vector3.UnitX, Transform.Rotation) * PingPong(m_CurrentPos, width);
    }

    /// <summary>Triangle wave: rises from 0 to length, falls back to 0, period 2 × length.</summary>
    internal static float PingPong(float t, float length)
    {
        float period = length * 2f;
        float m = t - MathF.Floor(t / period) * period;
        return length - MathF.Abs(m - length);
    }
}
