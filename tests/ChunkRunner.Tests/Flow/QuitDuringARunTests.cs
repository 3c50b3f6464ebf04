using ChunkRunner.Engine;
using ChunkRunner.Game;
using ChunkRunner.Tests.Soak;
using Xunit;

namespace ChunkRunner.Tests.Flow;

/// <summary>The end-of-session event tells a quit in the middle of a run from a quit in the menus.</summary>
public class QuitDuringARunTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void QuittingSaysWhetherARunWasUnderWay(bool running)
    {
        using var s = new GameSession(seed: 31);
        // The managers are looked up through this session's world: an earlier game's may still be about.
        if (running) s.RunUntil(() => TrackManager.instance is { isMoving: true } t && t.World == s.World, 30, "run started");
        else s.RunUntil(() => GameManager.instance is { topState: LoadoutState } m && m.World == s.World, 30, "loadout shown");
        var analytics = new MemoryAnalytics();
        s.World.Services.Set<IAnalytics>(analytics);

        s.World.Quit();
        s.Step();

        var (name, parameters) = Assert.Single(analytics.Events, e => e.Name == "user_end_session");
        Assert.Equal(running, Assert.IsType<bool>(parameters["force_exit"]));
    }
}
