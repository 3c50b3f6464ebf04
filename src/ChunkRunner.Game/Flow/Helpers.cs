namespace ChunkRunner.Game.Flow;

/// <summary>Small scene-tree operations shared by the screens.</summary>
public static class Helpers
{
    // Each world's scratch list for the renderer walk, so worlds on two threads never share one.
    sealed class Scratch
    {
        public readonly List<Renderer> renderers = new();
    }

    /// <summary>Puts every renderer under root, inactive ones included, on the given render layer.</summary>
    public static void SetRendererLayerRecursive(SceneObject root, int layer) =>
        SetRendererLayerRecursive(root, layer, root.World.Services.GetOrAdd(static _ => new Scratch()).renderers);

    /// <summary>The same, walking with the caller's list (left empty afterwards).</summary>
    public static void SetRendererLayerRecursive(SceneObject root, int layer, List<Renderer> scratch)
    {
        root.GetComponentsInChildren(scratch, includeInactive: true);
        for (int i = 0; i < scratch.Count; i++) scratch[i].Object.Layer = layer;
        scratch.Clear();
    }
}
