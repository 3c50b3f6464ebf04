using ChunkRunner.Engine.Core;
using ChunkRunner.Engine.Logging;

namespace ChunkRunner.Engine.Animation;

/// <summary>Plays a controller on one object: its own parameter values, current state and normalised time.</summary>
/// <remarks>Many animators may share one controller; each keeps its own values. State survives disabling.</remarks>
public sealed partial class Animator : Component, IAnimated
{
    AnimatorController? m_Controller;
    double[] m_Values = Array.Empty<double>();
    HashSet<int>? m_Warned;

    /// <summary>The definition played; setting a different one rebinds (parameters to defaults, default state).</summary>
    public AnimatorController? Controller
    {
        get => m_Controller;
        set
        {
            if (ReferenceEquals(m_Controller, value)) return;
            m_Controller = value;
            Rebind();
        }
    }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The stable id of a parameter or state name, for callers that look names up once.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 units: cheap, allocation-free and the same on every run.
        uint hash = 2166136261;
        foreach (char ch in name)
        {
            hash = (hash ^ (uint)(ch & 0xFF)) * 16777619;
            hash = (hash ^ (uint)(ch >> 8)) * 16777619;
        }
        return (int)hash;
    }

    public void SetBool(string name, bool value) => Write(StringToHash(name), name, AnimatorParameterType.Bool, value ? 1 : 0);
    public void SetBool(int id, bool value) => Write(id, null, AnimatorParameterType.Bool, value ? 1 : 0);
    public bool GetBool(string name) => Read(StringToHash(name), name, AnimatorParameterType.Bool) != 0;
    public bool GetBool(int id) => Read(id, null, AnimatorParameterType.Bool) != 0;

    public void SetFloat(string name, float value) => Write(StringToHash(name), name, AnimatorParameterType.Float, value);
    public void SetFloat(int id, float value) => Write(id, null, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => (float)Read(StringToHash(name), name, AnimatorParameterType.Float);
    public float GetFloat(int id) => (float)Read(id, null, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Write(StringToHash(name), name, AnimatorParameterType.Int, value);
    public void SetInteger(int id, int value) => Write(id, null, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Read(StringToHash(name), name, AnimatorParameterType.Int);
    public int GetInteger(int id) => (int)Read(id, null, AnimatorParameterType.Int);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or ResetTrigger.</summary>
    public void SetTrigger(string name) => Write(StringToHash(name), name, AnimatorParameterType.Trigger, 1);
    public void SetTrigger(int id) => Write(id, null, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Write(StringToHash(name), name, AnimatorParameterType.Trigger, 0);
    public void ResetTrigger(int id) => Write(id, null, AnimatorParameterType.Trigger, 0);

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Read(StringToHash(name), name, AnimatorParameterType.Trigger) != 0;

    void Write(int hash, string? name, AnimatorParameterType type, double value)
    {
        int index = Resolve(hash, name, type);
        if (index >= 0) m_Values[index] = value;
    }

    double Read(int hash, string? name, AnimatorParameterType type)
    {
        int index = Resolve(hash, name, type);
        return index >= 0 ? m_Values[index] : 0;
    }

    /// <summary>Index of a parameter of a compatible type, or -1 after a single warning per name.</summary>
    int Resolve(int hash, string? name, AnimatorParameterType type)
    {
        var controller = m_Controller;
        if (controller == null)
        {
            Warn(0, "Animator on " + Object.Name + " has no controller");
            return -1;
        }
        int index = controller.IndexOf(hash);
        if (index < 0)
        {
            Warn(hash, "Parameter '" + (name ?? hash.ToString()) + "' does not exist in " + controller.Name);
            return -1;
        }
        EnsureValues(controller);
        var declared = controller.ParameterAt(index).Type;
        if (!Compatible(declared, type))
        {
            Warn(hash, "Parameter '" + controller.ParameterAt(index).Name + "' of " + controller.Name + " is a " + declared + ", not a " + type);
            return -1;
        }
        return index;
    }

    // Triggers are bools that clear themselves, so either name reads and writes both.
    static bool Compatible(AnimatorParameterType declared, AnimatorParameterType asked) =>
        declared == asked || (IsBoolLike(declared) && IsBoolLike(asked));

    static bool IsBoolLike(AnimatorParameterType t) => t is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;

    void Warn(int key, string message)
    {
        if ((m_Warned ??= new HashSet<int>()).Add(key)) Log.Warning(message);
    }

    /// <summary>Parameters declared after binding join with their defaults.</summary>
    void EnsureValues(AnimatorController controller)
    {
        int count = controller.ParameterCount;
        if (m_Values.Length == count) return;
        var values = new double[count];
        int kept = Math.Min(m_Values.Length, count);
        Array.Copy(m_Values, values, kept);
        for (int i = kept; i < count; i++) values[i] = controller.ParameterAt(i).Default;
        m_Values = values;
    }

    void ResetValues(AnimatorController controller)
    {
        if (m_Values.Length != controller.ParameterCount) m_Values = new double[controller.ParameterCount];
        for (int i = 0; i < m_Values.Length; i++) m_Values[i] = controller.ParameterAt(i).Default;
    }

    AnimationSlot IAnimated.Slot { get; } = new();
    Component IAnimated.Host => this;

    protected override void OnEnabled() => World.Animation.Register(this);
    protected override void OnDisabled() => World.Animation.Unregister(this);
}
