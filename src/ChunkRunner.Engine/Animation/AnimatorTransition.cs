namespace ChunkRunner.Engine.Animation;

/// <summary>A transition between two states, taken when all its conditions hold (and its exit time has passed, if it has one).</summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> m_Conditions = new();

    internal AnimatorTransition(AnimatorState? source, AnimatorState target) { Source = source; Target = target; }

    /// <summary>The state left, or null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Target { get; internal set; }

    /// <summary>Normalised time of the source state from which the transition may be taken, or null for none.</summary>
    public float? ExitTimeValue { get; private set; }

    /// <summary>For a transition from any state: whether it may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    internal IReadOnlyList<AnimatorCondition> Conditions => m_Conditions;

    /// <summary>Requires a parameter to meet a condition; a trigger condition consumes the trigger when taken.</summary>
    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        m_Conditions.Add(new AnimatorCondition(parameter, Animator.StringToHash(parameter), mode, threshold));
        return this;
    }

    /// <summary>Taken only once the source state's normalised time reaches exitTime.</summary>
    /// <remarks>On a looping state an exit time below 1 is met again in every loop, from that point to the loop's end.</remarks>
    public AnimatorTransition ExitTime(float exitTime)
    {
        ExitTimeValue = MathF.Max(0f, exitTime);
        return this;
    }

    public override string ToString() => (Source?.Name ?? "Any") + " -> " + Target.Name;
}
