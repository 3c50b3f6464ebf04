using System.Numerics;
using ChunkRunner.Engine.Core;
using ChunkRunner.Engine.Maths;

namespace ChunkRunner.Engine.Collision;

/// <summary>Trigger contacts, bodies and spatial queries over the world's colliders.</summary>
public sealed class Physics
{
    readonly List<Collider> m_Colliders = new();
    readonly List<Body> m_Bodies = new();
    readonly TriggerContacts m_Contacts;
    int m_NextId;

    internal Physics(World world) { m_Contacts = new TriggerContacts(world); }

    /// <summary>Acceleration of bodies that use gravity, units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders taking part now: enabled, on active objects.</summary>
    public int ColliderCount => m_Colliders.Count;

    /// <summary>Pairs of colliders in touch after the last physics step.</summary>
    public int ContactCount => m_Contacts.TouchingCount;

    /// <summary>Fills results with enabled colliders of active objects in the mask that overlap the sphere; returns the count (never more than the buffer holds).</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.All) =>
        Overlap(WorldShape.Sphere(center, radius), results, layerMask);

    /// <summary>As OverlapSphere, for an oriented box given by centre, half extents and rotation.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider[] results, int layerMask = Layers.All) =>
        Overlap(WorldShape.Box(center, halfExtents, orientation), results, layerMask);

    // hot path: queried every frame by the game (magnet, missions); a bounds check before the exact test.
    int Overlap(in WorldShape query, Collider[] results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        int count = 0;
        for (int i = 0; i < m_Colliders.Count && count < results.Length; i++)
        {
            var c = m_Colliders[i];
            if (!Layers.InMask(layerMask, c.Object.Layer)) continue;
            ref readonly var s = ref c.Refresh();
            if (!Intersection.BoundsTouch(query, Vector3.Zero, s)) continue;
            if (Intersection.Touches(query, Vector3.Zero, s)) results[count++] = c;
        }
        return count;
    }

    /// <summary>The nearest collider in the mask along the ray within maxDistance; colliders the ray starts inside are not hit.</summary>
    // hot path: the runner's shadow casts one ray every frame; each hit found shortens the search.
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All)
    {
        hit = default;
        float len = DetMath.Length(direction);
        if (!(len > 0) || !(maxDistance >= 0)) return false;
        var dir = direction / len;
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            if (!Layers.InMask(layerMask, c.Object.Layer)) continue;
            ref readonly var s = ref c.Refresh();
            if (!Intersection.Ray(origin, dir, best, s, out float d, out var normal)) continue;
            if (found && d >= best) continue;
            found = true;
            best = d;
            hit = new RaycastHit(c, origin + d * dir, normal, d);
        }
        return found;
    }

    internal void Register(Collider c)
    {
        if (c.m_PhysicsId != 0) return;
        c.m_PhysicsId = ++m_NextId == 0 ? ++m_NextId : m_NextId;
        c.m_Slot = m_Colliders.Count;
        c.m_Fresh = true;
        m_Colliders.Add(c);
        m_Contacts.Added(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.m_PhysicsId == 0) return;
        // Swap-remove; the contact bookkeeping notices the cleared id and drops the collider's pairs.
        int last = m_Colliders.Count - 1;
        var moved = m_Colliders[last];
        m_Colliders[c.m_Slot] = moved;
        moved.m_Slot = c.m_Slot;
        m_Colliders.RemoveAt(last);
        c.m_PhysicsId = 0;
    }

    internal void Register(Body b)
    {
        if (!m_Bodies.Contains(b)) m_Bodies.Add(b);
    }

    internal void Unregister(Body b) => m_Bodies.Remove(b);

    /// <summary>Moves the bodies, then finds trigger entries, for one fixed step.</summary>
    internal void Step(float dt)
    {
        var gravity = Gravity;
        for (int i = 0; i < m_Bodies.Count; i++) m_Bodies[i].Integrate(dt, gravity);
        m_Contacts.Step();
    }
}
