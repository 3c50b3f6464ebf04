using System.Numerics;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Collision;

/// <summary>A trigger volume on a scene object; it takes part in contacts and queries while enabled on an active object.</summary>
public abstract class Collider : Component
{
    Vector3 m_Center;
    Matrix4x4 m_BuiltMatrix;
    int m_ShapeVersion;
    int m_BuiltVersion = -1;
    // The transform's version at the last refresh, and whether the matrix then held only numbers (NaN never equals itself).
    int m_SeenTransform = -1;
    bool m_BuiltComparable;

    // Bookkeeping of the physics world, valid while registered.
    internal int m_PhysicsId;
    internal int m_Slot;
    internal WorldShape m_Shape;
    internal int m_Stamp;
    internal int m_StepStamp;
    internal Vector3 m_StepCenter;
    internal Vector3 m_Motion;
    internal Vector3 m_SweptMin, m_SweptMax;
    internal bool m_Awake;
    internal bool m_Fresh;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => m_Center;
        set { m_Center = value; ShapeChanged(); }
    }

    /// <summary>Trigger entries need at least one trigger in the pair.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>Treats the present placement as the one of the last physics step, so a jump (a pooled object
    /// placed anew, a teleport) does not sweep through everything between the old and new place.</summary>
    public void Teleported() => m_Fresh = true;

    /// <summary>World-space bounds of the volume as the object stands now.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            ref readonly var s = ref Refresh();
            return (s.Min, s.Max);
        }
    }

    private protected void ShapeChanged() => m_ShapeVersion++;

    /// <summary>The world volume, rebuilt only when the object's placement or the collider's size changed.</summary>
    internal ref readonly WorldShape Refresh()
    {
        var t = Transform;
        // hot path: most colliders stand still; an untouched transform still has the matrix the shape was built from.
        if (m_BuiltVersion == m_ShapeVersion && m_BuiltComparable && t.IsClean && t.m_Version == m_SeenTransform) return ref m_Shape;
        var m = t.LocalToWorld;
        m_SeenTransform = t.m_Version;
        if (m_BuiltVersion != m_ShapeVersion || m != m_BuiltMatrix)
        {
            m_BuiltMatrix = m;
            m_BuiltComparable = m == m_BuiltMatrix;
            m_BuiltVersion = m_ShapeVersion;
            m_Shape = Build(m);
            m_Stamp++;
        }
        return ref m_Shape;
    }

    private protected abstract WorldShape Build(in Matrix4x4 localToWorld);

    protected override void OnEnabled() => World.Physics.Register(this);
    protected override void OnDisabled() => World.Physics.Unregister(this);
    protected override void OnDestroyed() => World.Physics.Unregister(this);
}
