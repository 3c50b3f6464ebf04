namespace ChunkRunner.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    static readonly Material s_Default = new("Default");
    Material? m_Shared;
    Material? m_Instance;

    public Mesh Mesh { get; set; } = Mesh.Box;

    /// <summary>The shared material definition; assigning it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => m_Shared;
        set
        {
            m_Shared = value;
            m_Instance = null;
        }
    }

    /// <summary>This renderer's own copy of the material, made on first use.</summary>
    /// <remarks>The copy reads through to the shared definition for every value it does not set itself.</remarks>
    public Material Material
    {
        get => m_Instance ??= (m_Shared ?? s_Default).Instance();
        set => m_Instance = value;
    }

    /// <summary>True once this renderer has its own copy of the material.</summary>
    public bool HasOwnMaterial => m_Instance != null;

    /// <summary>The material a draw uses: the renderer's own copy if made, else the shared one.</summary>
    public Material DrawMaterial => m_Instance ?? m_Shared ?? s_Default;
}
