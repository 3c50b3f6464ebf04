using System.Numerics;

namespace ChunkRunner.Engine;

/// <summary>Trigger contacts and spatial queries over the world's colliders.</summary>
public sealed class Physics
{
    readonly World m_World;

    internal Physics(World world) { m_World = world; }

    /// <summary>Fills results with enabled colliders of active objects in the mask that overlap the sphere; returns the count (never more than the buffer holds).</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.All)
    {
        _ = m_World; _ = center; _ = radius; _ = results; _ = layerMask;
        throw new NotImplementedException();
    }

    /// <summary>As OverlapSphere, for an oriented box given by centre, half extents and rotation.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider[] results, int layerMask = Layers.All)
    {
        _ = center; _ = halfExtents; _ = orientation; _ = results; _ = layerMask;
        throw new NotImplementedException();
    }

    /// <summary>The nearest collider in the mask along the ray within maxDistance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All)
    {
        _ = origin; _ = direction; _ = maxDistance; _ = layerMask;
        throw new NotImplementedException();
    }

    /// <summary>Detects trigger entries for one fixed step.</summary>
    internal void Step(float dt) { _ = dt; }
}
