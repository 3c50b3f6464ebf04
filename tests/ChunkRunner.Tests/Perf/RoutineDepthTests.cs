/*
 * Starts nested enumerators as one routine on a headless host and compares the order of their
 * logged steps with the expected one. One test lets the nesting unwind by itself, the other stops
 * the routine from inside its innermost level.
 */
using System.Collections;
using ChunkRunner.Tests.Engine;
using Xunit;

namespace ChunkRunner.Tests.Perf;

/// <summary>A routine keeps its running enumerator apart from the ones waiting under it; nesting of any depth unwinds in order.</summary>
public class RoutineDepthTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void NestedEnumeratorsFinishInnermostFirstAndEachParentGoesOnAfterItsChild(int depth)
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("o").AddComponent<Recorder>();
        var steps = new List<string>();
        IEnumerator Level(int n)
        {
            steps.Add("in " + n);
            if (n < depth) yield return Level(n + 1);
            else yield return null;
            steps.Add("out " + n);
        }

        var r = c.StartRoutine(Level(0));
        host.Step(depth + 2);

        // For depth 1 this gives in 0, in 1, out 1, out 0.
        var expected = new List<string>();
        for (int n = 0; n <= depth; n++) expected.Add("in " + n);
        for (int n = depth; n >= 0; n--) expected.Add("out " + n);
        Assert.Equal(expected, steps);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void AStopInsideANestedEnumeratorEndsTheWholeRoutine()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("o").AddComponent<Recorder>();
        var steps = new List<string>();
        Routine? r = null;
        IEnumerator Inner()
        {
            // Waiting a frame first guarantees that StartRoutine has returned and r is set before
            // Stop is called on it.
            yield return null;
            r!.Stop();
            // Stop cannot cut short code that is already running: the enumerator goes on to its
            // next yield, so this step is logged and the later ones are not.
            steps.Add("inner after stop");
            yield return null;
            steps.Add("never");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            steps.Add("outer never");
        }

        r = c.StartRoutine(Outer());
        host.Step(5);

        Assert.Equal(["inner after stop"], steps);
        Assert.False(r.IsRunning);
    }
}
