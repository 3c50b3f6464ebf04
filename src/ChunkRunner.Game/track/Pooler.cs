using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Reuses copies of one template so that coins are never built during a run.</summary>
public sealed class Pooler
{
    readonly Stack<SceneObject> m_FreeInstances = new();
    readonly SceneObject m_Original;

    public Pooler(SceneObject original, int initialSize)
    {
        m_Original = original;
        for (int i = 0; i < initialSize; i++)
        {
            var copy = World.Current.Templates.Instantiate(m_Original);
            copy.SetActive(false);
            m_FreeInstances.Push(copy);
        }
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
