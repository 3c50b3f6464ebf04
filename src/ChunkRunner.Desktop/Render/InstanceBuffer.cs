using Raylib_cs;

namespace ChunkRunner.Desktop.Render;

/// <summary>One dynamic vertex buffer holding every instance a camera draws, rewritten once per camera.</summary>
public sealed class InstanceBuffer
{
    InstanceData[] m_Staging = new InstanceData[1024];
    int m_Capacity;

    public uint Id { get; private set; }

    /// <summary>Copies the batches' instances into the buffer, in their order.</summary>
    public unsafe void Upload(IReadOnlyList<DrawBatch> batches, int total)
    {
        // hot path: one upload per camera; the staging array and the buffer only ever grow.
        if (total > m_Staging.Length) Array.Resize(ref m_Staging, Math.Max(total, m_Staging.Length * 2));
        for (int i = 0; i < batches.Count; i++) batches[i].Instances.CopyTo(m_Staging.AsSpan(batches[i].FirstInstance));
        Upload(m_Staging.AsSpan(0, total));
    }

    public unsafe void Upload(ReadOnlySpan<InstanceData> data)
    {
        if (data.Length > m_Capacity || Id == 0)
        {
            if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
            m_Capacity = Math.Max(1024, Math.Max(data.Length, m_Capacity * 2));
            Id = Rlgl.LoadVertexBuffer(null, m_Capacity * InstanceData.Size, true);
        }
        if (data.Length == 0) return;
        fixed (InstanceData* p = data) Rlgl.UpdateVertexBuffer(Id, p, data.Length * InstanceData.Size, 0);
    }

    public void Unload()
    {
        if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
        Id = 0;
        m_Capacity = 0;
    }
}
