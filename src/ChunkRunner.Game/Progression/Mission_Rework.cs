namespace ChunkRunner.Game.Progression;

/// <summary>The second mission model: a plain record kept beside the missions, filled only by its own bookkeeping.</summary>
public class Mission_Rework
{
    public enum MissionType_Rework
    {
        SINGLE_RUN = 0,
        PICKUP = 1,
        OBSTACLE_JUMP = 2,
        SLIDING = 3,
        MULTIPLIER = 4,
        MAX = 5,
    }

    public int type;
    public int reward;
    public float progress;
    public float max;
    public bool isComplete;
    public int maxMissionPosition = 5;
}
