using System.Numerics;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Desktop.Autoplay;

/// <summary>
/// What the built-in player sees of the track ahead: the obstacles, coins and power-ups in a box in front of the
/// runner, found with the physics overlap query, and how each obstacle has been moving since the last look.
/// </summary>
public sealed class TrackView
{
    /// <summary>How far ahead the player looks, in world units.</summary>
    public const float Horizon = 36f;

    const int k_Capacity = 48;
    const float k_HalfWidth = 2.2f;
    const float k_Behind = 1.5f;

    readonly Collider[] m_Found = new Collider[k_Capacity];
    readonly Seen[] m_Obstacles = new Seen[k_Capacity];
    readonly Seen[] m_Previous = new Seen[k_Capacity];
    readonly Vector3[] m_Pickups = new Vector3[k_Capacity];
    int m_ObstacleCount, m_PreviousCount, m_PickupCount;

    /// <summary>One obstacle as seen now: its bounds and its velocity estimated from the last look.</summary>
    public struct Seen
    {
        public Collider Collider;
        public Vector3 Min, Max;
        public Vector3 Velocity;
        /// <summary>True the first time this obstacle is seen.</summary>
        public bool IsNew;
        /// <summary>Left out of the judgement: the player has not noticed it.</summary>
        public bool Overlooked;
        /// <summary>How far sideways from where it stands the player believes it is (a misread lane; 0 when read right).</summary>
        public float Misread;
    }

    public int ObstacleCount => m_ObstacleCount;
    public ref readonly Seen Obstacle(int i) => ref m_Obstacles[i];

    /// <summary>Coins and power-ups ahead (positions), power-ups first.</summary>
    public int PickupCount => m_PickupCount;
    public int PowerupCount { get; private set; }
    public Vector3 Pickup(int i) => m_Pickups[i];

    // hot path: three overlap queries a frame into fixed buffers; no allocation.
    /// <summary>Looks again from the runner's place on the track; dt is the time since the last look.</summary>
    public void Look(Physics physics, Vector3 runner, float dt)
    {
        Array.Copy(m_Obstacles, m_Previous, m_ObstacleCount);
        m_PreviousCount = m_ObstacleCount;

        var center = new Vector3(runner.X, 1.5f, runner.Z + (Horizon - k_Behind) * 0.5f);
        var half = new Vector3(k_HalfWidth, 1.6f, (Horizon + k_Behind) * 0.5f);
        int n = physics.OverlapBox(center, half, Quaternion.Identity, m_Found, 1 << Layers.Obstacle);
        m_ObstacleCount = 0;
        for (int i = 0; i < n; i++)
        {
            var c = m_Found[i];
            var (min, max) = c.Bounds;
            ref var seen = ref m_Obstacles[m_ObstacleCount++];
            seen.Collider = c;
            seen.Min = min;
            seen.Max = max;
            int before = Previous(c);
            seen.IsNew = before < 0;
            seen.Overlooked = before >= 0 && m_Previous[before].Overlooked;
            seen.Misread = before >= 0 ? m_Previous[before].Misread : 0f;
            seen.Velocity = before >= 0 && dt > 0 ? VelocitySince(before, (min + max) * 0.5f, dt) : Vector3.Zero;
            m_Found[i] = null!;
        }

        m_PickupCount = 0;
        int powerups = physics.OverlapBox(center, half, Quaternion.Identity, m_Found, 1 << Layers.Powerups);
        for (int i = 0; i < powerups; i++) { AddPickup(m_Found[i]); m_Found[i] = null!; }
        PowerupCount = m_PickupCount;
        int coins = physics.OverlapBox(center, half, Quaternion.Identity, m_Found, 1 << Layers.Coins);
        for (int i = 0; i < coins; i++) { AddPickup(m_Found[i]); m_Found[i] = null!; }
    }

    void AddPickup(Collider c)
    {
        if (m_PickupCount == k_Capacity) return;
        var (min, max) = c.Bounds;
        m_Pickups[m_PickupCount++] = (min + max) * 0.5f;
    }

    int Previous(Collider c)
    {
        for (int i = 0; i < m_PreviousCount; i++)
            if (ReferenceEquals(m_Previous[i].Collider, c)) return i;
        return -1;
    }

    Vector3 VelocitySince(int i, Vector3 centre, float dt)
    {
        var before = (m_Previous[i].Min + m_Previous[i].Max) * 0.5f;
        var v = (centre - before) / dt;
        // A jump of the whole track back to the origin is not motion.
        return v.LengthSquared() > 400f ? m_Previous[i].Velocity : v;
    }

    /// <summary>Marks an obstacle as not noticed; it stays so while it is in view.</summary>
    public void Overlook(int i) => m_Obstacles[i].Overlooked = true;

    /// <summary>Has the player take an obstacle for one standing this far sideways; it stays so while it is in view.</summary>
    public void Misread(int i, float shift) => m_Obstacles[i].Misread = shift;

    /// <summary>Forgets what was seen (a new run, or the track moved back to the origin).</summary>
    public void Clear()
    {
        Array.Clear(m_Obstacles);
        Array.Clear(m_Previous);
        m_ObstacleCount = m_PreviousCount = m_PickupCount = 0;
    }
}
