using System.Numerics;

namespace ChunkRunner.Game.Track;

/// <summary>Reuses copies of one template so that coins are never built during a run.</summary>
public sealed class Pooler
{
    readonly Stack<SceneObject> m_FreeInstances = new();
    readonly SceneObject m_Original;

    public Pooler(SceneObject original, int initialSize)
    {
        m_Original = original;
        Fill(initialSize);
    }

    /// <summary>The template this pool copies.</summary>
    public SceneObject Original => m_Original;

    /// <summary>Drops parked instances a scene change destroyed, then builds copies until this many wait.</summary>
    public void Fill(int size)
    {
        if (HasDestroyed())
        {
            var kept = m_FreeInstances.ToArray();
            m_FreeInstances.Clear();
            for (int i = kept.Length - 1; i >= 0; i--)
                if (!kept[i].IsDestroyed) m_FreeInstances.Push(kept[i]);
        }
        while (m_FreeInstances.Count < size)
        {
            var copy = World.Current.Templates.Instantiate(m_Original);
            copy.SetActive(false);
            m_FreeInstances.Push(copy);
        }
    }

    bool HasDestroyed()
    {
        foreach (var parked in m_FreeInstances)
            if (parked.IsDestroyed) return true;
        return false;
    }

    /// <summary>Instances waiting for reuse.</summary>
    public int FreeCount => m_FreeInstances.Count;

    public SceneObject Get() => Get(Vector3.Zero, Quaternion.Identity);

    public SceneObject Get(Vector3 position, Quaternion rotation)
    {
        SceneObject? ret = null;
        // A scene change may have destroyed parked instances; those are skipped, never handed out.
        while (m_FreeInstances.Count > 0 && (ret == null || ret.IsDestroyed)) ret = m_FreeInstances.Pop();
        if (ret == null || ret.IsDestroyed) ret = World.Current.Templates.Instantiate(m_Original);
        ret.SetActive(true);
        ret.Transform.Position = position;
        ret.Transform.Rotation = rotation;
        return ret;
    }

    public void Free(SceneObject obj)
    {
        obj.Transform.SetParent(null);
        obj.SetActive(false);
        m_FreeInstances.Push(obj);
    }

    /// <summary>Destroys the free instances; a pool that is replaced must not leave them behind.</summary>
    internal void DestroyFree()
    {
        while (m_FreeInstances.Count > 0) SceneObject.Destroy(m_FreeInstances.Pop());
    }
}
