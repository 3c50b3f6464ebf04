using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Progression;

/// <summary>Run a distance within one run.</summary>
public class SingleRunMission : MissionBase
{
    static readonly float[] k_Targets = { 500, 1000, 1500, 2000 };

    public override void Created() => PickTargetAndReward(k_Targets);

    public override MissionType GetMissionType() => MissionType.SINGLE_RUN;

    public override bool HaveProgressBar() => false;

    public override string GetMissionDesc() => T("ID_Missions_Run") + " " + TargetText() + T("ID_Missions_MinaSingleRun");

    // Counts within one run: every run starts again from nothing.
    public override void RunStart(TrackManager manager) => progress = 0;

    public override void Update(TrackManager manager) => progress = manager.worldDistance;
}
