namespace ChunkRunner.Game;

/// <summary>Slide a distance, counted over any number of runs.</summary>
public class SlidingMission : MissionBase
{
    static readonly float[] k_Targets = { 20, 30, 75, 150 };

    public override void Created() => PickTargetAndReward(k_Targets);

    public override MissionType GetMissionType() => MissionType.SLIDING;

    public override string GetMissionDesc() => T("ID_Missions_SliderFor") + " " + TargetText() + "m";
}
