namespace ChunkRunner.Game.Flow.Modifiers;

/// <summary>The track of the week: every player gets the same seed for the same seven days.</summary>
public class SeededRun : Modifier
{
    int m_Seed;

    protected const int k_DaysInAWeek = 7;

    public SeededRun() : this(World.CurrentOrNull?.Options.WallClock() ?? DateTime.Now) { }

    /// <summary>The seed of the week the given local date falls in.</summary>
    public SeededRun(DateTime today) => m_Seed = today.DayOfYear / k_DaysInAWeek;

    public int seed => m_Seed;

    public override void OnRunStart(GameState state) => state.trackManager.trackSeed = m_Seed;

    public override bool OnRunEnd(GameState state)
    {
        state.QuitToLoadout();
        return false;
    }
}
