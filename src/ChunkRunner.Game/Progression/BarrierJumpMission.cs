/*
 * Only the per-run working state is cleared in RunStart; progress is left alone, so the count
 * carries over from run to run, and Update hands that state to
 * RunnerMissionHooks.BarrierJumpUpdate each frame.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Track;
using Newtonsoft.Json;

namespace ChunkRunner.Game.Progression;

/// <summary>Jump over all-lane barriers, counted over any number of runs.</summary>
public class BarrierJumpMission : MissionBase
{
    static readonly float[] k_Targets = { 20, 50, 75, 100 };

    /// <summary>
    /// Passed by ref, so the hook can replace it and find it again next frame; kept out of JSON.
    /// </summary>
    [JsonIgnore] public Obstacle? m_Previous;
    [JsonIgnore] public ChunkRunner.Engine.Collision.Collider[] m_Hits = new ChunkRunner.Engine.Collision.Collider[RunnerMissionHooks.k_HitColliderCount];

    public override void Created() => PickTargetAndReward(k_Targets);

    public override MissionType GetMissionType() => MissionType.OBSTACLE_JUMP;

    public override string GetMissionDesc() => T("ID_Missions_JumpOver") + " " + TargetText() + " " + T("ID_Missions_Barriers");

    public override void RunStart(TrackManager manager)
    {
        m_Previous = null;
        m_Hits = new ChunkRunner.Engine.Collision.Collider[RunnerMissionHooks.k_HitColliderCount];
    }

    public override void Update(TrackManager manager) => RunnerMissionHooks.BarrierJumpUpdate(this, ref m_Previous, m_Hits, manager);
}
