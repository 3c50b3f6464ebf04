namespace ChunkRunner.Desktop.Render;

/// <summary>Uploads each engine mesh once (again when its geometry changes) and keeps it by id.</summary>
public sealed class GpuMeshes
{
    readonly Dictionary<int, GpuMesh?> m_Meshes = new();

    /// <summary>The uploaded mesh, or null for one that cannot be drawn (more vertices than 16-bit indices reach).</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (m_Meshes.TryGetValue(mesh.Id, out var gpu) && (gpu == null || gpu.Version == mesh.Version)) return gpu;
        gpu?.Unload();
        gpu = Upload(mesh);
        m_Meshes[mesh.Id] = gpu;
        return gpu;
    }

    public int Count => m_Meshes.Count;

    static GpuMesh? Upload(Mesh mesh)
    {
        if (mesh.Vertices.Length > ushort.MaxValue)
        {
            Log.Warning("A mesh with " + mesh.Vertices.Length + " vertices is too large to draw; it is left out.");
            return null;
        }
        var (vertices, indices) = Interleave(mesh);
        return GpuMesh.Create(vertices, indices, dynamic: false, mesh.Version);
    }

    /// <summary>Vertices as uploaded, and indices wound for the window's mirrored view space.</summary>
    public static (GpuVertex[] vertices, ushort[] indices) Interleave(Mesh mesh)
    {
        var v = new GpuVertex[mesh.Vertices.Length];
        for (int i = 0; i < v.Length; i++)
        {
            v[i].Position = mesh.Vertices[i];
            v[i].Normal = mesh.Normals[i];
            v[i].Color = mesh.Colors?[i] ?? System.Numerics.Vector4.One;
        }
        var t = mesh.Triangles;
        var indices = new ushort[t.Length];
        // The scene is left-handed and the view flips z, so a triangle facing out arrives clockwise on screen.
        for (int i = 0; i < t.Length; i += 3)
        {
            indices[i] = (ushort)t[i];
            indices[i + 1] = (ushort)t[i + 2];
            indices[i + 2] = (ushort)t[i + 1];
        }
        return (v, indices);
    }

    public void Unload()
    {
        foreach (var gpu in m_Meshes.Values) gpu?.Unload();
        m_Meshes.Clear();
    }
}
