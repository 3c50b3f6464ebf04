using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;

namespace ChunkRunner.Tests.Flow;

/// <summary>A headless world with a game manager over three small states that journal every call.</summary>
public sealed class FlowFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly List<string> Journal = new();
    public readonly GameManager Manager;
    public readonly SceneObject ManagerObject;

    /// <summary>setUp runs in the new world before the manager wakes; catalogue builds its power-up catalogue.</summary>
    public FlowFixture(Action<World>? setUp = null, Func<World, ConsumableDatabase>? catalogue = null)
    {
        setUp?.Invoke(Host.World);
        var states = new AState[] { Add<MenuState>("Loadout"), Add<RunState>("Game"), Add<EndState>("GameOver") };
        ManagerObject = new SceneObject("GameManager");
        // Configured while inactive, as a scene sets its fields before the object wakes.
        ManagerObject.SetActive(false);
        Manager = ManagerObject.AddComponent<GameManager>();
        Manager.states = states;
        Manager.m_ConsumableDatabase = catalogue?.Invoke(Host.World) ?? new ConsumableDatabase();
        ManagerObject.SetActive(true);
    }

    T Add<T>(string objectName) where T : JournalState, new()
    {
        var state = new SceneObject(objectName).AddComponent<T>();
        state.Journal = Journal;
        return state;
    }

    public JournalState State(string name) => (JournalState)Manager.FindState(name)!;

    public void Dispose() => Host.Dispose();
}

/// <summary>A state that writes its calls, and what the manager's top was during Enter, into a journal.</summary>
public abstract class JournalState : AState
{
    public List<string> Journal = new();
    public int Ticks;

    public override void Enter(AState? from) =>
        Journal.Add(GetName() + ".Enter(" + (from?.GetName() ?? "null") + ") top=" + (manager.topState?.GetName() ?? "none"));

    public override void Exit(AState to) => Journal.Add(GetName() + ".Exit(" + to.GetName() + ")");

    public override void Tick() => Ticks++;
}

public sealed class MenuState : JournalState { public override string GetName() => "Loadout"; }

// Answers "Game" without being the run screen's own class, so quitting from it is not a forced exit.
public sealed class RunState : JournalState { public override string GetName() => "Game"; }

public sealed class EndState : JournalState { public override string GetName() => "GameOver"; }
