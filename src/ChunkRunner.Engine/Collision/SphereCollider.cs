using System.Numerics;

namespace ChunkRunner.Engine.Collision;

/// <summary>A sphere trigger: centre in local space, radius scaled by the largest world scale axis.</summary>
public sealed class SphereCollider : Collider
{
    float m_Radius = 0.5f;

    public float Radius
    {
        get => m_Radius;
        set { m_Radius = value; ShapeChanged(); }
    }

    private protected override WorldShape Build(in Matrix4x4 localToWorld) => WorldShape.Sphere(localToWorld, Center, m_Radius);
}
