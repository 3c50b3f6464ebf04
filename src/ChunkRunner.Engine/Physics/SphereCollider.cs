namespace ChunkRunner.Engine;

/// <summary>A sphere trigger: centre in local space, radius scaled by the largest world scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}
