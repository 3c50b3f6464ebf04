/*
 * Follows the game manager's stack of states through switching, pushing, popping, disabling and
 * enabling. The states of FlowFixture write their Enter and Exit calls to a shared journal, which
 * shows the order, while their tick counts show which state is really being run. Waking the
 * manager already enters Loadout, so tests that want only their own changes clear the journal
 * first. The last tests build a manager by hand and keep it inactive until its fields are set,
 * because activation registers the states and enters the first.
 */
using Xunit;

namespace ChunkRunner.Tests.Flow;

public class GameManagerTests
{
    [Fact]
    public void BecomingActiveEntersTheFirstStateFromNothing()
    {
        using var f = new FlowFixture();
        Assert.Same(f.Manager, ChunkRunner.Game.Flow.GameManager.instance);
        // The top is still "none" during this call, so a state goes on the stack only after its
        // Enter has run.
        Assert.Equal(new[] { "Loadout.Enter(null) top=none" }, f.Journal);
        Assert.Equal("Loadout", f.Manager.topState!.GetName());
    }

    /// <summary>
    /// Each row gives the operations, the journal they must leave, the state on top at the end and
    /// the one error expected, or null. Names are matched by case, so "game" is not found, and a
    /// refused operation leaves an empty journal and Loadout on top.
    /// </summary>
    public static TheoryData<string[], string[], string, string?> Changes => new()
    {
        // Exit of the old top runs first; during Enter the old state is still on top.
        { ["switch Game"], ["Loadout.Exit(Game)", "Game.Enter(Loadout) top=Loadout"], "Game", null },
        { ["switch Game", "switch GameOver", "switch Game"],
          ["Loadout.Exit(Game)", "Game.Enter(Loadout) top=Loadout", "Game.Exit(GameOver)", "GameOver.Enter(Game) top=Game",
           "GameOver.Exit(Game)", "Game.Enter(GameOver) top=GameOver"], "Game", null },
        { ["push Game"], ["Loadout.Exit(Game)", "Game.Enter(Loadout) top=Loadout"], "Game", null },
        { ["push Game", "pop"],
          ["Loadout.Exit(Game)", "Game.Enter(Loadout) top=Loadout", "Game.Exit(Loadout)", "Loadout.Enter(Game) top=Game"], "Loadout", null },
        { ["switch Gmae"], [], "Loadout", "Can't find the state named Gmae" },
        { ["push game"], [], "Loadout", "Can't find the state named game" },
        { ["pop"], [], "Loadout", "Can't pop states, only one in stack." },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangesOfScreenCallExitAndEnterInOrder(string[] operations, string[] expected, string top, string? error)
    {
        using var f = new FlowFixture();
        // One frame runs and the journal is emptied, so the entry into Loadout from waking does
        // not mix with the calls under test.
        f.Host.Step();
        f.Journal.Clear();
        using var log = Log.Capture();

        foreach (var op in operations)
        {
            // "pop" gives a single part, so the second part is read only for switch and push.
            var parts = op.Split(' ');
            switch (parts[0])
            {
                case "switch": f.Manager.SwitchState(parts[1]); break;
                case "push": f.Manager.PushState(parts[1]); break;
                default: f.Manager.PopState(); break;
            }
        }

        Assert.Equal(expected, f.Journal);
        Assert.Equal(top, f.Manager.topState!.GetName());
        // Without an expected error the log has to be empty, so an unexpected message fails the
        // row too.
        Assert.Equal(error == null ? [] : new[] { error }, log.Of(LogLevel.Error));
        // Only the state on top is ticked, a failed change leaving the old one ticking.
        var names = new[] { "Loadout", "Game", "GameOver" };
        // Counts are compared as differences because Loadout was already ticked by the first
        // frame. With Game on top, three frames add 3 to Game and nothing to the other two.
        var before = Array.ConvertAll(names, n => f.State(n).Ticks);
        f.Host.Step(3);
        for (int i = 0; i < names.Length; i++)
            Assert.Equal(before[i] + (names[i] == top ? 3 : 0), f.State(names[i]).Ticks);
    }

    [Fact]
    public void EnablingAgainRegistersTheStatesAndEntersTheFirstFromNothing()
    {
        using var f = new FlowFixture();
        f.Manager.SwitchState("Game");
        f.ManagerObject.SetActive(false);
        // Taken with Game on top and the manager inactive; the two frames that follow must not
        // tick Loadout.
        var loadoutTicks = f.State("Loadout").Ticks;
        f.Host.Step(2);
        Assert.Equal(loadoutTicks, f.State("Loadout").Ticks);
        f.Journal.Clear();

        f.ManagerObject.SetActive(true);

        // The run state is not told it is left: the stack simply starts again.
        Assert.Equal(new[] { "Loadout.Enter(null) top=none" }, f.Journal);
        Assert.Equal("Loadout", f.Manager.topState!.GetName());
        // Only one state may be on the new stack, so this pop is refused. Had the old Game entry
        // stayed, the pop would have uncovered something else.
        f.Manager.PopState();
        Assert.Equal("Loadout", f.Manager.topState!.GetName());
        f.Host.Step();
        Assert.Equal(loadoutTicks + 1, f.State("Loadout").Ticks);
    }

    [Fact]
    public void ManagerWithoutStatesIdlesWithAnEmptyStack()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("GameManager");
        obj.SetActive(false);
        var manager = obj.AddComponent<ChunkRunner.Game.Flow.GameManager>();
        manager.m_ConsumableDatabase = new ChunkRunner.Game.Characters.ConsumableDatabase();
        obj.SetActive(true);

        // Frames with nothing on the stack have to pass without a fault.
        host.Step(2);

        Assert.Null(manager.topState);
        Assert.Same(manager, ChunkRunner.Game.Flow.GameManager.instance);
        SceneObject.DestroyImmediate(obj);
        // Destroying the manager also clears the static instance, so nothing reaches a dead
        // manager through it.
        Assert.Null(ChunkRunner.Game.Flow.GameManager.instance);
    }

    [Fact]
    public void TwoStatesUnderOneNameFailLoudly()
    {
        // With ThrowOnFault off, the error is collected in World.Exceptions, where the test can
        // look at its type.
        using var host = new HeadlessHost { ThrowOnFault = false };
        var obj = new SceneObject("GameManager");
        obj.SetActive(false);
        var manager = obj.AddComponent<ChunkRunner.Game.Flow.GameManager>();
        // Both objects answer "Loadout" from GetName, and it is that name which clashes, not the
        // object names "a" and "b".
        manager.states = [new SceneObject("a").AddComponent<MenuState>(), new SceneObject("b").AddComponent<MenuState>()];
        obj.SetActive(true);

        Assert.Contains(host.World.Exceptions, e => e.error is ArgumentException);
        // The clash comes up before a first state is on the stack, so the manager is left without
        // one.
        Assert.Null(manager.topState);
    }
}
