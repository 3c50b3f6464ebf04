/*
 * Holds a world-distance mark that is set as a run starts and handed by reference to the sliding
 * hook on each update.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Track;
using Newtonsoft.Json;

namespace ChunkRunner.Game.Progression;

/// <summary>Slide a distance, counted over any number of runs.</summary>
public class SlidingMission : MissionBase
{
    static readonly float[] k_Targets = { 20, 30, 75, 150 };

    /// <summary>
    /// Kept out of the JSON, since RunStart sets it again for each run.
    /// </summary>
    [JsonIgnore] public float m_PreviousWorldDist;

    public override void Created() => PickTargetAndReward(k_Targets);

    public override MissionType GetMissionType() => MissionType.SLIDING;

    public override string GetMissionDesc() => T("ID_Missions_SliderFor") + " " + TargetText() + "m";

    /// <summary>
    /// Moves only the mark; progress is not reset here, so it carries over between runs.
    /// </summary>
    public override void RunStart(TrackManager manager) => m_PreviousWorldDist = manager.worldDistance;

    public override void Update(TrackManager manager) => RunnerMissionHooks.SlidingUpdate(this, ref m_PreviousWorldDist, manager);
}
