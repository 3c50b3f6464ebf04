namespace ChunkRunner.Engine;

/// <summary>Touches, pointer, screen size and system language as the host feeds them.</summary>
public sealed class Input
{
    internal Input() { }

    /// <summary>Moves what the host queued into this frame's state.</summary>
    internal void BeginFrame() { }
}
