namespace ChunkRunner.Game;

/// <summary>Jump over all-lane barriers, counted over any number of runs.</summary>
public class BarrierJumpMission : MissionBase
{
    static readonly float[] k_Targets = { 20, 50, 75, 100 };

    public override void Created() => PickTargetAndReward(k_Targets);

    public override MissionType GetMissionType() => MissionType.OBSTACLE_JUMP;

    public override string GetMissionDesc() => T("ID_Missions_JumpOver") + " " + TargetText() + " " + T("ID_Missions_Barriers");
}
