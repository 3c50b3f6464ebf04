using System.Numerics;

namespace ChunkRunner.Engine;

/// <summary>A trigger volume on a scene object.</summary>
public abstract class Collider : Component
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; } = true;
}
