/*
 * Places a missile on a track segment and flies it back down the track once the runner gets near.
 * Spawn runs on the template's component: it picks a lane, waits for a copy, then gives that copy
 * its segment and arms it through Setup. From there the copy's own OnFrame drives it, idle at
 * first, then flying while the track manager is moving. OnReuse disarms it until the next Spawn.
 */
using System.Collections;
using System.Numerics;
using ChunkRunner.Engine.Maths;

namespace ChunkRunner.Game.Track;

/// <summary>Waits in its lane until the runner is one segment away, then flies at it.</summary>
public sealed class Missile : Obstacle
{
    const int k_LeftMostLaneIndex = -1;
    const int k_RightMostLaneIndex = 1;
    const float k_Speed = 5f;
    const string s_DeathHash = "Death";
    const string s_RunHash = "Run";

    public Animator? animator;
    public AudioClip[] movingSound = [];

    internal TrackSegment? m_OwnSegement;
    bool m_IsMoving;
    AudioSource? m_Audio;

    public bool m_Ready { get; set; }
    public bool isMoving => m_IsMoving;

    protected override void OnCreated()
    {
        m_Ready = false;
        m_Audio = GetComponent<AudioSource>();
    }

    public override IEnumerator Spawn(TrackSegment segment, float t)
    {
        int lane = GameRandom.Range(k_LeftMostLaneIndex, k_RightMostLaneIndex + 1);
        segment.GetPointAt(t, out var position, out var rotation);
        var op = RequestCopy(segment, position, rotation);
        yield return op;
        var copy = Arrived(op);
        if (copy == null) yield break;
        var obj = copy.Transform;
        obj.SetParent(segment.objectRoot, true);
        // Shift before the half turn below: turning first would flip local X and put lane 1 on the
        // opposite side.
        obj.Position += DetMath.Rotate(Vector3.UnitX, obj.Rotation) * lane * segment.manager!.laneOffset;
        // Turned around so that it faces the runner coming down the track.
        obj.Rotation = DetMath.Normalize(DetMath.Multiply(DetMath.AxisAngle(Vector3.UnitY, MathF.PI), obj.Rotation));
        var missile = copy.GetComponent<Missile>()!;
        missile.m_OwnSegement = segment;
        missile.Setup();
    }

    public override void Setup() => m_Ready = true;

    public override void OnReuse()
    {
        base.OnReuse();
        m_OwnSegement = null;
        m_Ready = false;
        // Left true, this would make the next flight skip the launch check and start as soon as it
        // is armed.
        m_IsMoving = false;
    }

    public override void Impacted()
    {
        base.Impacted();
        animator?.SetTrigger(s_DeathHash);
    }

    protected override void OnFrame()
    {
        if (!m_Ready || m_OwnSegement?.manager == null || !m_OwnSegement.manager.isMoving) return;

        if (m_IsMoving)
        {
            Transform.Position += DetMath.Rotate(Vector3.UnitZ, Transform.Rotation) * k_Speed * Clock.Delta;
            return;
        }

        var segments = m_OwnSegement.manager.segments;
        // With segments A, B, C listed, a missile on B launches now and one on C waits until A is
        // dropped.
        if (segments.Count > 1 && segments[1] == m_OwnSegement)
        {
            animator?.SetTrigger(s_RunHash);
            if (m_Audio != null && movingSound.Length > 0)
            {
                m_Audio.Clip = movingSound[World.Random(CosmeticStream.Sounds).Next(0, movingSound.Length)];
                m_Audio.Play();
                m_Audio.Loop = true;
            }
            m_IsMoving = true;
        }
    }
}
