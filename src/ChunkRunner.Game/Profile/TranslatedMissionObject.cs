namespace ChunkRunner.Game.Profile;

/// <summary>The flat, storable form of one mission: the save file and the cloud record carry missions only so.</summary>
public class TranslatedMissionObject
{
    /// <summary>The mission kind number (<see cref="MissionBase.MissionType"/>).</summary>
    public int type;
    public float progress;
    public float max;
    public int reward;
    public bool isComplete;
}
