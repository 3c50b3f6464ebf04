namespace ChunkRunner.Engine.Animation;

/// <summary>Advances every enabled animator and clip animation once a frame, after the routines, on scaled time.</summary>
public sealed class AnimationSystem
{
    readonly List<IAnimated> m_Items = new();
    bool m_Updating;
    bool m_Dirty;

    internal AnimationSystem() { }

    /// <summary>Animators and clip animations advanced each frame.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < m_Items.Count; i++) if (m_Items[i].Slot.Active) n++;
            return n;
        }
    }

    internal void Register(IAnimated item)
    {
        var slot = item.Slot;
        slot.Active = true;
        if (slot.Listed) return;
        slot.Listed = true;
        m_Items.Add(item);
    }

    internal void Unregister(IAnimated item)
    {
        var slot = item.Slot;
        slot.Active = false;
        // Removal waits while the list is being walked; an item re-enabled meanwhile keeps its place.
        if (m_Updating) { m_Dirty = true; return; }
        if (slot.Listed && m_Items.Remove(item)) slot.Listed = false;
    }

    // hot path: index loop, no allocation; items added during the walk start advancing next frame.
    internal void Update(float dt)
    {
        m_Updating = true;
        int count = m_Items.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var item = m_Items[i];
                if (!item.Slot.Active) continue;
                try { item.Advance(dt); }
                catch (Exception e) { item.Host.World.ReportException(e, item.Host.GetType().Name + ".Animation"); }
            }
        }
        finally { m_Updating = false; }
        if (m_Dirty) Compact();
    }

    void Compact()
    {
        m_Dirty = false;
        for (int i = m_Items.Count - 1; i >= 0; i--)
        {
            var slot = m_Items[i].Slot;
            if (slot.Active) continue;
            slot.Listed = false;
            m_Items.RemoveAt(i);
        }
    }
}
