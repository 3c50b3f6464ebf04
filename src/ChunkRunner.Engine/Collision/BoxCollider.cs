using System.Numerics;

namespace ChunkRunner.Engine.Collision;

/// <summary>An oriented box trigger: centre and size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 m_Size = Vector3.One;

    public Vector3 Size
    {
        get => m_Size;
        set { m_Size = value; ShapeChanged(); }
    }

    private protected override WorldShape Build(in Matrix4x4 localToWorld) => WorldShape.Box(localToWorld, Center, m_Size);
}
