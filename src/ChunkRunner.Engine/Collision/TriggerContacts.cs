using System.Numerics;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Collision;

/// <summary>Finds trigger entries each physics step: every collider is swept from where it stood at the
/// previous step to where it stands now, so nothing fast slips through a thin volume between two steps.</summary>
internal sealed class TriggerContacts
{
    struct Entry
    {
        public Collider Collider;
        public int Id;
    }

    readonly World m_World;
    Entry[] m_Sorted = new Entry[64];
    int m_Count;
    // Sized for a busy track, so that the sets rarely grow during a run.
    HashSet<ContactPair> m_Touching = new(128);
    HashSet<ContactPair> m_Next = new(128);
    readonly List<ContactPair> m_Entered = new(32);
    float[] m_Scratch = new float[64];

    public TriggerContacts(World world) { m_World = world; }

    /// <summary>Pairs in touch after the last step (for tests and diagnostics).</summary>
    public int TouchingCount => m_Touching.Count;

    public void Added(Collider c)
    {
        if (m_Count == m_Sorted.Length) Array.Resize(ref m_Sorted, m_Count * 2);
        m_Sorted[m_Count++] = new Entry { Collider = c, Id = c.m_PhysicsId };
    }

    // hot path: one pass over the colliders, a sort that is nearly linear on last step's order, reused sets.
    public void Step()
    {
        Prepare();
        SortByZ();
        m_Next.Clear();
        m_Entered.Clear();
        for (int i = 0; i < m_Count; i++)
        {
            var a = m_Sorted[i].Collider;
            for (int j = i + 1; j < m_Count; j++)
            {
                var b = m_Sorted[j].Collider;
                if (b.m_SweptMin.Z > a.m_SweptMax.Z) break;
                if (a.m_Awake || b.m_Awake) Test(a, b);
            }
        }
        // Pairs where neither moved nor changed size are still in touch exactly as they were.
        foreach (var pair in m_Touching)
            if (pair.IsLive && !pair.A.m_Awake && !pair.B.m_Awake) m_Next.Add(pair);
        (m_Touching, m_Next) = (m_Next, m_Touching);
        Dispatch();
    }

    /// <summary>Drops colliders that left, rebuilds moved volumes and works out each one's motion over the step.</summary>
    void Prepare()
    {
        int n = 0, awake = 0;
        for (int i = 0; i < m_Count; i++)
        {
            var e = m_Sorted[i];
            if (e.Collider.m_PhysicsId != e.Id) continue;
            m_Sorted[n++] = e;
            var c = e.Collider;
            ref readonly var s = ref c.Refresh();
            if (c.m_Fresh)
            {
                c.m_Fresh = false;
                c.m_StepCenter = s.Center;
                c.m_Awake = true;
            }
            else c.m_Awake = c.m_Stamp != c.m_StepStamp;
            if (c.m_Awake) awake++;
            c.m_Motion = s.Center - c.m_StepCenter;
            c.m_StepCenter = s.Center;
            c.m_StepStamp = c.m_Stamp;
        }
        Array.Clear(m_Sorted, n, m_Count - n);
        m_Count = n;

        // Sweep in a frame that travels with the common motion: when the whole world is shifted back at once,
        // the swept bounds stay as tight as the relative motions, and the pass along z stays short.
        var common = awake * 2 > n ? CommonMotion() : Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var c = m_Sorted[i].Collider;
            var back = c.m_Motion - common;
            c.m_SweptMin = Vector3.Min(c.m_Shape.Min, c.m_Shape.Min - back);
            c.m_SweptMax = Vector3.Max(c.m_Shape.Max, c.m_Shape.Max - back);
        }
    }

    /// <summary>The median motion on each axis; rare (most colliders moved), so a sort of scratch buffers will do.</summary>
    Vector3 CommonMotion()
    {
        if (m_Scratch.Length < m_Count) m_Scratch = new float[m_Sorted.Length];
        var span = m_Scratch.AsSpan(0, m_Count);
        return new Vector3(Median(span, 0), Median(span, 1), Median(span, 2));
    }

    float Median(Span<float> span, int axis)
    {
        for (int i = 0; i < span.Length; i++)
        {
            var m = m_Sorted[i].Collider.m_Motion;
            span[i] = axis == 0 ? m.X : axis == 1 ? m.Y : m.Z;
        }
        span.Sort();
        return span[span.Length / 2];
    }

    void SortByZ()
    {
        for (int i = 1; i < m_Count; i++)
        {
            var e = m_Sorted[i];
            float z = e.Collider.m_SweptMin.Z;
            int j = i - 1;
            while (j >= 0 && m_Sorted[j].Collider.m_SweptMin.Z > z)
            {
                m_Sorted[j + 1] = m_Sorted[j];
                j--;
            }
            m_Sorted[j + 1] = e;
        }
    }

    void Test(Collider a, Collider b)
    {
        // Volumes of one object always overlap each other; they are one body, not a contact.
        if ((!a.IsTrigger && !b.IsTrigger) || a.Object == b.Object) return;
        if (a.m_SweptMin.X > b.m_SweptMax.X || b.m_SweptMin.X > a.m_SweptMax.X) return;
        if (a.m_SweptMin.Y > b.m_SweptMax.Y || b.m_SweptMin.Y > a.m_SweptMax.Y) return;
        // Motion of a as seen from b: two objects carried along together (a shifted world) do not meet.
        var relative = a.m_Motion - b.m_Motion;
        if (!Intersection.BoundsTouch(a.m_Shape, relative, b.m_Shape)) return;
        if (!Intersection.Touches(a.m_Shape, relative, b.m_Shape)) return;
        var pair = new ContactPair(a, b);
        if (Intersection.Touches(a.m_Shape, Vector3.Zero, b.m_Shape)) m_Next.Add(pair);
        if (!m_Touching.Contains(pair)) m_Entered.Add(pair);
    }

    void Dispatch()
    {
        var lifecycle = m_World.Lifecycle;
        // A handler may disable or deactivate either side; each delivery checks the pair is still there.
        for (int i = 0; i < m_Entered.Count; i++)
        {
            var pair = m_Entered[i];
            if (pair.IsLive) lifecycle.SendTrigger(pair.A.Object, pair.B);
            if (pair.IsLive) lifecycle.SendTrigger(pair.B.Object, pair.A);
        }
        m_Entered.Clear();
    }
}
