/*
 * Covers when an animator changes state and how its time advances: triggers, exit times, speed
 * factors, looping, pausing and allocation. Most tests bring an animator to a known state, run the
 * host for a stretch of simulated time, and check the state name or NormalizedTime. Times are
 * bracketed by a moment just before and a moment just after the expected change, because the host
 * advances in whole frames. The allocation test bypasses the host's step and updates the animation
 * system directly.
 */
using Xunit;

namespace ChunkRunner.Tests.Engine.Animation;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Frame allocations")]
public class AnimatorTransitionTests
{
    /// <summary>
    /// Moving has to be true before the step, or the Running to Idle transition would take the
    /// animator straight out again.
    /// </summary>
    static Animator RunningAnimator(AnimationFixture f)
    {
        var animator = f.Animator("runner");
        animator.SetBool("Moving", true);
        animator.Play("Running");
        f.Host.Step();
        return animator;
    }

    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(2, false, 1)]   // setting it twice before it is seen still fires once
    [InlineData(1, true, 0)]    // reset before the next update: nothing fires
    public void ATriggerFiresItsTransitionOnceAndIsConsumedByIt(int sets, bool resetAfter, int expectedHits)
    {
        using var f = new AnimationFixture();
        var animator = RunningAnimator(f);
        // Drops the entries made while reaching Running, so that only the effects of the trigger
        // are counted.
        f.Journal.Clear();

        for (int i = 0; i < sets; i++) animator.SetTrigger("Hit");
        if (resetAfter) animator.ResetTrigger("Hit");
        // Two seconds leave ample time for Hit, 0.4 s long, to end and return to Running; a
        // trigger that was not consumed would enter Hit again.
        f.Host.RunFor(2f);

        Assert.Equal(expectedHits, f.Journal.Count(l => l == "enter:Hit@runner"));
        Assert.False(animator.IsTriggerSet("Hit"));
        Assert.Equal("Running", animator.CurrentStateName);
    }

    [Fact]
    public void ATriggerSetInAStateWithoutAMatchingTransitionWaitsForOne()
    {
        using var f = new AnimationFixture();
        var controller = new AnimatorController("Door")
            .Parameter("Open", AnimatorParameterType.Trigger)
            .Parameter("Unlocked", AnimatorParameterType.Bool);
        var locked = controller.State("Locked");
        var shut = controller.State("Shut");
        var open = controller.State("Open", loop: false);
        locked.To(shut).When("Unlocked", ConditionMode.If);
        shut.To(open).When("Open", ConditionMode.If);
        var animator = f.Animator("door", controller);

        animator.SetTrigger("Open");
        // Locked has no transition on Open, so a second of updates must neither move the animator
        // nor clear the trigger.
        f.Host.RunFor(1f);
        Assert.Equal("Locked", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Open"));

        animator.SetBool("Unlocked", true);
        // Two transitions are due, Locked to Shut and Shut to Open; the second uses the trigger
        // set long before.
        f.Host.Step(2);
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Open"));
    }

    /// <summary>
    /// Both times count from the frame that enters runStart. A negative doneBy means the state is
    /// never left.
    /// </summary>
    [Theory]
    // state length 0.5 s at speed 1: still starting at 0.4 s, running by 0.6 s
    [InlineData(1f, 1f, 0.4f, 0.6f)]
    // the animator at double speed halves the time
    [InlineData(2f, 1f, 0.2f, 0.3f)]
    // a stopped animator never leaves
    [InlineData(0f, 1f, 3f, -1f)]
    // the clock at half speed doubles it
    [InlineData(1f, 0.5f, 0.9f, 1.1f)]
    public void AnExitTimeTransitionWaitsForTheEndOfItsState(float animatorSpeed, float timeScale, float stillBefore, float doneBy)
    {
        using var f = new AnimationFixture();
        var animator = f.Animator("runner");
        animator.Speed = animatorSpeed;
        f.Host.Clock.TimeScale = timeScale;
        animator.SetBool("Moving", true);
        // This step takes Idle to runStart, so the waits below measure runStart alone.
        f.Host.Step();
        Assert.Equal("runStart", animator.CurrentStateName);

        f.Host.RunFor(stillBefore);
        Assert.Equal("runStart", animator.CurrentStateName);
        if (doneBy < 0) return;
        // Runs only the remainder: for 0.4 and 0.6 that is another 0.2 s.
        f.Host.RunFor(doneBy - stillBefore);
        Assert.Equal("Running", animator.CurrentStateName);
        // Shows that Running began at its own start: at most 0.2 s of its 0.6 s can have passed,
        // about 0.33.
        Assert.True(animator.NormalizedTime < 0.5f);
    }

    /// <summary>
    /// Jumping is 1 s long, so its end falls at 1 / jumpSpeed seconds: 1 s, 0.5 s and 2 s, each
    /// inside its bracket.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.8f, 1.2f)]
    [InlineData(2f, 0.4f, 0.6f)]    // a parameter that speeds the state up shortens it
    [InlineData(0.5f, 1.8f, 2.2f)]
    public void ASpeedParameterScalesTheStateItIsAttachedTo(float jumpSpeed, float stillBefore, float endedBy)
    {
        using var f = new AnimationFixture();
        var animator = RunningAnimator(f);
        animator.SetFloat("JumpSpeed", jumpSpeed);
        // Stays true to the end of the test; clearing it would send Jumping back to Running before
        // the held pose could be seen.
        animator.SetBool("Jumping", true);
        f.Host.Step();
        Assert.Equal("Jumping", animator.CurrentStateName);

        f.Host.RunFor(stillBefore);
        Assert.True(animator.NormalizedTime < 1f);
        f.Host.RunFor(endedBy - stillBefore);
        Assert.Equal(1f, animator.NormalizedTime);   // a state that does not loop holds its last pose
        Assert.Equal("Jumping", animator.CurrentStateName);
    }

    [Fact]
    public void ALoopingStateCountsItsLoopsAndAPausedOrDisabledAnimatorStandsStill()
    {
        using var f = new AnimationFixture();
        var animator = RunningAnimator(f);
        f.Host.RunFor(1.5f);
        // The whole part counts finished loops: about 1.533 / 0.6 = 2.56 is two loops and a bit
        // over half of the third.
        Assert.InRange(animator.NormalizedTime, 2.5f, 2.7f);   // 1.5 s + a frame over 0.6 s loops

        float before = animator.NormalizedTime;
        f.Host.Clock.TimeScale = 0f;
        f.Host.RunFor(1f);
        // Exact equality is meant: with a time scale of 0 no fraction of a frame may be added.
        Assert.Equal(before, animator.NormalizedTime);

        // Time flows again before the object is switched off, so only its inactivity can explain
        // the standstill that follows.
        f.Host.Clock.TimeScale = 1f;
        animator.Object.SetActive(false);
        f.Host.RunFor(1f);
        Assert.Equal(before, animator.NormalizedTime);
        // An inactive object's animator is taken out of the system's count, not merely skipped.
        Assert.Equal(0, f.Host.World.Animation.Count);

        animator.Object.SetActive(true);
        f.Host.Step();
        Assert.True(animator.NormalizedTime > before);
    }

    [Fact]
    public void AdvancingAndTransitioningAllocatesNothing()
    {
        // Without the journal the behaviours build no strings, which would be counted as
        // allocations.
        using var f = new AnimationFixture(journal: false);
        var animators = new List<Animator>();
        for (int i = 0; i < 20; i++) animators.Add(f.Animator("runner" + i));
        var system = f.Host.World.Animation;
        // Warm-up: one-time costs such as first calls and growing buffers fall here, before the
        // counter is read.
        for (int frame = 0; frame < 120; frame++) Drive(animators, system, frame);

        // The counter covers this thread only, which works because Drive calls Update on the same
        // thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 600; frame++) Drive(animators, system, frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty measurement. Frame 599 sets the trigger of animator 1, since
        // (599 + 1) % 50 is 0, so a Hit must be in progress. It stands after the measurement
        // because the assertion may itself allocate.
        Assert.Contains(animators, a => a.CurrentStateName == "Hit");
    }

    /// <summary>
    /// Feeds inputs that depend only on frame and index, so each run is the same and the animators
    /// are out of step with each other. Integer division holds a value for a while: Moving can
    /// change every 40 frames and is false for one phase in three, Jumping every 7 frames and is
    /// true for one phase in four.
    /// </summary>
    static void Drive(List<Animator> animators, AnimationSystem system, int frame)
    {
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            a.SetBool("Moving", (frame / 40 + i) % 3 != 0);
            a.SetBool("Jumping", (frame / 7 + i) % 4 == 0);
            if ((frame + i) % 50 == 0) a.SetTrigger("Hit");
        }
        system.Update(1f / 30f);
    }
}
