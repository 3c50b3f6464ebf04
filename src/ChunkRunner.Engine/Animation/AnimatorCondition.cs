/*
 * Checks one animator parameter, stored as a double whatever its type, so that a transition is
 * refused at the first condition that fails.
 */
namespace ChunkRunner.Engine.Animation;

/// <summary>One test of a parameter that a transition needs.</summary>
internal readonly record struct AnimatorCondition(string Parameter, int Hash, ConditionMode Mode, float Threshold)
{
    /// <summary>
    /// If and IfNot ignore Threshold; equality is exact, so 0.1f matches a 0.1f threshold only
    /// because both widen to the same double.
    /// </summary>
    public bool Holds(double value) => Mode switch
    {
        ConditionMode.If => value != 0,
        ConditionMode.IfNot => value == 0,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.Equals => value == Threshold,
        _ => value != Threshold,
    };
}
