using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Progression;

/// <summary>A single-run distance mission whose target and reward are given rather than drawn.</summary>
public class CustomMission : MissionBase
{
    public override void Created() { }

    public override MissionType GetMissionType() => MissionType.SINGLE_RUN;

    public override bool HaveProgressBar() => false;

    public override string GetMissionDesc() => "Run " + TargetText() + "m in a single run";

    public override void RunStart(TrackManager manager) => progress = 0;

    public override void Update(TrackManager manager) => progress = manager.worldDistance;
}
