namespace ChunkRunner.Game.Characters;

/// <summary>On entering its state, picks one of count variants into an integer parameter.</summary>
public class RandomAnimation : StateBehaviour
{
    public string parameter = "";
    public int count;

    public override void OnStateEnter(Animator animator, AnimatorState state)
    {
        animator.SetInteger(parameter, animator.World.Random("animation").Next(0, count));
    }
}
