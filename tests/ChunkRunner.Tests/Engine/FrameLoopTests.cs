/*
 * Steps a headless engine by hand and checks what its components and routines do, and in which
 * order. Tests build a host first, then add components to scene objects, start routines, and move
 * time on with Step for whole frames or RunFor for seconds. Recorders write each hook into a
 * journal list that the test clears before the stretch it cares about. Where a whole journal is
 * compared, an extra, missing or swapped entry fails the test.
 */
using System.Collections;
using Xunit;

namespace ChunkRunner.Tests.Engine;

public class FrameLoopTests
{
    [Fact]
    public void HooksRunInTheEngineOrderWithinAFrame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject("o");
        var rec = obj.AddComponent<Recorder>();
        rec.Journal = journal;
        rec.StartRoutine(rec.Ticker("tick"));
        rec.StartRoutine(rec.EndOfFrameTicker());
        // StartRoutine runs a routine up to its first yield before it returns, so whatever set-up
        // journalled is dropped here.
        journal.Clear();

        host.Step();

        Assert.Equal(new[] { "r.first", "r.frame", "tick.routine", "r.late", "eof.routine" }, journal);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "r.frame", "tick.routine", "r.late", "eof.routine" }, journal);
    }

    [Fact]
    public void FrameHooksFollowCreationOrderAndNewComponentsStartNextFrame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var a = new SceneObject("a").AddComponent<Recorder>();
        a.Journal = journal; a.Tag = "a";
        var b = new SceneObject("b").AddComponent<Recorder>();
        b.Journal = journal; b.Tag = "b";
        host.Step();
        journal.Clear();

        var spawner = new SceneObject("s").AddComponent<SpawnOnFrame>();
        spawner.Journal = journal;
        host.Step();
        // The spawner was made last, so its frame hook runs after b's. Created and enabled run at
        // once inside AddComponent, but c gets no late hook in this frame; in the next, c.first
        // comes before even a.frame.
        Assert.Equal(new[] { "a.frame", "b.frame", "c.created", "c.enabled", "a.late", "b.late" }, journal);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "c.first", "a.frame", "b.frame", "c.frame", "a.late", "b.late", "c.late" }, journal);
    }

    sealed class SpawnOnFrame : Component
    {
        public List<string> Journal = new();
        bool m_Done;

        protected override void OnFrame()
        {
            if (m_Done) return;
            m_Done = true;
            // The created and enabled hooks run before AddComponent returns, too early for the
            // caller to set Journal, so the new recorder takes its journal and tag from these
            // statics. The finally puts them back even if creation throws.
            Recorder.Ambient = Journal;
            Recorder.AmbientTag = "c";
            try { new SceneObject("c").AddComponent<Recorder>(); }
            finally { Recorder.Ambient = null; Recorder.AmbientTag = "r"; }
        }
    }

    [Fact]
    public void ScaledWaitsFreezeAtTimeScaleZeroWhileRealWaitsRunOn()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("o").AddComponent<Recorder>();
        bool scaledDone = false, realDone = false;
        c.StartRoutine(Flag(Wait.Seconds(1f), () => scaledDone = true));
        c.StartRoutine(Flag(Wait.RealSeconds(1f), () => realDone = true));

        host.Clock.TimeScale = 0f;
        host.RunFor(2f);
        Assert.True(realDone);
        Assert.False(scaledDone);

        host.Clock.TimeScale = 1f;
        // No scaled time passed while frozen, so the wait still needs its whole second; the extra
        // tenth leaves room for frame steps.
        host.RunFor(1.1f);
        Assert.True(scaledDone);
    }

    static IEnumerator Flag(Wait wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void DeactivatingTheHostStopsItsRoutinesAndReactivatingEnablesAgain()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject("o");
        var rec = obj.AddComponent<Recorder>();
        rec.Journal = journal;
        var routine = rec.StartRoutine(rec.Ticker("tick"));
        host.Step();

        obj.SetActive(false);
        Assert.False(routine.IsRunning);
        journal.Clear();
        host.Step(3);
        Assert.DoesNotContain("tick.routine", journal);
        Assert.DoesNotContain("r.frame", journal);

        obj.SetActive(true);
        Assert.Equal("r.enabled", journal[^1]);
        host.Step();
        Assert.Contains("r.frame", journal);
        // Enabling again neither restarts stopped routines nor repeats the created hook.
        Assert.DoesNotContain("tick.routine", journal);
        Assert.DoesNotContain("r.created", journal);
    }

    [Fact]
    public void NestedRoutinesResumeTheirParentAndStopAllEndsThem()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("o").AddComponent<Recorder>();
        var steps = new List<string>();
        IEnumerator Child()
        {
            steps.Add("child");
            yield return Wait.Seconds(0.1f);
            steps.Add("child-done");
        }
        IEnumerator Parent()
        {
            steps.Add("parent");
            yield return Child();
            steps.Add("parent-done");
            yield return Wait.Seconds(10f);
            steps.Add("never");
        }
        var r = c.StartRoutine(Parent());
        // Starting the parent also starts the child it yields, and both reach their first wait
        // before StartRoutine returns.
        Assert.Equal(new[] { "parent", "child" }, steps);
        host.RunFor(0.5f);
        Assert.Equal(new[] { "parent", "child", "child-done", "parent-done" }, steps);
        c.StopAllRoutines();
        Assert.False(r.IsRunning);
        // Eleven seconds outlast the parent's ten second wait, so a routine that survived the stop
        // would add its last step.
        host.RunFor(11f);
        Assert.DoesNotContain("never", steps);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        var rec = child.AddComponent<Recorder>();
        rec.Journal = journal;
        host.Step();
        SceneObject.Destroy(parent);
        Assert.False(child.IsDestroyed);
        host.Step();
        Assert.True(child.IsDestroyed);
        // Destroying the parent takes the child along: disabled once, then destroyed once.
        Assert.Equal(new[] { "r.disabled", "r.destroyed" }, journal.Where(j => j is "r.disabled" or "r.destroyed"));
        Assert.Null(host.World.Find("p"));
    }
}
