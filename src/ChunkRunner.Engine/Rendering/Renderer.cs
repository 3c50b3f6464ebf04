using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Rendering;

/// <summary>Anything the host draws for a scene object; drawn on its object's layer.</summary>
/// <remarks>Active, enabled renderers are listed in their world's <see cref="RenderList"/>; the host draws that list.</remarks>
public abstract class Renderer : Component
{
    internal int m_ListIndex = -1;
    Material? m_Shared;
    Material? m_Instance;

    /// <summary>The render layer: the layer of the renderer's object.</summary>
    public int Layer => Object.Layer;

    /// <summary>A soft dark disc is drawn on the ground (y = 0) under this renderer.</summary>
    public bool CastShadow { get; set; }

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
        get => m_Instance ??= (m_Shared ?? World.Render.DefaultMaterial).Instance();
        set => m_Instance = value;
    }

    /// <summary>True once this renderer has its own copy of the material.</summary>
    public bool HasOwnMaterial => m_Instance != null;

    /// <summary>The material a draw uses: the renderer's own copy if made, else the shared one.</summary>
    public Material DrawMaterial => m_Instance ?? m_Shared ?? World.Render.DefaultMaterial;

    protected sealed override void OnEnabled() => World.Render.Add(this);

    protected sealed override void OnDisabled() => World.Render.Remove(this);
}
