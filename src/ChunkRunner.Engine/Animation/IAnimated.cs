using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Animation;

/// <summary>Something the animation system advances once a frame while it is registered.</summary>
internal interface IAnimated
{
    AnimationSlot Slot { get; }
    Component Host { get; }
    void Advance(float dt);
}

/// <summary>Registration state kept by each animated component, so the system's list never searches.</summary>
internal sealed class AnimationSlot
{
    public bool Active;
    public bool Listed;
}
