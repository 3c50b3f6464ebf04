/*
 * Checks that SetRendererLayerRecursive searches the whole tree below a root, inactive branches
 * included, yet changes the layer only on objects that carry a renderer.
 */
using ChunkRunner.Game.Flow;
using Xunit;

namespace ChunkRunner.Tests.Flow;

public class HelpersTests
{
    [Fact]
    public void RenderersUnderTheRootMoveToTheLayerInactiveOnesIncluded()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Preview");
        root.AddComponent<MeshRenderer>();
        var hidden = new SceneObject("Hat", root.Transform);
        hidden.SetActive(false);
        var deep = new SceneObject("Buckle", hidden.Transform);
        deep.AddComponent<MeshRenderer>();
        var plain = new SceneObject("Anchor", root.Transform);
        var outside = new SceneObject("Elsewhere");
        outside.AddComponent<MeshRenderer>();

        Helpers.SetRendererLayerRecursive(root, 9);

        Assert.Equal(9, root.Layer);
        Assert.Equal(9, deep.Layer);
        // The walk goes through Hat to reach Buckle, but Hat has no renderer of its own and keeps
        // layer 0.
        Assert.Equal(0, hidden.Layer);
        Assert.Equal(0, plain.Layer);
        Assert.Equal(0, outside.Layer);
    }
}
