/*
 * Runs the gallery as a loop on game time. OnFrame advances one clock; at the start of each
 * 3.5-second cycle Lay destroys the previous objects and places a new set, and 1.5 seconds in
 * every surviving Obstacle gets Impacted once. Show records what it places in m_Shown, the list
 * that both the hit and the next clean-up work from.
 */
using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Desktop.Render;

/// <summary>Lays out every obstacle and pickup for the gallery, hits the obstacles, and lays them out afresh.</summary>
public sealed class TrackGalleryDriver : Component
{
    const float k_Cycle = 3.5f;
    const float k_HitAt = 1.5f;
    readonly List<SceneObject> m_Shown = new();
    ConsumableDatabase? m_Consumables;
    /// <summary>
    /// Starts below zero so that the first frame lays the objects out at once instead of waiting a
    /// whole cycle.
    /// </summary>
    float m_Time = -1f;
    bool m_Hit;

    public void Setup(ConsumableDatabase consumables) => m_Consumables = consumables;

    protected override void OnFrame()
    {
        m_Time += Clock.Delta;
        if (m_Time < 0f || m_Time >= k_Cycle)
        {
            m_Time = 0f;
            m_Hit = false;
            Lay();
        }
        if (!m_Hit && m_Time >= k_HitAt)
        {
            m_Hit = true;
            // Pickups stay untouched, as they carry no Obstacle; objects already destroyed during
            // the cycle are skipped.
            foreach (var o in m_Shown)
                if (!o.IsDestroyed && o.GetComponent<Obstacle>() is { } obstacle) obstacle.Impacted();
        }
    }

    void Lay()
    {
        foreach (var o in m_Shown) if (!o.IsDestroyed) SceneObject.Destroy(o);
        m_Shown.Clear();
        const float z = 0f;
        Show("ObstacleBarricade", -1, z + 5);
        Show("ObstacleCrates", 1, z + 5);
        for (int i = 0; i < 4; i++) Show("PickupChunk", 0, z + 3 + i * 1.5f);
        Show("ObstacleLowWall", 0, z + 10);
        Show("PickupCrystal", -1, z + 13);
        Show("ObstaclePatroller", 0, z + 14);
        var consumables = m_Consumables?.consumbales ?? [];
        // Lanes alternate: item 0 stands in lane 1 at z 16, item 1 in lane -1 at z 17.5.
        for (int i = 0; i < consumables.Length; i++) Show(consumables[i].Object.Name, i % 2 == 0 ? 1 : -1, z + 16 + i * 1.5f);
        Show("ObstacleHighBar", 0, z + 27);
        var missile = Show("ObstacleMissile", 1, z + 22);
        if (missile != null) missile.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        missile?.GetComponent<Animator>()?.SetTrigger("Run");
    }

    SceneObject? Show(string key, int lane, float z)
    {
        // An undefined template gives null and leaves its place empty, so callers must check the
        // result.
        if (!World.Templates.IsDefined(key)) return null;
        var o = World.Templates.Instantiate(key);
        o.Transform.Position = new Vector3(lane, 0, z);
        m_Shown.Add(o);
        return o;
    }
}
