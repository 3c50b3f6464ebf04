using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Rendering;

/// <summary>What a world has to draw: its active renderers, cameras and particle effects, and the draw-call count.</summary>
public sealed class RenderList
{
    readonly List<Renderer> m_Renderers = new();
    readonly List<Camera> m_Cameras = new();
    readonly List<ParticleEffect> m_Particles = new();

    internal RenderList() { }

    /// <summary>The list of a world.</summary>
    public static RenderList Of(World world) => world.Render;

    /// <summary>What a renderer given no material draws with; each world has its own, as resolving it writes to it.</summary>
    public Material DefaultMaterial { get; } = new("Default");

    /// <summary>Active, enabled renderers, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => m_Renderers;

    /// <summary>Active, enabled cameras, in the order they became active.</summary>
    public IReadOnlyList<Camera> Cameras => m_Cameras;

    /// <summary>Active, enabled particle effects.</summary>
    public IReadOnlyList<ParticleEffect> Particles => m_Particles;

    public RenderStats Stats { get; } = new();

    /// <summary>Fills into (cleared first) with the cameras in drawing order: lower depth first, then by age.</summary>
    public void CamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        into.AddRange(m_Cameras);
        // Insertion sort: a handful of cameras, kept stable, no allocation.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    internal void Add(Renderer r)
    {
        if (r.m_ListIndex >= 0) return;
        r.m_ListIndex = m_Renderers.Count;
        m_Renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        int i = r.m_ListIndex;
        if (i < 0) return;
        // Swap with the last one so removal stays cheap with thousands of renderers.
        var last = m_Renderers[^1];
        m_Renderers[i] = last;
        last.m_ListIndex = i;
        m_Renderers.RemoveAt(m_Renderers.Count - 1);
        r.m_ListIndex = -1;
    }

    internal void Add(Camera c) { if (!m_Cameras.Contains(c)) m_Cameras.Add(c); }
    internal void Remove(Camera c) => m_Cameras.Remove(c);
    internal void Add(ParticleEffect p) { if (!m_Particles.Contains(p)) m_Particles.Add(p); }
    internal void Remove(ParticleEffect p) => m_Particles.Remove(p);
}
