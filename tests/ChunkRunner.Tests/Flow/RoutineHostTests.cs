/*
 * Checks the life of the hidden object that runs static routines: it is made on first use, reused
 * afterwards, kept across scene changes, and replaced after being disabled. Count and Forever are
 * the routines it runs; the first reports each step, the second reports only if it is ever resumed
 * to its end.
 */
using System.Collections;
using ChunkRunner.Game.Flow;
using Xunit;

namespace ChunkRunner.Tests.Flow;

public class RoutineHostTests
{
    [Fact]
    public void FirstUseCreatesOneKeptHostThatLaterCallsReuse()
    {
        using var host = new HeadlessHost();
        host.Scenes.Define("main", _ => new SceneObject("Caller"));
        host.Scenes.Define("shop", _ => new SceneObject("Other"));
        host.Scenes.LoadNow("main");
        Assert.Null(host.World.Find(nameof(RoutineHost)));
        int steps = 0;

        RoutineHost.StartStaticRoutine(Count(() => steps++));
        var first = host.World.Find(nameof(RoutineHost));
        RoutineHost.StartStaticRoutine(Count(() => steps++));

        Assert.NotNull(first);
        Assert.Same(first, host.World.Find(nameof(RoutineHost)));
        Assert.Same(first!.GetComponent<RoutineHost>(), RoutineHost.instance);
        // A routine runs up to its first yield as soon as it is started, so two starts give two
        // steps before any frame.
        Assert.Equal(2, steps);

        // The routines outlive the scene that started them.
        host.Scenes.Load("shop");
        host.Step(3);
        Assert.False(first.IsDestroyed);
        // Three frames resume both routines three times: 2 + 3 * 2 = 8, which is also all that two
        // four-step routines can give.
        Assert.Equal(8, steps);
    }

    [Fact]
    public void DisablingTheHostDestroysItAndTheNextUseMakesANewOne()
    {
        using var host = new HeadlessHost();
        var first = RoutineHost.instance;
        bool finished = false;
        RoutineHost.StartStaticRoutine(Forever(() => finished = true));

        first.Enabled = false;
        host.Step();

        Assert.True(first.Object.IsDestroyed);
        Assert.False(finished);
        var second = RoutineHost.instance;
        Assert.NotSame(first, second);
        Assert.False(second.Object.IsDestroyed);
    }

    static IEnumerator Count(Action step)
    {
        for (int i = 0; i < 4; i++)
        {
            step();
            yield return null;
        }
    }

    static IEnumerator Forever(Action done)
    {
        yield return Wait.Seconds(1000f);
        done();
    }
}
