using Raylib_cs;

namespace ChunkRunner.Desktop.Render;

/// <summary>A vertex buffer of camera-facing quads rewritten every frame, drawn as one instance.</summary>
public sealed class ParticleMesh
{
    GpuMesh? m_Mesh;
    int m_Quads;

    /// <summary>Uploads the quads and returns the mesh to draw them with, growing it when needed.</summary>
    public unsafe GpuMesh Prepare(ReadOnlySpan<GpuVertex> quads)
    {
        int need = quads.Length / 4;
        if (m_Mesh == null || need > m_Quads)
        {
            m_Mesh?.Unload();
            m_Quads = Math.Min(ParticleQuads.Capacity, Math.Max(need, Math.Max(512, m_Quads * 2)));
            var indices = new ushort[m_Quads * 6];
            for (int q = 0; q < m_Quads; q++)
            {
                int i = q * 6, v = q * 4;
                indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
                indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
            }
            m_Mesh = GpuMesh.Create(new GpuVertex[m_Quads * 4], indices, dynamic: true);
        }
        fixed (GpuVertex* p = quads) Rlgl.UpdateVertexBuffer(m_Mesh.Vbo, p, quads.Length * GpuVertex.Size, 0);
        return m_Mesh;
    }

    public void Unload()
    {
        m_Mesh?.Unload();
        m_Mesh = null;
        m_Quads = 0;
    }
}
