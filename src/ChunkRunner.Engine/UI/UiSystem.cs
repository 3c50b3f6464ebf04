namespace ChunkRunner.Engine;

/// <summary>Routes pointer and keyboard input to the widgets of every canvas.</summary>
public sealed class UiSystem
{
    internal UiSystem() { }

    /// <summary>Sends this frame's pointer events to widgets; runs after input, before frame hooks.</summary>
    internal void Update() { }
}
