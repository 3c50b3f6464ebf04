/*
 * Checks how a DrawPlan turns a world's render list and a camera into batches of instances plus
 * particle quads, without a window or a graphics device. A test makes a HeadlessHost, fills its
 * world with the small scene helpers or loads the demo track, and has the plan built once per
 * question asked. It then reads the plan's counts, batches and instance data. Culling is judged by
 * InstanceCount, so a change that adds instances to a plan, such as a shadow, shifts the expected
 * numbers.
 */
using System.Numerics;
using ChunkRunner.Desktop.Render;
using Xunit;

namespace ChunkRunner.Tests.Desktop;

/// <summary>
/// xUnit runs the tests of one collection one after another, so those here and any others under
/// this name don't overlap.
/// </summary>
[Collection("Frame allocations")]
public class DrawPlanTests
{
    const float Aspect = 16f / 9f;

    /// <summary>
    /// The SceneObject is given no world, so the host has to exist before this is called. The far
    /// plane of 200 is what puts a coin at z = 260 out of view.
    /// </summary>
    internal static Camera MainCamera(World world)
    {
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.Far = 200f;
        return cam;
    }

    /// <summary>
    /// The material is set as the shared one, so several things made with one Material keep a
    /// common look until a test touches a renderer's own Material.
    /// </summary>
    internal static MeshRenderer Thing(Mesh mesh, Material material, Vector3 at, int layer = Layers.Default)
    {
        var obj = new SceneObject("thing") { Layer = layer };
        obj.Transform.Position = at;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Each call starts from an empty plan, so two calls in one test can be compared without the
    /// first leaving anything in the second.
    /// </summary>
    internal static DrawPlan Plan(World world, Camera camera)
    {
        var plan = new DrawPlan();
        plan.Build(RenderList.Of(world), camera, Aspect, world.ShaderGlobals);
        return plan;
    }

    /// <summary>The demo track two seconds into its run, with its main camera.</summary>
    static (HeadlessHost host, Camera camera) DemoTrack()
    {
        // The host is handed over undisposed, and the caller must dispose it. The scene is defined
        // before it is loaded by name.
        var host = new HeadlessHost();
        RenderDemoScene.Define(host.World);
        host.Scenes.Load(RenderDemoScene.Name);
        host.RunFor(2f);
        return (host, Camera.Main(host.World)!);
    }

    [Fact]
    public void AFullDemoTrackOfCoinsAndObstaclesDrawsInAHandfulOfBatches()
    {
        var (host, camera) = DemoTrack();
        using var _ = host;

        var plan = Plan(host.World, camera);

        Assert.InRange(plan.InstanceCount, 400, 5000);
        Assert.InRange(plan.Batches.Count, 3, 20);
        var keys = plan.Batches.Select(b => (b.Mesh.Id, b.Queue, b.DoubleSided)).ToList();
        // Mesh, queue and sidedness together identify a batch; a repeated key would mean that
        // instances which could share a draw were split.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // Solid things first, so the sky after them only shades what they leave uncovered.
        RenderQueue[] order = [RenderQueue.Opaque, RenderQueue.Sky, RenderQueue.Transparent, RenderQueue.Additive];
        // Each queue becomes its place in the order above, so a plan drawn in the right order
        // gives a list that sorting leaves unchanged, such as 0, 0, 1, 2, 3.
        var queues = plan.Batches.Select(b => Array.IndexOf(order, b.Queue)).ToList();
        Assert.Equal(queues.Order(), queues);
        Assert.Contains(plan.Batches, b => b.Queue == RenderQueue.Sky);
        Assert.Equal(plan.InstanceCount, plan.Batches.Sum(b => b.Count));
        Assert.Contains(plan.Batches, b => b.Mesh == DrawPlan.ShadowMesh && b.Queue == RenderQueue.Transparent);
        Assert.True(plan.Particles.AdditiveQuads > 0, "the power-up aura is not drawn");
    }

    // Where a coin lies against the camera at the origin looking down +z, with no bend.
    [Theory]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(0f, 0f, -5f, false)]
    [InlineData(0f, 0f, 260f, false)]
    [InlineData(60f, 0f, 20f, false)]
    [InlineData(0f, -40f, 20f, false)]
    [InlineData(11f, 0f, 20f, true)]
    public void ThingsOutsideTheViewAreLeftOut(float x, float y, float z, bool drawn)
    {
        // With the camera at the origin, 260 lies past the far plane and -5 behind the camera,
        // while 60 to the side or 40 below at a depth of 20 falls outside the frustum.
        using var host = new HeadlessHost();
        var camera = MainCamera(host.World);
        Thing(Mesh.Cylinder, new Material("coin"), new Vector3(x, y, z));
        Assert.Equal(drawn ? 1 : 0, Plan(host.World, camera).InstanceCount);
    }

    // The camera's fog runs from 40 to 160 units and its view to 200; the thing is 0.87 units across its bounds' centre.
    [Theory]
    [InlineData(170f, true, 160f, false)]
    [InlineData(170f, false, 160f, true)]
    [InlineData(160.5f, true, 160f, true)]
    [InlineData(170f, true, 0f, true)]
    public void AFoggedThingWhollyPastTheFogsEndIsLeftOut(float z, bool fogged, float fogEnd, bool drawn)
    {
        using var host = new HeadlessHost();
        var camera = MainCamera(host.World);
        // An end of 0 must leave nothing out, as the last case shows. At 160.5 the thing's near
        // side, about 159.6, is still short of the end at 160, so it is drawn although its centre
        // is past it.
        camera.FogEnd = fogEnd;
        Thing(Mesh.Cylinder, new Material("coin") { Fog = fogged }, new Vector3(0, 0, z));
        Assert.Equal(drawn ? 1 : 0, Plan(host.World, camera).InstanceCount);
    }

    // A camera 2 units up looking along z over a level plane at -0.6; the world bends down by 0.001 per squared unit.
    [Theory]
    [InlineData(60f, 2f, false, 3000f, false)]
    [InlineData(20f, 2f, false, 3000f, true)]
    [InlineData(60f, -3f, false, 3000f, true)]
    [InlineData(60f, 2f, true, 3000f, true)]
    [InlineData(60f, 2f, false, 50f, true)]
    public void WhatTheBendSinksWhollyBelowTheGroundPlaneIsLeftOut(float z, float cameraY, bool floorBends, float floorSize, bool drawn)
    {
        using var host = new HeadlessHost();
        var camera = MainCamera(host.World);
        camera.Transform.Position = new Vector3(0, cameraY, 0);
        // At z = 60 the drop is 0.001 * 60 * 60 = 3.6, which puts the box's centre far under the
        // floor at -0.6; at z = 20 it is only 0.4, so the box still shows. A camera under the
        // floor, a floor that bends too, or one too small to cover the box hides nothing.
        host.World.ShaderGlobals.SetFloat("_CurveStrength", 0.001f);
        var world = new Material("world");
        world.SetFloat("Depth_Divider", 1f);
        var floor = Thing(Mesh.Plane, new Material("floor", world) { Bend = floorBends }, new Vector3(0, -0.6f, 0));
        floor.Transform.LocalScale = new Vector3(floorSize, 1, floorSize);
        Thing(Mesh.Box, world, new Vector3(0, 0, z));

        var plan = Plan(host.World, camera);

        // The floor itself is drawn in all cases, so 2 means floor and box, and 1 means that the
        // box was left out.
        Assert.Equal(drawn ? 2 : 1, plan.InstanceCount);
        Assert.Contains(plan.Batches, b => b.Mesh == Mesh.Plane);
    }

    [Fact]
    public void TheBendBringsAFarThingBesideTheTrackIntoViewAndItIsDrawn()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera(host.World);
        // 180 units away: the fog must reach past it, or it is all fog and left out for that.
        camera.FogEnd = 190f;
        var world = new Material("world");
        Thing(Mesh.Box, world, new Vector3(-150, 0, 100));
        // Without a bend the box is outside the view, which proves that the later count of 1 comes
        // from the bend alone.
        Assert.Equal(0, Plan(host.World, camera).InstanceCount);

        // The sideways bend is strength times divider, 0.01 * 0.8 = 0.008 per squared unit. At z =
        // 100 that moves the box 80 units, from x = -150 to -70, so culling has to use the bent
        // place.
        host.World.ShaderGlobals.SetFloat("_CurveStrength", 0.01f);
        world.SetFloat("Depth_Divider_X", 0.8f);

        var plan = Plan(host.World, camera);
        Assert.Equal(1, plan.InstanceCount);
        Assert.Equal(new Vector4(0.008f, 0, 0, 0), plan.Batches[0].Instances[0].Bend);
    }

    [Fact]
    public void RenderersOfTheSameMeshShareOneBatchWhateverTheirMaterialAndCarryTheirOwnLook()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera(host.World);
        var body = new Material("body") { Color = new Vector4(0, 0, 1, 1) };
        var a = Thing(Mesh.Capsule, body, new Vector3(0, 0, 5));
        var b = Thing(Mesh.Capsule, body, new Vector3(1, 0, 5));
        Thing(Mesh.Capsule, body, new Vector3(-1, 0, 5), Layers.UI);
        // Changing Material affects this renderer only: a blinks but stays blue, while b turns red
        // without blinking, though both began with the same shared material.
        a.Material.SetFloat("_BlinkingValue", 1f);
        b.Material.Color = new Vector4(1, 0, 0, 1);
        Thing(Mesh.Capsule, new Material("glow") { Queue = RenderQueue.Additive }, new Vector3(0, 1, 5));
        camera.CullingMask = ~(1 << Layers.UI);

        var plan = Plan(host.World, camera);

        // The glowing capsule has the same mesh but another queue, so it needs a second batch; the
        // capsule on the UI layer is masked out.
        Assert.Equal(2, plan.Batches.Count);
        var solid = plan.Batches[0].Instances.ToArray();
        Assert.Equal(2, solid.Length);
        Assert.Contains(solid, i => i.Params.X == 1f && i.Color == new Vector4(0, 0, 1, 1));
        Assert.Contains(solid, i => i.Params.X == 0f && i.Color == new Vector4(1, 0, 0, 1));
        Assert.Equal(RenderQueue.Additive, plan.Batches[1].Queue);

        // The opposite mask leaves just the UI capsule.
        camera.CullingMask = 1 << Layers.UI;
        Assert.Equal(1, Plan(host.World, camera).InstanceCount);
    }

    [Fact]
    public void AShadowLiesOnTheGroundUnderItsCasterAndFadesAsItRises()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera(host.World);
        var bar = Thing(Mesh.Box, new Material("bar"), new Vector3(2, 1.6f, 10));
        bar.Transform.LocalScale = new Vector3(1.3f, 0.3f, 0.2f);
        bar.CastShadow = true;

        var low = Shadow(Plan(host.World, camera));
        // M41, M42 and M43 are the translation, so the shadow keeps the caster's x and z but drops
        // from y = 1.6 to just above the ground.
        Assert.Equal(2f, low.Model.M41, 3);
        Assert.InRange(low.Model.M42, 0f, 0.05f);
        Assert.Equal(10f, low.Model.M43, 3);
        // M11 and M33 hold the shadow's extent along x and z, which must follow the bar's 1.3 by
        // 0.2 footprint.
        Assert.True(low.Model.M11 > low.Model.M33, "the shadow of a wide bar is not wide");

        bar.Transform.Position = new Vector3(2, 6f, 10);
        var high = Shadow(Plan(host.World, camera));
        Assert.True(high.Color.W < low.Color.W, "a higher caster should cast a fainter shadow");
    }

    /// <summary>
    /// Single throws unless there is exactly one shadow batch, and only its first instance is read,
    /// so this suits scenes with one caster.
    /// </summary>
    static InstanceData Shadow(DrawPlan plan) => plan.Batches.Single(b => b.Mesh == DrawPlan.ShadowMesh).Instances[0];

    [Fact]
    public void TheSkyFollowsTheCameraAndParticlesBecomeCameraFacingQuads()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera(host.World);
        camera.Transform.Position = new Vector3(0, 3, 50);
        Thing(Mesh.SkyDome(Vector4.One, Vector4.One, Vector4.One), new Material("sky") { Queue = RenderQueue.Sky }, Vector3.Zero);
        var fx = new SceneObject("sparkle").AddComponent<ParticleEffect>();
        fx.Transform.Position = new Vector3(0, 3, 60);
        fx.Burst = 5;

        var plan = Plan(host.World, camera);

        var sky = plan.Batches.Single(b => b.Queue == RenderQueue.Sky).Instances[0];
        // The dome was placed at the origin, yet its instance sits at the camera, so no movement
        // can bring the camera nearer to the sky.
        Assert.Equal(new Vector3(0, 3, 50), sky.Model.Translation);
        Assert.Equal(0f, sky.Params.Z);
        Assert.Equal(5, plan.Particles.AdditiveQuads);
        var q = plan.Particles.Additive;
        // Vertices 0 and 2 are opposite corners of the first quad. The camera looks along z, so a
        // quad facing it has both at one depth, apart in x and y.
        Assert.Equal(q[0].Position.Z, q[2].Position.Z, 4);
        Assert.True(q[2].Position.X > q[0].Position.X && q[2].Position.Y > q[0].Position.Y);
    }

    [Fact]
    public void PlanningAFrameOfTheDemoTrackAllocatesNothingOnceWarm()
    {
        var (host, camera) = DemoTrack();
        using var _ = host;
        var plan = new DrawPlan();
        var list = RenderList.Of(host.World);
        // One plan is reused, and these first builds let its storage grow to the scene's size; a
        // fresh plan per frame would allocate each time.
        for (int i = 0; i < 3; i++) plan.Build(list, camera, Aspect, host.World.ShaderGlobals);

        // The counter covers this thread only, so work on other threads doesn't disturb the
        // difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) plan.Build(list, camera, Aspect, host.World.ShaderGlobals);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
