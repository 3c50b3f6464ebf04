using System.Numerics;

namespace ChunkRunner.Engine;

/// <summary>An oriented box trigger: centre and size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}
