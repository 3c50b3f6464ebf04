using System.Numerics;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Loading;

// Released copies kept for reuse: building a copy of a big template is the costly part of placing it, and copies
// that come and go all through a run would otherwise leave a steady stream of garbage behind.
public sealed partial class Assets
{
    readonly Dictionary<string, Stack<SceneObject>> m_Kept = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> m_KeepAtMost = new(StringComparer.Ordinal);
    readonly List<IReusable> m_Reusables = new();
    SceneObject? m_KeptHolder;

    /// <summary>
    /// From now on, released copies of this template are kept inactive (at most this many) and handed out again by
    /// Instantiate, on a later frame like a fresh copy, with the template's own local placement and every
    /// <see cref="IReusable"/> component told first. Kept copies go with the scene they wait in.
    /// </summary>
    public void KeepReleased(string key, int atMost)
    {
        m_KeepAtMost[key] = atMost;
        if (!m_Kept.ContainsKey(key)) m_Kept[key] = new Stack<SceneObject>(atMost);
    }

    /// <summary>Destroys the copies of the key kept for reuse (they will not be wanted for a while).</summary>
    public void DropKept(string key)
    {
        while (TakeKept(key) is { } copy) SceneObject.Destroy(copy);
    }

    /// <summary>Copies of the key waiting for reuse.</summary>
    public int KeptCount(string key)
    {
        if (!m_Kept.TryGetValue(key, out var kept)) return 0;
        int n = 0;
        foreach (var copy in kept) if (!copy.IsDestroyed) n++;
        return n;
    }

    bool TryKeep(SceneObject instance)
    {
        var key = instance.TemplateKey;
        if (key == null || instance.IsDestroyed || !m_KeepAtMost.TryGetValue(key, out int atMost)) return false;
        var kept = m_Kept[key];
        if (kept.Count >= atMost) return false;
        instance.SetActive(false);
        instance.Transform.SetParent(KeptHolder().Transform, false);
        kept.Push(instance);
        return true;
    }

    SceneObject? TakeKept(string key)
    {
        if (!m_Kept.TryGetValue(key, out var kept)) return null;
        while (kept.Count > 0)
        {
            var copy = kept.Pop();
            if (!copy.IsDestroyed) return copy;
        }
        return null;
    }

    // Puts a kept copy back as if the template had just been copied there.
    SceneObject Reuse(SceneObject copy, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        m_Reusables.Clear();
        copy.GetComponentsInChildren(m_Reusables, includeInactive: true);
        for (int i = 0; i < m_Reusables.Count; i++) m_Reusables[i].OnReuse();
        m_Reusables.Clear();

        var template = m_World.Templates.Get(copy.TemplateKey!).Transform;
        var t = copy.Transform;
        t.SetParent(parent, false);
        t.LocalPosition = template.LocalPosition;
        t.LocalRotation = template.LocalRotation;
        t.LocalScale = template.LocalScale;
        if (position.HasValue) t.Position = position.Value;
        if (rotation.HasValue) t.Rotation = rotation.Value;
        copy.SetActive(true);
        return copy;
    }

    SceneObject KeptHolder()
    {
        if (m_KeptHolder != null && !m_KeptHolder.IsDestroyed) return m_KeptHolder;
        m_KeptHolder = new SceneObject(m_World, "Kept copies", null, null);
        m_KeptHolder.SetActive(false);
        return m_KeptHolder;
    }
}
