namespace ChunkRunner.Engine;

/// <summary>A shared controller definition: parameters, states and transitions. Animators never change it.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) { Name = name; }

    public string Name { get; }

    /// <summary>Declares a parameter with its default value (0/false for triggers).</summary>
    public AnimatorController Parameter(string name, AnimatorParameterType type, float defaultValue = 0f) => throw new NotImplementedException();

    /// <summary>Adds a state playing a clip of the given length in seconds; the first state added is the default.</summary>
    public AnimatorState State(string name, float length = 1f, bool loop = true, float speed = 1f) => throw new NotImplementedException();

    public AnimatorState? FindState(string name) => throw new NotImplementedException();
}
