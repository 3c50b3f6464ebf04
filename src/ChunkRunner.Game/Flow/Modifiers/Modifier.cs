namespace ChunkRunner.Game.Flow.Modifiers;

/// <summary>A rule laid over a run: told when it starts, every frame, and when the runner has died.</summary>
/// <remarks>The plain modifier changes nothing; the loadout hands a fresh one to every run it starts.</remarks>
public class Modifier
{
    public virtual void OnRunStart(GameState state) { }

    public virtual void OnRunTick(GameState state) { }

    /// <summary>True lets the run end normally (second-chance offer, then game over); false means the modifier ended it.</summary>
    public virtual bool OnRunEnd(GameState state) => true;
}
