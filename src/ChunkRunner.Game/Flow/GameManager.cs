using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Online;

namespace ChunkRunner.Game.Flow;

/// <summary>Owns the top-level screens as named states on a stack and ticks the one on top.</summary>
public class GameManager : Component
{
    /// <summary>The scene's states in configured order; the first is entered at start-up.</summary>
    public AState[] states = [];

    /// <summary>The power-up catalogue, loaded whenever the manager becomes active.</summary>
    public ConsumableDatabase? m_ConsumableDatabase;

    protected List<AState> m_StateStack = new();
    protected Dictionary<string, AState> m_StateDict = new();

    /// <summary>The manager of the current world that became active last (null before one has, or once it is gone).</summary>
    public static GameManager? instance => World.CurrentOrNull?.Services.Get<GameManager>();

    /// <summary>The state on top of the stack, or null when it is empty.</summary>
    public AState? topState => m_StateStack.Count == 0 ? null : m_StateStack[^1];

    protected override void OnEnabled()
    {
        // kept: "SIP" / "NOP" (services online or not) is the start-up line that existing log readers look for.
        Log.Debug(ServicesOnline() ? "SIP" : "NOP");
        World.Services.Set(this);
        if (m_ConsumableDatabase != null) m_ConsumableDatabase.Load();
        else Log.Warning("GameManager has no consumable database; no power-ups can be used.");

        m_StateDict.Clear();
        if (states.Length == 0) return;
        for (int i = 0; i < states.Length; i++)
        {
            states[i].manager = this;
            // Two states under one name are a scene mistake: let it fail loudly here.
            m_StateDict.Add(states[i].GetName(), states[i]);
        }
        m_StateStack.Clear();
        PushState(states[0].GetName());
    }

    // hot path: one tick of the top state, nothing else.
    protected override void OnFrame()
    {
        if (m_StateStack.Count > 0) m_StateStack[^1].Tick();
    }

    protected override void OnQuit()
    {
        var analytics = World.Services.Get<IAnalytics>();
        if (analytics == null) return;
        var top = topState;
        analytics.CustomEvent("user_end_session", new Dictionary<string, object>
        {
            // Only the run screen itself counts as leaving during a run: subclasses such as the tutorial do not.
            { "force_exit", top != null && top.GetType() == typeof(GameState) },
            { "timer", (float)Clock.RealTime },
        });
    }

    protected override void OnDestroyed() => World.Services.Remove(this);

    /// <summary>Enters the named state on top of the current one.</summary>
    public void PushState(string name)
    {
        if (!m_StateDict.TryGetValue(name, out var state))
        {
            Log.Error("Can't find the state named " + name);
            return;
        }
        if (m_StateStack.Count > 0)
        {
            var old = m_StateStack[^1];
            old.Exit(state);
            state.Enter(old);
        }
        else
        {
            state.Enter(null);
        }
        m_StateStack.Add(state);
    }

    /// <summary>Leaves the top state and returns to the one below.</summary>
    public void PopState()
    {
        if (m_StateStack.Count < 2)
        {
            Log.Error("Can't pop states, only one in stack.");
            return;
        }
        var top = m_StateStack[^1];
        var below = m_StateStack[^2];
        top.Exit(below);
        below.Enter(top);
        m_StateStack.RemoveAt(m_StateStack.Count - 1);
    }

    /// <summary>Replaces the top state by the named one; the old top stays on the stack during Enter.</summary>
    public void SwitchState(string newState)
    {
        var state = FindState(newState);
        if (state == null)
        {
            Log.Error("Can't find the state named " + newState);
            return;
        }
        if (m_StateStack.Count == 0)
        {
            // Nothing to leave yet: the switch is a plain first entry.
            state.Enter(null);
            m_StateStack.Add(state);
            return;
        }
        var old = m_StateStack[^1];
        old.Exit(state);
        state.Enter(old);
        m_StateStack.RemoveAt(m_StateStack.Count - 1);
        m_StateStack.Add(state);
    }

    /// <summary>The registered state with the name, or null.</summary>
    public AState? FindState(string stateName) => m_StateDict.TryGetValue(stateName, out var s) ? s : null;

    bool ServicesOnline() => World.Find(PlayGameServices.ObjectName)?.GetComponent<PlayGameServices>()?.online == true;
}
