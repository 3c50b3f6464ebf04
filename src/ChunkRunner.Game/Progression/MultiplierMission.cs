using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Progression;

/// <summary>Reach a score multiplier within one run.</summary>
public class MultiplierMission : MissionBase
{
    static readonly float[] k_Targets = { 3, 5, 8, 10 };

    public override void Created() => PickTargetAndReward(k_Targets);

    public override MissionType GetMissionType() => MissionType.MULTIPLIER;

    public override bool HaveProgressBar() => false;

    public override string GetMissionDesc() => T("ID_Missions_ReachA") + " x" + TargetText() + " " + T("ID_Missions_Multiplier");

    // The best multiplier of this run: it never goes down while the run lasts.
    public override void RunStart(TrackManager manager) => progress = 0;

    public override void Update(TrackManager manager)
    {
        if (progress < manager.multiplier) progress = manager.multiplier;
    }
}
