namespace ChunkRunner.Engine;

/// <summary>How a condition compares a parameter.</summary>
public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A transition between two states, taken when all its conditions hold (and its exit time has passed, if it has one).</summary>
public sealed class AnimatorTransition
{
    public AnimatorState Target { get; internal set; } = null!;

    /// <summary>Requires a parameter to meet a condition; a trigger condition consumes the trigger when taken.</summary>
    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f) => throw new NotImplementedException();

    /// <summary>Taken only once the source state's normalised time reaches exitTime.</summary>
    public AnimatorTransition ExitTime(float exitTime) => throw new NotImplementedException();
}
