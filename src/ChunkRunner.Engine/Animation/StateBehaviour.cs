namespace ChunkRunner.Engine.Animation;

/// <summary>Told when its state is entered or left on an animator, by a transition or by Play.</summary>
/// <remarks>One instance serves every animator that plays the controller: keep per-animator data on the animator.</remarks>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorState state) { }
    public virtual void OnStateExit(Animator animator, AnimatorState state) { }
}
