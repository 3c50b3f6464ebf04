/*
 * Checks when state behaviours are called and what is kept per animator when a controller is
 * shared. The first two tests compare the fixture's journal with an exact sequence, through
 * transitions, Play and Rebind. The last attaches two small behaviours to the shared states and
 * drives two animators in different ways. Behaviours belong to the controller, so they tell
 * animators apart by the one passed to them.
 */
using Xunit;

namespace ChunkRunner.Tests.Engine.Animation;

public class StateBehaviourTests
{
    [Fact]
    public void BehavioursHearEveryEntryAndExitWhetherByTransitionOrByPlay()
    {
        using var f = new AnimationFixture();
        var animator = f.Animator("runner");
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Empty(f.Journal);                                  // the default state is entered on the first update

        f.Host.Step();
        animator.SetBool("Moving", true);
        // Covers the 0.5 s of runStart and part of Running, so two transitions are journalled in
        // this one run.
        f.Host.RunFor(1f);                                        // Idle -> runStart -> (end) -> Running
        animator.Play("Jumping");                                 // a jump by hand
        animator.Play("Jumping", 0.5f);                           // playing the same state again re-enters it
        // Read before any step: Play applies the start position at once.
        Assert.Equal(0.5f, animator.NormalizedTime);
        animator.SetTrigger("Hit");
        // The Jumping parameter was never set, so Jumping to Running is due in this step as well;
        // the journal expects the transition from any state to win.
        f.Host.Step();                                            // from any state to Hit

        Assert.Equal(new[]
        {
            "enter:Idle@runner",
            "exit:Idle@runner", "enter:runStart@runner",
            "exit:runStart@runner", "enter:Running@runner",
            "exit:Running@runner", "enter:Jumping@runner",
            "exit:Jumping@runner", "enter:Jumping@runner",
            "exit:Jumping@runner", "enter:Hit@runner",
        }, f.Journal);
    }

    [Fact]
    public void RebindReturnsToTheDefaultsWithoutAnExitAndEntersTheDefaultStateAgain()
    {
        using var f = new AnimationFixture();
        var animator = f.Animator("runner");
        animator.SetBool("Moving", true);
        animator.SetFloat("JumpSpeed", 3f);
        f.Host.RunFor(1f);
        // Removes the entries from the run, so that an exit written by Rebind would stand out.
        f.Journal.Clear();

        animator.Rebind();

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("Moving"));
        Assert.Equal(1f, animator.GetFloat("JumpSpeed"));
        Assert.Empty(f.Journal);
        // Moving is false again after Rebind, so this step enters Idle and goes no further.
        f.Host.Step();
        Assert.Equal(new[] { "enter:Idle@runner" }, f.Journal);
    }

    /// <summary>Resumes something when the state is left, unless the animator says the runner is dead.</summary>
    sealed class ResumeUnlessDead(List<string> resumed) : StateBehaviour
    {
        public override void OnStateExit(Animator animator, AnimatorState state)
        {
            // Reads the flag from the animator that is leaving, since this one instance hears the
            // exits of all animators on the controller.
            if (!animator.GetBool("Dead")) resumed.Add(animator.Object.Name);
        }
    }

    /// <summary>Picks a variant for the animator entering the state.</summary>
    sealed class PickVariant : StateBehaviour
    {
        /// <summary>
        /// Lives in the shared behaviour and counts entries by all animators; the result is stored
        /// as a parameter of the one that entered.
        /// </summary>
        int m_Next;
        public override void OnStateEnter(Animator animator, AnimatorState state) => animator.SetInteger("Variant", ++m_Next);
    }

    [Fact]
    public void AnimatorsSharingAControllerKeepTheirOwnValuesStatesAndBehaviourCalls()
    {
        using var f = new AnimationFixture();
        var resumed = new List<string>();
        f.Controller.FindState("Hit")!.Behaviour(new ResumeUnlessDead(resumed));
        f.Controller.FindState("Idle")!.Behaviour(new PickVariant());
        var alive = f.Animator("alive");
        var dead = f.Animator("dead");
        // Play comes before the first step, so neither animator enters Idle here and Variant stays
        // 0 for both.
        foreach (var a in new[] { alive, dead })
        {
            a.SetBool("Moving", true);
            a.Play("Running");
        }
        dead.SetBool("Dead", true);
        alive.SetTrigger("Hit");
        dead.SetTrigger("Hit");
        f.Host.RunFor(1f);                                        // both hit, both back to Running

        // Both left Hit, but the exit of the dead one was filtered by its own Dead value.
        Assert.Equal(new[] { "alive" }, resumed);
        Assert.True(dead.GetBool("Dead"));
        Assert.False(alive.GetBool("Dead"));

        alive.SetBool("Moving", false);
        f.Host.Step();
        Assert.Equal("Idle", alive.CurrentStateName);
        Assert.Equal("Running", dead.CurrentStateName);
        // The first entry into Idle gives 1; the other animator never entered it and keeps 0.
        Assert.Equal(1, alive.GetInteger("Variant"));
        Assert.Equal(0, dead.GetInteger("Variant"));

        // Handing the same definition over again keeps the animator where it is.
        alive.Controller = f.Controller;
        Assert.Equal("Idle", alive.CurrentStateName);
        // This is the telling check: a restart would also end in Idle, but with Variant back at
        // its default of 0.
        Assert.Equal(1, alive.GetInteger("Variant"));
    }
}
