using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Small scene-tree operations shared by the screens.</summary>
public static class Helpers
{
    static readonly List<Renderer> s_Renderers = new();

    /// <summary>Puts every renderer under root, inactive ones included, on the given render layer.</summary>
    public static void SetRendererLayerRecursive(SceneObject root, int layer)
    {
        root.GetComponentsInChildren(s_Renderers, includeInactive: true);
        for (int i = 0; i < s_Renderers.Count; i++) s_Renderers[i].Object.Layer = layer;
        s_Renderers.Clear();
    }
}
