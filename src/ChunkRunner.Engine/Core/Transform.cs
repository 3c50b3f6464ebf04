using System.Numerics;
using ChunkRunner.Engine.Maths;

namespace ChunkRunner.Engine.Core;

/// <summary>Placement of a scene object: local position, rotation and scale under its parent.</summary>
/// <remarks>Collisions and the track are placed through these, so they use DetMath and come out the same on every machine.</remarks>
public class Transform
{
    readonly List<Transform> m_Children = new();
    Vector3 m_LocalPosition;
    Quaternion m_LocalRotation = Quaternion.Identity;
    Vector3 m_LocalScale = Vector3.One;
    /// <summary>
    /// Valid only while m_Dirty is false.
    /// </summary>
    Matrix4x4 m_World = Matrix4x4.Identity;
    bool m_Dirty = true;

    // Counts the times this transform was marked dirty: while it stands still and clean, the world matrix is the one
    // a reader saw last, so a collider need not fetch and compare it again.
    internal int m_Version;
    internal bool IsClean => !m_Dirty;

    // Where the world's tick poses keep this transform's pose of the last tick boundary, and at which boundary.
    internal int m_PoseSlot, m_PoseStamp;

    internal Transform(SceneObject owner) { Object = owner; }

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => m_Children.Count;
    public Transform GetChild(int index) => m_Children[index];

    public Vector3 LocalPosition { get => m_LocalPosition; set { m_LocalPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => m_LocalRotation; set { m_LocalRotation = value; MarkDirty(); } }
    public Vector3 LocalScale { get => m_LocalScale; set { m_LocalScale = value; MarkDirty(); } }

    /// <summary>Rotation given as Euler angles in degrees (x, then y, then z as yaw-pitch-roll).</summary>
    public Vector3 LocalEulerAngles
    {
        set => LocalRotation = DetMath.FromYawPitchRoll(value.Y * Deg, value.X * Deg, value.Z * Deg);
    }

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics composes them).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (m_Dirty)
            {
                var local = DetMath.Compose(m_LocalScale, m_LocalRotation, m_LocalPosition);
                m_World = Parent == null ? local : DetMath.Multiply(local, Parent.LocalToWorld);
                m_Dirty = false;
            }
            return m_World;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            DetMath.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = DetMath.TransformPoint(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? m_LocalRotation : DetMath.Normalize(DetMath.Multiply(Parent.Rotation, m_LocalRotation));
        set => LocalRotation = Parent == null ? value : DetMath.Normalize(DetMath.Multiply(DetMath.Inverse(Parent.Rotation), value));
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent == null ? m_LocalScale : m_LocalScale * Parent.LossyScale;

    public Vector3 Forward => DetMath.Rotate(Vector3.UnitZ, Rotation);
    public Vector3 Right => DetMath.Rotate(Vector3.UnitX, Rotation);
    public Vector3 Up => DetMath.Rotate(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => DetMath.TransformPoint(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => DetMath.Rotate(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        DetMath.Invert(LocalToWorld, out var inv);
        return DetMath.TransformPoint(world, inv);
    }

    /// <summary>Re-parents; with worldPositionStays the world placement is kept, else the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under itself.");
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        Parent?.m_Children.Remove(this);
        Parent = parent;
        parent?.m_Children.Add(this);
        MarkDirty();
        // A new parent means a new place: drawing must not glide there from the old one.
        m_PoseStamp = 0;
        if (worldPositionStays)
        {
            Position = pos; Rotation = rot;
            LocalScale = parent == null ? scale : Div(scale, parent.LossyScale);
        }
        Object.OnParentChanged();
    }

    /// <summary>
    /// A root has no parent list, so its index comes from its scene, or is 0 without one.
    /// </summary>
    public int GetSiblingIndex() => Parent?.m_Children.IndexOf(this) ?? Object.Scene?.RootIndex(Object) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.m_Children.Remove(this);
        // The clamp uses the count after removal, so the largest index means last: moving A to 2
        // in A, B, C leaves B, C and inserts A at the end.
        Parent.m_Children.Insert(Math.Clamp(index, 0, Parent.m_Children.Count), this);
        Parent.OnChildrenReordered();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a "/"-separated path of names.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first direct child with the exact name at each level and does not go back
            // to try a later namesake.
            for (int i = 0; i < current!.m_Children.Count; i++)
                if (current.m_Children[i].Object.Name == part) { next = current.m_Children[i]; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < m_Children.Count; i++)
        {
            var c = m_Children[i];
            if (c.Object.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    protected virtual void OnChildrenReordered() { }

    internal void MarkDirty()
    {
        if (m_Dirty) return;
        m_Dirty = true;
        m_Version++;
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].MarkDirtyForced();
    }

    // A dirty transform's descendants are all dirty already (cleaning one cleans its parents first), so the walk
    // stops at the first dirty child: a runner moved every frame does not re-mark its whole model each time.
    void MarkDirtyForced()
    {
        m_Dirty = true;
        m_Version++;
        for (int i = 0; i < m_Children.Count; i++)
            if (!m_Children[i].m_Dirty) m_Children[i].MarkDirtyForced();
    }

    /// <summary>
    /// Changes only the child list; the child's own Parent still points here.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => m_Children.Remove(child);

    const float Deg = MathF.PI / 180f;

    /// <summary>
    /// A zero divisor leaves that component as it is instead of giving infinity: 6 / 2 is 3, but 6
    /// / 0 stays 6.
    /// </summary>
    static Vector3 Div(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);
}
