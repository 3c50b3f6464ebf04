/*
 * Checks the manager's dealings with outside services at both ends of a session: the log line at
 * start-up and the analytics event on quitting. FlowFixture gives a manager with simple states,
 * enough for the log, the event's fields and the case without analytics. MainFixture plays the
 * real screens and is needed to see a forced exit, because that depends on the class of the top
 * state. In the quit tests the event is read one step after Quit.
 */
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Online;
using ChunkRunner.Tests.Screens;
using Xunit;

namespace ChunkRunner.Tests.Flow;

/// <summary>What the manager reads from and tells the outside services.</summary>
public class ManagerServicesTests
{
    public static TheoryData<bool, bool, string> Wrappers => new()
    {
        { false, false, "NOP" },
        { true, false, "NOP" },
        { true, true, "SIP" },
    };

    [Theory]
    [MemberData(nameof(Wrappers))]
    public void StartUpLogsWhetherTheServicesAreOnline(bool wrapperPresent, bool online, string expected)
    {
        // Capture has to begin before the fixture is built, because the message is logged while
        // the manager starts.
        using var log = Log.Capture();
        using var f = new FlowFixture(setUp: _ =>
        {
            // Without the object the manager finds no services at all, which must log the same NOP
            // as services that are present but offline.
            if (!wrapperPresent) return;
            var services = new SceneObject(PlayGameServices.ObjectName);
            services.AddComponent<PlayGameServices>().online = online;
            services.KeepAlive();
        });

        Assert.Contains(expected, log.Of(LogLevel.Debug));
        Assert.DoesNotContain(expected == "SIP" ? "NOP" : "SIP", log.Of(LogLevel.Debug));
    }

    public static TheoryData<string[], string> Quits => new()
    {
        { [], "Loadout" },
        { ["Game"], "Game" },
        { ["Game", "GameOver"], "GameOver" },
    };

    // Only the run screen's own class counts as leaving during a run; every state here answers false, "Game" included.
    [Theory]
    [MemberData(nameof(Quits))]
    public void QuittingSendsOneEndOfSessionEvent(string[] switches, string top)
    {
        using var f = new FlowFixture();
        var analytics = new MemoryAnalytics();
        // The recorder is set after the fixture has started, so Assert.Single below counts what is
        // sent from here on.
        f.Host.World.Services.Set<IAnalytics>(analytics);
        foreach (var s in switches) f.Manager.SwitchState(s);
        f.Host.RunFor(2f);
        Assert.Equal(top, f.Manager.topState!.GetName());

        f.Host.World.Quit();
        f.Host.Step();
        // Read after the step that follows the quit, and compared to three decimals with the timer
        // sent in the event.
        var realTime = (float)f.Host.Clock.RealTime;

        var (name, parameters) = Assert.Single(analytics.Events);
        Assert.Equal("user_end_session", name);
        Assert.Equal(2, parameters.Count);
        Assert.False(Assert.IsType<bool>(parameters["force_exit"]));
        Assert.Equal(realTime, Assert.IsType<float>(parameters["timer"]), 3);
    }

    [Fact]
    public void QuittingDuringARunIsAForcedExitAndQuittingFromTheLoadoutIsNot()
    {
        // The block disposes the menu's world before the run's world is made.
        using (var menu = new MainFixture())
        {
            menu.WaitForLoadout();
            Assert.False(QuitAndReadForcedExit(menu));
        }
        using var run = new MainFixture();
        run.StartRun();
        Assert.IsType<GameState>(run.Manager.topState);
        Assert.True(QuitAndReadForcedExit(run));
    }

    static bool QuitAndReadForcedExit(MainFixture f)
    {
        f.World.Quit();
        f.Host.Step();
        // Filtered by name, so other events recorded by the played game do not break the count.
        var end = Assert.Single(f.Analytics.Events, e => e.Name == "user_end_session");
        return Assert.IsType<bool>(end.Data["force_exit"]);
    }

    [Fact]
    public void QuittingWithoutAnalyticsIsQuiet()
    {
        using var f = new FlowFixture();
        // Captured after start-up, so only messages from quitting are judged.
        using var log = Log.Capture();

        f.Host.World.Quit();
        f.Host.Step();

        Assert.True(f.Host.Stopped);
        Assert.Empty(log.Of(LogLevel.Error));
        Assert.Empty(f.Host.World.Exceptions);
    }

}
