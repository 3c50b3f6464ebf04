using ChunkRunner.Engine.Logging;

namespace ChunkRunner.Engine.Animation;

/// <summary>A shared controller definition: parameters, states and transitions. Animators never change it.</summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> m_Parameters = new();
    readonly Dictionary<int, int> m_ParameterByHash = new();
    readonly List<AnimatorState> m_States = new();
    readonly Dictionary<int, AnimatorState> m_StateByHash = new();
    readonly List<AnimatorTransition> m_AnyState = new();
    HashSet<string>? m_Warned;

    public AnimatorController(string name) { Name = name; }

    public string Name { get; }

    /// <summary>The state an animator starts in and returns to on Rebind; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => m_States;

    /// <summary>Transitions tried from whatever state is playing, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => m_AnyState;

    internal int ParameterCount => m_Parameters.Count;

    /// <summary>Declares a parameter with its default value (0/false for triggers).</summary>
    public AnimatorController Parameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        int hash = Animator.StringToHash(name);
        if (m_ParameterByHash.ContainsKey(hash))
        {
            Log.Error("Animator controller " + Name + " already has a parameter named " + name);
            return this;
        }
        double value = type switch
        {
            AnimatorParameterType.Trigger => 0,
            AnimatorParameterType.Bool => defaultValue != 0f ? 1 : 0,
            AnimatorParameterType.Int => Math.Round(defaultValue),
            _ => defaultValue,
        };
        m_ParameterByHash[hash] = m_Parameters.Count;
        m_Parameters.Add(new AnimatorParameter(name, hash, type, value));
        return this;
    }

    /// <summary>Adds a state playing a clip of the given length in seconds; the first state added is the default.</summary>
    public AnimatorState State(string name, float length = 1f, bool loop = true, float speed = 1f)
    {
        int hash = Animator.StringToHash(name);
        if (m_StateByHash.TryGetValue(hash, out var existing))
        {
            Log.Error("Animator controller " + Name + " already has a state named " + name);
            return existing;
        }
        var state = new AnimatorState(this, name, length, loop, speed);
        m_States.Add(state);
        m_StateByHash[hash] = state;
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    public AnimatorState? FindState(int hash) => m_StateByHash.GetValueOrDefault(hash);

    /// <summary>A transition taken from any state (never into the state already playing unless allowed).</summary>
    public AnimatorTransition AnyStateTo(AnimatorState target)
    {
        CheckOwn(target);
        var transition = new AnimatorTransition(null, target);
        m_AnyState.Add(transition);
        return transition;
    }

    public bool HasParameter(string name) => m_ParameterByHash.ContainsKey(Animator.StringToHash(name));

    internal int IndexOf(int hash) => m_ParameterByHash.TryGetValue(hash, out int i) ? i : -1;

    internal AnimatorParameter ParameterAt(int index) => m_Parameters[index];

    internal void CheckOwn(AnimatorState state)
    {
        if (state.Controller != this)
            throw new ArgumentException("State " + state.Name + " belongs to controller " + state.Controller.Name + ", not " + Name);
    }

    /// <summary>True the first time a name is reported, so a wrong name called every frame logs once.</summary>
    internal bool FirstWarning(string key) => (m_Warned ??= new HashSet<string>()).Add(key);
}
