using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Track;
using Newtonsoft.Json;

namespace ChunkRunner.Game.Progression;

/// <summary>Collect Chunks, counted over any number of runs.</summary>
public class PickupMission : MissionBase
{
    static readonly float[] k_Targets = { 1000, 2000, 3000, 4000 };

    // Working value of the current run, never stored.
    [JsonIgnore] public int previousCoinAmount;

    public override void Created() => PickTargetAndReward(k_Targets);

    public override MissionType GetMissionType() => MissionType.PICKUP;

    public override string GetMissionDesc() => T("ID_Missions_Pickup") + " " + TargetText() + " chunks";

    public override void RunStart(TrackManager manager) => previousCoinAmount = 0;

    public override void Update(TrackManager manager) => RunnerMissionHooks.PickupUpdate(this, ref previousCoinAmount, manager);
}
