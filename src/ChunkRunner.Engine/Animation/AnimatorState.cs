namespace ChunkRunner.Engine.Animation;

/// <summary>One state of a controller: its clip length, looping, speed, transitions and behaviours.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> m_Transitions = new();
    readonly List<StateBehaviour> m_Behaviours = new();

    internal AnimatorState(AnimatorController controller, string name, float length, bool loop, float speed)
    {
        Controller = controller; Name = name; Length = length; Loop = loop; Speed = speed;
        Hash = Animator.StringToHash(name);
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public int Hash { get; }

    /// <summary>Clip length in seconds at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; }

    /// <summary>Name of a float parameter that multiplies this state's speed, or null.</summary>
    public string? SpeedParameter { get; private set; }
    internal int SpeedParameterHash { get; private set; }

    public IReadOnlyList<AnimatorTransition> Transitions => m_Transitions;
    public IReadOnlyList<StateBehaviour> Behaviours => m_Behaviours;

    /// <summary>A transition to another state; add conditions and exit time on what it returns.</summary>
    public AnimatorTransition To(AnimatorState target)
    {
        Controller.CheckOwn(target);
        var transition = new AnimatorTransition(this, target);
        m_Transitions.Add(transition);
        return transition;
    }

    /// <summary>Attaches a behaviour told when this state is entered or left.</summary>
    /// <remarks>One behaviour instance serves every animator playing the controller, so it keeps no per-animator data.</remarks>
    public AnimatorState Behaviour(StateBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        m_Behaviours.Add(behaviour);
        return this;
    }

    /// <summary>Lets a float parameter scale this state's playback speed (a jump that matches the track speed).</summary>
    public AnimatorState SpeedMultiplier(string floatParameter)
    {
        SpeedParameter = floatParameter;
        SpeedParameterHash = Animator.StringToHash(floatParameter);
        return this;
    }

    public override string ToString() => Controller.Name + "." + Name;
}
