namespace ChunkRunner.Engine;

/// <summary>Told when its state is entered or left on an animator.</summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorState state) { }
    public virtual void OnStateExit(Animator animator, AnimatorState state) { }
}
