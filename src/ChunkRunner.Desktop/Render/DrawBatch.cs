namespace ChunkRunner.Desktop.Render;

/// <summary>Objects that share a mesh and a way of drawing: one instanced draw call.</summary>
public sealed class DrawBatch
{
    InstanceData[] m_Instances = new InstanceData[16];
    float[] m_Distances = new float[16];

    public DrawBatch(Mesh mesh, RenderQueue queue, bool doubleSided, bool mirrored = false)
    {
        Mesh = mesh;
        Queue = queue;
        DoubleSided = doubleSided;
        Mirrored = mirrored;
    }

    public Mesh Mesh { get; }

    /// <summary>The name of the first thing put in this batch, for the render bench's breakdown.</summary>
    public string? Name { get; internal set; }
    public RenderQueue Queue { get; }
    public bool DoubleSided { get; }

    /// <summary>Instances placed through a mirroring transform: their triangles arrive wound the other way round.</summary>
    public bool Mirrored { get; }
    public int Count { get; private set; }

    /// <summary>Where this batch's instances start in the pass's shared instance buffer.</summary>
    public int FirstInstance { get; internal set; }

    public ReadOnlySpan<InstanceData> Instances => m_Instances.AsSpan(0, Count);

    /// <summary>Adds an instance at a distance from the camera (used to draw near things first).</summary>
    public void Add(in InstanceData data, float distance = 0f)
    {
        if (Count == m_Instances.Length)
        {
            Array.Resize(ref m_Instances, Count * 2);
            Array.Resize(ref m_Distances, Count * 2);
        }
        m_Distances[Count] = distance;
        m_Instances[Count++] = data;
    }

    /// <summary>Orders the instances nearest first, so hidden surfaces are rejected before they are shaded.</summary>
    public void SortNearFirst() => Array.Sort(m_Distances, m_Instances, 0, Count);

    /// <summary>Distance of the first instance: after sorting, the nearest.</summary>
    public float Nearest => Count > 0 ? m_Distances[0] : float.MaxValue;

    public void Clear() => Count = 0;

    /// <summary>
    /// Solid first, nearest batch first, then the sky where nothing solid is, then blended, then added light; by mesh
    /// within the other queues.
    /// </summary>
    public static int DrawOrder(DrawBatch a, DrawBatch b)
    {
        int c = Rank(a.Queue).CompareTo(Rank(b.Queue));
        if (c != 0) return c;
        if (a.Queue == RenderQueue.Opaque && (c = a.Nearest.CompareTo(b.Nearest)) != 0) return c;
        c = a.Mesh.Id.CompareTo(b.Mesh.Id);
        if (c != 0) return c;
        c = a.DoubleSided.CompareTo(b.DoubleSided);
        return c != 0 ? c : a.Mirrored.CompareTo(b.Mirrored);
    }

    // The sky goes after the solid world so that only the pixels it really covers are shaded.
    static int Rank(RenderQueue q) => q switch
    {
        RenderQueue.Opaque => 0,
        RenderQueue.Sky => 1,
        RenderQueue.Transparent => 2,
        _ => 3,
    };
}
