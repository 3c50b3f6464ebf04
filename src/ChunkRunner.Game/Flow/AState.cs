namespace ChunkRunner.Game.Flow;

/// <summary>A top-level screen the game manager can put on top: loadout, run, game over.</summary>
public abstract class AState : Component
{
    /// <summary>Set by the manager when it registers the state; states ask it for changes of screen.</summary>
    public GameManager manager = null!;

    /// <summary>The state becomes the top; from is the previous top, or null when the stack was empty.</summary>
    public abstract void Enter(AState? from);

    /// <summary>The state stops being the top; to is the state about to be entered.</summary>
    public abstract void Exit(AState to);

    /// <summary>Called once per frame while the state is on top.</summary>
    public abstract void Tick();

    /// <summary>The name the state is registered under (constant per class).</summary>
    public abstract string GetName();
}
