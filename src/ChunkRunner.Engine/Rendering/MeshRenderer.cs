namespace ChunkRunner.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh Mesh { get; set; } = Mesh.Box;
}
