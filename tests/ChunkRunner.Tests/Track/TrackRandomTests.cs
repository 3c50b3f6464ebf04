/*
 * Checks that random streams belong to worlds, by comparing draws made alone with draws made in
 * alternation and by comparing two unseeded worlds. Draws seeds whichever world is current, then
 * enters that world for each draw and runs the optional callback after leaving it.
 */
using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Track;

/// <summary>Each world draws its track from its own stream, so one world's draws never shift another's track.</summary>
public class TrackRandomTests
{
    static float[] Draws(int seed, int count, Action? between = null)
    {
        GameRandom.InitState(seed);
        var world = World.Current;
        var drawn = new float[count];
        for (int i = 0; i < count; i++)
        {
            using (world.Enter()) drawn[i] = GameRandom.value + GameRandom.Range(0, 1000);
            between?.Invoke();
        }
        return drawn;
    }

    [Fact]
    public void TwoWorldsDrawingInTurnEachGetTheTrackTheirSeedGivesAlone()
    {
        float[] alone;
        using (var single = new HeadlessHost()) alone = Draws(77, 50);

        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        using (b.World.Enter()) GameRandom.InitState(77);
        var other = new List<float>();
        // Draws takes World.Current, so a must be current here or b would be reseeded and drawn
        // from twice.
        a.World.MakeCurrent();
        var first = Draws(77, 50, () =>
        {
            using (b.World.Enter()) other.Add(GameRandom.value + GameRandom.Range(0, 1000));
        });

        // With one shared stream, b would consume numbers between a's draws and both lists would
        // depart from the lone run.
        Assert.Equal(alone, first);
        Assert.Equal(alone, other);
    }

    [Fact]
    public void ANewWorldsStreamStartsFromTheSameFixedStateBeforeAnyRunSeedsIt()
    {
        float[] Unseeded()
        {
            using var host = new HeadlessHost();
            var drawn = new float[20];
            for (int i = 0; i < drawn.Length; i++) drawn[i] = TrackRandom.Of(host.World).Range(-1f, 1f);
            return drawn;
        }

        using (var used = new HeadlessHost()) Draws(5, 10);
        // A stream carried over between hosts would give the second call draws 21 to 40 instead of
        // the same first 20.
        Assert.Equal(Unseeded(), Unseeded());
    }
}
