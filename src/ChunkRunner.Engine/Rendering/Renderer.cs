namespace ChunkRunner.Engine;

/// <summary>Anything the host draws for a scene object; drawn on its object's layer.</summary>
/// <remarks>Active, enabled renderers are listed in their world's <see cref="RenderList"/>; the host draws that list.</remarks>
public abstract class Renderer : Component
{
    internal int m_ListIndex = -1;

    /// <summary>The render layer: the layer of the renderer's object.</summary>
    public int Layer => Object.Layer;

    /// <summary>A soft dark disc is drawn on the ground under this renderer.</summary>
    public bool CastShadow { get; set; }

    protected sealed override void OnEnabled() => RenderList.Of(World).Add(this);

    protected sealed override void OnDisabled() => RenderList.Of(World).Remove(this);
}
