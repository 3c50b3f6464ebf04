/*
 * Checks which renderers and cameras a world offers for drawing, and how draw calls are counted.
 * The scene tests build objects in a HeadlessHost, take the RenderList of its world and change
 * objects under it, expecting the same list to follow. Loading, unloading and destroying take a
 * host.Step before the result is checked, while enabling, disabling and instantiating are checked
 * at once. The camera tests read order, main camera and layer mask from Camera and RenderList; the
 * last test drives RenderStats alone.
 */
using Xunit;

namespace ChunkRunner.Tests.Engine.Rendering;

public class RenderListTests
{
    [Fact]
    public void OnlyActiveEnabledRenderersOfLoadedScenesAreListed()
    {
        using var host = new HeadlessHost();
        MeshRenderer? track = null, shop = null;
        host.Scenes.Define("main", _ => track = new SceneObject("track").AddComponent<MeshRenderer>());
        host.Scenes.Define("shop", _ => shop = new SceneObject("shelf").AddComponent<MeshRenderer>());
        host.World.Templates.Define("coin", root => root.AddComponent<MeshRenderer>());
        // Taken before any scene is loaded, so the counts below come from the list keeping up
        // rather than from a scan at this point.
        var list = RenderList.Of(host.World);
        host.Scenes.Load("main");
        host.Step();
        host.Scenes.Load("shop", LoadMode.Additive);
        host.Step();
        // One renderer from each loaded scene. The coin template also has a MeshRenderer but must
        // not count until it is instantiated below.
        Assert.Equal(2, list.Renderers.Count);

        track!.Enabled = false;
        Assert.DoesNotContain(track, list.Renderers);
        track.Enabled = true;
        track.Object.SetActive(false);
        Assert.DoesNotContain(track, list.Renderers);
        track.Object.SetActive(true);

        var copy = host.World.Templates.Instantiate("coin", null);
        Assert.Equal(3, list.Renderers.Count);
        SceneObject.Destroy(copy);
        host.Step();
        Assert.Equal(2, list.Renderers.Count);

        host.Scenes.UnloadAsync("shop");
        host.Step();
        Assert.Equal([track], list.Renderers);
        Assert.DoesNotContain(shop!, list.Renderers);
    }

    [Fact]
    public void RemovingRenderersInAnyOrderKeepsTheRestListed()
    {
        using var host = new HeadlessHost();
        var all = new List<MeshRenderer>();
        for (int i = 0; i < 6; i++) all.Add(new SceneObject("r" + i).AddComponent<MeshRenderer>());
        var list = RenderList.Of(host.World);

        // Takes out the first, the last and a middle entry, the positions where a list that moves
        // entries to fill a gap can lose one. Names are sorted before comparing because the list
        // promises no order.
        foreach (int i in new[] { 0, 5, 2 }) all[i].Object.SetActive(false);

        Assert.Equal(new[] { "r1", "r3", "r4" }, list.Renderers.Select(r => r.Object.Name).Order());
        foreach (int i in new[] { 5, 0 }) all[i].Object.SetActive(true);
        // Three left plus two switched back on; r2 stays out.
        Assert.Equal(5, list.Renderers.Distinct().Count());
    }

    [Fact]
    public void CamerasDrawInDepthOrderAndTheTaggedOneIsMain()
    {
        using var host = new HeadlessHost();
        var ui = new SceneObject("UICamera").AddComponent<Camera>();
        ui.Depth = 5;
        var world = new SceneObject("WorldCamera").AddComponent<Camera>();
        world.Depth = -1;
        var order = new List<Camera>();

        RenderList.Of(host.World).CamerasInDrawOrder(order);
        Assert.Equal([world, ui], order);
        // With no camera tagged, the main one is the one drawn first, here depth -1. A tag
        // overrides depth, but only while its camera is enabled.
        Assert.Same(world, Camera.Main(host.World));

        ui.Object.Tag = Camera.MainCameraTag;
        Assert.Same(ui, Camera.Main(host.World));
        ui.Enabled = false;
        Assert.Same(world, Camera.Main(host.World));
    }

    [Theory]
    [InlineData(Layers.Default, true)]
    [InlineData(Layers.UI, false)]
    [InlineData(Layers.Coins, true)]
    [InlineData(31, true)]
    [InlineData(32, false)]
    public void ACameraShowsTheLayersOfItsMask(int layer, bool seen)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Main").AddComponent<Camera>();
        // Sets all bits but the UI one. Layer 32 must be turned down by a range check, since in C#
        // 1 << 32 wraps round to 1 << 0.
        camera.CullingMask = ~(1 << Layers.UI);
        Assert.Equal(seen, camera.Sees(layer));
    }

    [Fact]
    public void StatsKeepTheMeanAndTheWorstFrame()
    {
        var stats = new RenderStats();
        foreach (int calls in new[] { 10, 40, 25 })
        {
            stats.BeginFrame();
            // The two calls add up to 10, 40 and 25 for the three frames, so the mean is 75 / 3 =
            // 25.
            stats.Add(calls - 1);
            stats.Add();
            stats.EndFrame();
        }
        Assert.Equal(3, stats.Frames);
        Assert.Equal(25, stats.LastFrameDrawCalls);
        Assert.Equal(40, stats.MaxDrawCalls);
        Assert.Equal(25.0, stats.MeanDrawCalls, 6);
    }
}
