namespace ChunkRunner.Game.Flow.Modifiers;

/// <summary>A run that stops once a distance has been run, then goes straight back to the loadout.</summary>
public class LimitedLengthRun : Modifier
{
    public float distance;

    public LimitedLengthRun(float distance) => this.distance = distance;

    public override void OnRunTick(GameState state)
    {
        // Set after this frame's look at the lives, so the run ends on the next frame.
        if (state.trackManager.worldDistance >= distance) state.trackManager.run.EndNow();
    }

    public override bool OnRunEnd(GameState state)
    {
        state.QuitToLoadout();
        return false;
    }
}
