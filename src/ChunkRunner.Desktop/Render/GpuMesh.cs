using Raylib_cs;

namespace ChunkRunner.Desktop.Render;

/// <summary>A mesh living on the graphics card: its vertex array, buffers and index count.</summary>
public sealed class GpuMesh
{
    const int GlFloat = 0x1406;

    public uint Vao { get; init; }
    public uint Vbo { get; init; }
    public uint Ibo { get; init; }
    public int IndexCount { get; init; }
    public int Version { get; init; }

    /// <summary>Uploads interleaved vertices and 16-bit indices; the vertex buffer may be rewritten later.</summary>
    public static unsafe GpuMesh Create(ReadOnlySpan<GpuVertex> vertices, ReadOnlySpan<ushort> indices, bool dynamic, int version = 0)
    {
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo, ibo;
        fixed (GpuVertex* v = vertices) vbo = Rlgl.LoadVertexBuffer(v, vertices.Length * GpuVertex.Size, dynamic);
        Attribute(0, 3, 0);
        Attribute(1, 2, GpuVertex.UvOffset);
        Attribute(2, 3, GpuVertex.NormalOffset);
        Attribute(3, 4, GpuVertex.ColorOffset);
        fixed (ushort* i = indices) ibo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return new GpuMesh { Vao = vao, Vbo = vbo, Ibo = ibo, IndexCount = indices.Length, Version = version };
    }

    static void Attribute(uint location, int components, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, GlFloat, false, GpuVertex.Size, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    /// <summary>Points this mesh's instance attributes at instances first.. of the shared instance buffer.</summary>
    public void BindInstances(uint instanceVbo, int first)
    {
        // hot path: a dozen GL state calls per draw, no allocation.
        Rlgl.EnableVertexArray(Vao);
        Rlgl.EnableVertexBuffer(instanceVbo);
        int at = first * InstanceData.Size;
        for (uint c = 0; c < 4; c++) Instanced(WorldShader.InstanceModelLocation + c, at + (int)c * 16);
        Instanced(WorldShader.InstanceColorLocation, at + 64);
        Instanced(WorldShader.InstanceParamsLocation, at + 80);
        Instanced(WorldShader.InstanceBendLocation, at + 96);
        Instanced(WorldShader.InstanceFogLocation, at + 112);
    }

    static void Instanced(uint location, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, InstanceData.Size, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public void Unload()
    {
        Rlgl.UnloadVertexArray(Vao);
        Rlgl.UnloadVertexBuffer(Vbo);
        Rlgl.UnloadVertexBuffer(Ibo);
    }
}
