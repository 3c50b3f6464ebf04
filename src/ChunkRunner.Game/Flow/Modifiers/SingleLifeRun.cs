namespace ChunkRunner.Game.Flow.Modifiers;

/// <summary>A run with one life: extra lives are taken away as soon as they appear.</summary>
public class SingleLifeRun : Modifier
{
    public override void OnRunTick(GameState state) => state.trackManager.run.CapLives(1);

    public override bool OnRunEnd(GameState state)
    {
        state.QuitToLoadout();
        return false;
    }
}
