namespace ChunkRunner.Game.Progression;

/// <summary>The small bar inside a season reward entry; the season screen writes its level and fill.</summary>
public class SpecialProgressBar_SeasonPass : LevelBarVisuals
{
    public int seasonLevel;
    public float currentSeasonLevelAmount;
    public Routine? routine;
}
