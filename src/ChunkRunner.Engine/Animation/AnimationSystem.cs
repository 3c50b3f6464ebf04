namespace ChunkRunner.Engine;

/// <summary>Advances every animator once a frame, after the frame hooks.</summary>
public sealed class AnimationSystem
{
    internal AnimationSystem() { }

    internal void Update(float dt) { _ = dt; }
}
