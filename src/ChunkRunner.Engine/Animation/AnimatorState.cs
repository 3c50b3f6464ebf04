namespace ChunkRunner.Engine;

/// <summary>One state of a controller: its clip length, looping, speed, transitions and behaviours.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(AnimatorController controller, string name, float length, bool loop, float speed)
    {
        Controller = controller; Name = name; Length = length; Loop = loop; Speed = speed;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; }

    /// <summary>A transition to another state; add conditions and exit time on what it returns.</summary>
    public AnimatorTransition To(AnimatorState target) => throw new NotImplementedException();

    /// <summary>Attaches a behaviour told when this state is entered or left.</summary>
    public AnimatorState Behaviour(StateBehaviour behaviour) => throw new NotImplementedException();
}
