using Xunit;

namespace ChunkRunner.Tests.Engine;

/// <summary>The current world belongs to the thread that runs it: other threads, and later work, never see it.</summary>
public class WorldThreadTests
{
    [Fact]
    public void APoolTaskStartedFromTheGameThreadSeesNoCurrentWorld()
    {
        using var host = new HeadlessHost();
        host.Step();
        Assert.Same(host.World, World.CurrentOrNull);

        // The test waits on a signal, not on the task: waiting on a task may run it inline, here on the game thread.
        // (A pool thread may still hold a world some earlier work left there; what matters is that this one never flows.)
        for (int i = 0; i < 20; i++)
        {
            World? seen = null, continued = null;
            using var ran = new CountdownEvent(2);
            _ = Task.Run(() => { seen = World.CurrentOrNull; ran.Signal(); });
            _ = Task.Delay(1).ContinueWith(_ => { continued = World.CurrentOrNull; ran.Signal(); }, TaskScheduler.Default);
            Assert.True(ran.Wait(TimeSpan.FromSeconds(30)));
            Assert.NotSame(host.World, seen);
            Assert.NotSame(host.World, continued);
        }
        var fresh = new Thread(() => Assert.Throws<InvalidOperationException>(() => World.Current));
        fresh.Start();
        fresh.Join();
        Assert.Same(host.World, World.CurrentOrNull);
    }

    [Fact]
    public void EnterRestoresThePreviousWorld()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        a.World.MakeCurrent();

        using (b.World.Enter())
        {
            Assert.Same(b.World, World.Current);
            using (a.World.Enter()) Assert.Same(a.World, World.Current);
            Assert.Same(b.World, World.Current);
        }
        Assert.Same(a.World, World.Current);

        a.World.Leave();
        using (b.World.Enter()) Assert.Same(b.World, World.Current);
        Assert.Null(World.CurrentOrNull);
    }

    [Fact]
    public void GameHostDisposeLeavesNoCurrentWorld()
    {
        var other = new HeadlessHost();
        var host = new HeadlessHost();
        host.Step();
        host.Dispose();
        Assert.Null(World.CurrentOrNull);

        // Disposing a host whose world is not the current one leaves the current one alone.
        using var still = new HeadlessHost();
        other.Dispose();
        Assert.Same(still.World, World.CurrentOrNull);
    }

    /// <summary>Notes every frame whether the world it runs in is this thread's current world.</summary>
    sealed class CurrentWatch : Component
    {
        public int Frames, Wrong;

        protected override void OnFrame() => Check();
        protected override void OnLateFrame() => Check();
        protected override void OnPhysicsStep() => Check();

        void Check()
        {
            Frames++;
            if (!ReferenceEquals(World.CurrentOrNull, World)) Wrong++;
        }
    }

    [Fact]
    public void TwoWorldsSteppedOnTwoThreadsAtOnceKeepTheirOwnCurrent()
    {
        const int frames = 300;
        using var together = new Barrier(2);
        var watches = new CurrentWatch?[2];
        var errors = new Exception?[2];
        var threads = new Thread[2];
        for (int n = 0; n < 2; n++)
        {
            int i = n;
            threads[i] = new Thread(() =>
            {
                try
                {
                    using var host = new HeadlessHost();
                    var watch = new SceneObject("watch " + i).AddComponent<CurrentWatch>();
                    for (int f = 0; f < frames; f++)
                    {
                        // Frame by frame in step, so the two worlds' frames interleave.
                        together.SignalAndWait();
                        host.Step();
                        if (!ReferenceEquals(World.Current, host.World)) watch.Wrong++;
                    }
                    watches[i] = watch;
                }
                catch (Exception e)
                {
                    errors[i] = e;
                    together.RemoveParticipant();
                }
            });
            threads[i].Start();
        }
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(2)), "a world's thread did not finish");

        for (int i = 0; i < 2; i++)
        {
            Assert.Null(errors[i]);
            Assert.True(watches[i]!.Frames >= 2 * frames);
            Assert.Equal(0, watches[i]!.Wrong);
        }
    }

    [Fact]
    public void AFailingWritesHookFailsOnlyItsOwnWorldsWrites()
    {
        using var log = Log.Capture();
        using var broken = new HeadlessHost();
        using var fine = new HeadlessHost();
        broken.World.FailWrites = _ => true;
        var path = Path.Combine(fine.World.DataFolder, "note.txt");

        using (fine.World.Enter()) Assert.True(SafeFile.TryWriteAllText(path, "kept"));
        using (broken.World.Enter()) Assert.False(SafeFile.TryWriteAllText(path, "lost"));

        Assert.Equal("kept", File.ReadAllText(path));
        Assert.Contains(log.Of(LogLevel.Error), l => l.StartsWith("Could not write " + path, StringComparison.Ordinal));
    }
}
