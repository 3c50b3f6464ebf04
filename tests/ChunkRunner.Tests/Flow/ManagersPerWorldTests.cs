/*
 * Runs two games side by side on two threads and checks that the static instance properties give
 * each thread the objects of its own world. Play builds a world, waits at a barrier until the
 * other exists too, then steps and calls Check after each frame. Check records mismatches in the
 * thread's own Made, and the test asserts on them once both threads have ended.
 */
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Music;
using ChunkRunner.Game.Online;
using Xunit;

namespace ChunkRunner.Tests.Flow;

/// <summary>The one-of-a-kind game objects (the manager, the music, the routine host, the services client) belong to
/// their world, so two games stepped on two threads at once never see each other's.</summary>
public class ManagersPerWorldTests
{
    /// <summary>
    /// Each thread fills its own Made and the test reads it after Join, so the fields need no lock.
    /// </summary>
    sealed class Made
    {
        public World? World;
        public GameManager? Manager;
        public MusicPlayer? Music;
        public RoutineHost? Routines;
        public MemoryGameServices Client = new();
        public readonly List<string> Wrong = new();
    }

    [Fact]
    public void TwoWorldsOnTwoThreadsEachHaveTheirOwnManagerMusicRoutineHostAndClient()
    {
        var made = new[] { new Made(), new Made() };
        var errors = new Exception?[2];
        using var together = new Barrier(2);
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            var mine = made[i];
            // The lambda needs its own copy, because the loop variable is shared by both closures
            // and changes while the threads start.
            int index = i;
            threads[i] = new Thread(() =>
            {
                // An exception leaving a thread would end the test process, so it is stored for
                // the assertion. Leaving the barrier lets the other thread pass instead of waiting
                // for a partner that is gone.
                try { Play(mine, together); }
                catch (Exception e) { errors[index] = e; together.RemoveParticipant(); }
            });
            threads[i].Start();
        }
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromSeconds(60)), "a world's thread did not finish");

        Assert.All(errors, Assert.Null);
        Assert.NotSame(made[0].World, made[1].World);
        Assert.NotSame(made[0].Manager, made[1].Manager);
        Assert.NotSame(made[0].Routines, made[1].Routines);
        foreach (var m in made) Assert.Empty(m.Wrong);
    }

    static void Play(Made mine, Barrier together)
    {
        using var host = new HeadlessHost();
        mine.World = host.World;
        mine.Manager = new SceneObject("GameManager").AddComponent<GameManager>();
        mine.Music = new SceneObject("MusicPlayer").AddComponent<MusicPlayer>();
        // Reading instance creates the host on first use, here in this thread's world.
        mine.Routines = RoutineHost.instance;
        PlayGameServices.platform = mine.Client;
        // Both worlds are made before either looks: a class-wide slot would now hold the other thread's object.
        together.SignalAndWait();
        for (int frame = 0; frame < 5; frame++)
        {
            host.Step();
            Check(mine, "frame " + frame);
        }
        // Neither world is disposed until both have finished stepping.
        together.SignalAndWait();
        Check(mine, "after both stepped");
    }

    static void Check(Made mine, string when)
    {
        if (!ReferenceEquals(GameManager.instance, mine.Manager)) mine.Wrong.Add("manager " + when);
        if (!ReferenceEquals(MusicPlayer.instance, mine.Music)) mine.Wrong.Add("music " + when);
        if (!ReferenceEquals(RoutineHost.instance, mine.Routines)) mine.Wrong.Add("routine host " + when);
        if (!ReferenceEquals(PlayGameServices.platform, mine.Client)) mine.Wrong.Add("client " + when);
        if (mine.World!.Find(nameof(RoutineHost)) != mine.Routines!.Object) mine.Wrong.Add("routine host object " + when);
    }
}
