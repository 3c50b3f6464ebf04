using System.Numerics;

namespace ChunkRunner.Engine.Controls;

/// <summary>Turns the raw touch events a host queued into one state per finger for this frame.</summary>
/// <remarks>
/// Several moves of one finger within a frame merge into one; a press or a lift is never merged away: when a
/// finger goes down and up between two frames, it shows as began in one frame and ended in the next.
/// </remarks>
internal sealed class TouchQueue
{
    readonly List<Touch> m_Pending = new();
    readonly List<Touch> m_Deferred = new();
    readonly List<Touch> m_Current = new();
    readonly List<bool> m_Fresh = new();
    readonly List<int> m_Blocked = new();

    public int Count => m_Current.Count;
    public Touch this[int index] => m_Current[index];

    public void Queue(Touch touch) => m_Pending.Add(touch);

    // hot path: runs every frame; index loops over lists that keep their capacity.
    public void BeginFrame()
    {
        CarryOver();
        m_Blocked.Clear();
        m_Deferred.Clear();
        for (int e = 0; e < m_Pending.Count; e++)
        {
            var ev = m_Pending[e];
            if (m_Blocked.Contains(ev.FingerId) || !Apply(ev)) Defer(ev);
        }
        m_Pending.Clear();
        m_Pending.AddRange(m_Deferred);
    }

    /// <summary>Drops fingers lifted last frame; the others hold still until an event says otherwise.</summary>
    void CarryOver()
    {
        int w = 0;
        for (int i = 0; i < m_Current.Count; i++)
        {
            var t = m_Current[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            m_Current[w++] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
        m_Current.RemoveRange(w, m_Current.Count - w);
        m_Fresh.Clear();
        for (int i = 0; i < m_Current.Count; i++) m_Fresh.Add(false);
    }

    /// <summary>Applies one event to this frame's state; false when it must wait for the next frame.</summary>
    bool Apply(Touch ev)
    {
        int i = IndexOf(ev.FingerId);
        switch (ev.Phase)
        {
            case TouchPhase.Began:
                if (i < 0)
                {
                    m_Current.Add(new Touch(ev.FingerId, TouchPhase.Began, ev.Position, Vector2.Zero));
                    m_Fresh.Add(true);
                    return true;
                }
                // A press for a finger still down means the host missed its lift: end the old touch first.
                if (!m_Fresh[i]) Set(i, m_Current[i] with { Phase = TouchPhase.Canceled });
                return false;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (i < 0) return true; // nothing is down for this finger; the event means nothing
                var cur = m_Current[i];
                if (cur.Phase is TouchPhase.Ended or TouchPhase.Canceled) return true;
                if (cur.Phase == TouchPhase.Began) return false;
                var phase = ev.Phase == TouchPhase.Stationary ? cur.Phase : ev.Phase;
                Set(i, new Touch(ev.FingerId, phase, ev.Position, cur.DeltaPosition + (ev.Position - cur.Position)));
                return true;
        }
        return true;
    }

    void Set(int i, Touch t)
    {
        m_Current[i] = t;
        m_Fresh[i] = true;
    }

    void Defer(Touch ev)
    {
        if (!m_Blocked.Contains(ev.FingerId)) m_Blocked.Add(ev.FingerId);
        m_Deferred.Add(ev);
    }

    int IndexOf(int finger)
    {
        for (int i = 0; i < m_Current.Count; i++)
            if (m_Current[i].FingerId == finger) return i;
        return -1;
    }
}
