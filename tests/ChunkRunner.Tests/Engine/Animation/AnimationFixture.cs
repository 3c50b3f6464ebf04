/*
 * Sets up one headless world and one controller named Runner for animation tests to drive. The
 * constructor declares the parameters first, then the states, then the transitions between them,
 * and gives one behaviour instance to all the states. Tests obtain animators through the factory
 * method, set parameters and step Host, then read the journal or the animator's state. Animators
 * made without a controller of their own share this one, and disposing the fixture disposes the
 * host.
 */
namespace ChunkRunner.Tests.Engine.Animation;

/// <summary>A headless world with a small runner-like controller and a journal of state entries and exits.</summary>
public sealed class AnimationFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly List<string> Journal = new();
    public readonly AnimatorController Controller;

    /// <param name="journal">False leaves the states without the journal, whose lines would allocate.</param>
    public AnimationFixture(bool journal = true)
    {
        // A single instance serves all the states, so the journal is one list in call order across
        // states and animators.
        StateBehaviour behaviour = journal ? new JournalBehaviour(Journal) : new Silent();
        Controller = new AnimatorController("Runner")
            .Parameter("Moving", AnimatorParameterType.Bool)
            .Parameter("Jumping", AnimatorParameterType.Bool)
            .Parameter("Dead", AnimatorParameterType.Bool)
            .Parameter("JumpSpeed", AnimatorParameterType.Float, 1f)
            .Parameter("Hit", AnimatorParameterType.Trigger)
            .Parameter("Variant", AnimatorParameterType.Int);
        var idle = Controller.State("Idle").Behaviour(behaviour);
        var start = Controller.State("runStart", length: 0.5f, loop: false).Behaviour(behaviour);
        var running = Controller.State("Running", length: 0.6f).Behaviour(behaviour);
        var jumping = Controller.State("Jumping", length: 1f, loop: false).SpeedMultiplier("JumpSpeed").Behaviour(behaviour);
        var hit = Controller.State("Hit", length: 0.4f, loop: false).Behaviour(behaviour);
        // No transition names Death, so a test reaches it only by Play.
        Controller.State("Death", length: 1f, loop: false).Behaviour(behaviour);

        idle.To(start).When("Moving", ConditionMode.If);
        // An exit time of 1 means the full length: runStart lasts 0.5 s at speed 1 before Running
        // begins.
        start.To(running).ExitTime(1f);
        running.To(jumping).When("Jumping", ConditionMode.If);
        jumping.To(running).When("Jumping", ConditionMode.IfNot);
        running.To(idle).When("Moving", ConditionMode.IfNot);
        hit.To(running).ExitTime(1f);
        // Applies whichever state is current; Hit then returns to Running after its 0.4 s, even if
        // it interrupted Idle.
        Controller.AnyStateTo(hit).When("Hit", ConditionMode.If);
    }

    /// <summary>An active object with an animator playing the fixture's controller.</summary>
    public Animator Animator(string name, AnimatorController? controller = null)
    {
        var animator = new SceneObject(name).AddComponent<Animator>();
        animator.Controller = controller ?? Controller;
        return animator;
    }

    public void Dispose() => Host.Dispose();

    sealed class Silent : StateBehaviour { }

    /// <summary>Writes "enter:State@object" and "exit:State@object" lines.</summary>
    public sealed class JournalBehaviour(List<string> journal) : StateBehaviour
    {
        /// <summary>
        /// The object name keeps entries apart when several animators share the controller.
        /// </summary>
        public override void OnStateEnter(Animator animator, AnimatorState state) => journal.Add("enter:" + state.Name + "@" + animator.Object.Name);
        public override void OnStateExit(Animator animator, AnimatorState state) => journal.Add("exit:" + state.Name + "@" + animator.Object.Name);
    }
}
