namespace ChunkRunner.Game;

/// <summary>A run that stops once a distance has been run, then goes straight back to the loadout.</summary>
public class LimitedLengthRun : Modifier
{
    public float distance;

    public LimitedLengthRun(float distance) => this.distance = distance;

    public override void OnRunTick(GameState state)
    {
        if (state.trackManager.worldDistance >= distance) state.trackManager.characterController.currentLife = 0;
    }

    public override bool OnRunEnd(GameState state)
    {
        state.QuitToLoadout();
        return false;
    }
}
