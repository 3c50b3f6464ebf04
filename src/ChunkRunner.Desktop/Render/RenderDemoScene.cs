/*
 * Builds the demo world from unit shapes: sky, floor, roadsides, coin lines and obstacles under
 * one root, then the runner, the main camera, a preview camera and the component that drives it
 * all. Define registers Build under the scene's name, and nearly everything visible is made
 * through Part. The random numbers come from one generator with a fixed seed, drawn first by the
 * roadsides and then by the coin lanes, so the layout repeats but an added draw shifts everything
 * after it.
 */
using System.Numerics;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Desktop.Render;

/// <summary>"render-demo": a long three-lane track with coins, obstacles and scenery, for looking at the renderer.</summary>
public static class RenderDemoScene
{
    public const string Name = "render-demo";
    public const float Lane = 1.5f;
    public const float Length = 900f;

    public static void Define(World world)
    {
        world.Scenes.Define(Name, _ => Build(world));
        TrackGalleryScene.Define(world);
    }

    static void Build(World world)
    {
        var palette = new DemoPalette();
        var random = new Random(7);
        world.ShaderGlobals.SetFloat(ShaderProperty.CurveStrength, 0.01f);
        var root = new SceneObject("Track");
        // --set renderDemo.mirror=true shows the whole track mirrored, as half of a run's segments are.
        if (world.Settings.GetBool("renderDemo.mirror", false)) root.Transform.LocalScale = new Vector3(-1, 1, 1);
        // The dome's lower colours and the camera's background equal the fog colour, so distant
        // objects fade into what lies behind them.
        Part(root, "Sky", Mesh.SkyDome(new(0.28f, 0.50f, 0.90f, 1), DemoPalette.Fog, DemoPalette.Fog), palette.Sky, Vector3.Zero, Vector3.One);
        for (float z = -20; z < Length; z += 4) Floor(root, palette, z);
        for (float z = -20; z < Length; z += 16) Sides(root, palette, random, z);
        var coins = new List<SceneObject>();
        var coinLanes = new List<(float z, int lane)>();
        // Lines start every 15 units and their six coins cover 7.5, so the coin list comes out
        // sorted by z, as RenderDemoRunner requires.
        for (float z = 18; z < Length - 20; z += 15)
        {
            int lane = random.Next(3);
            coinLanes.Add((z, lane));
            for (int i = 0; i < 6; i++) coins.Add(Coin(root, palette, new Vector3((lane - 1) * Lane, 0.7f, z + i * 1.5f)));
        }
        for (int i = 1; i < coinLanes.Count; i++)
        {
            // Finds the lowest lane used by neither the previous line nor this one. Two lines take
            // at most two of the three lanes, so the search ends by 2: lanes 0 and 2 give 1, lanes
            // 1 and 1 give 0.
            int free = 0;
            while (free == coinLanes[i - 1].lane || free == coinLanes[i].lane) free++;
            // Four units before the line, which lies in the gap after the previous line's last
            // coin. Counting from 1 makes the first obstacle the low wall.
            Obstacle(root, palette, i % 3, new Vector3((free - 1) * Lane, 0, coinLanes[i].z - 4f));
        }
        var runner = Runner(palette);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.Near = 0.3f;
        cam.Far = 260f;
        cam.FogStart = 30f;
        cam.FogEnd = 190f;
        cam.BackgroundColor = DemoPalette.Fog;
        // Hides the UI layer, where Preview keeps its copy of the runner.
        cam.CullingMask = ~(1 << Layers.UI);
        Preview(palette);
        // Comes last because Setup collects the materials of the runner's children and places both
        // the runner and the camera.
        var driver = runner.AddComponent<RenderDemoRunner>();
        driver.Setup(world, palette, camera.Transform, coins, coinLanes);
    }

    static void Floor(SceneObject root, DemoPalette p, float z)
    {
        // Tiles alternate along z. The bit test also works for the negative start: z = -20 gives
        // -5, which is odd and light, and z = -16 gives -4, which is dark.
        bool dark = ((int)(z / 4) & 1) == 0;
        // The box is centred at half its depth below zero, so the running surface is at y = 0, and
        // at z + 2 so that it covers z to z + 4.
        Part(root, "Tile", Mesh.Box, dark ? p.TileDark : p.Tile, new(0, -0.15f, z + 2), new(3 * Lane + 0.6f, 0.3f, 4f));
        for (int side = -1; side <= 1; side += 2)
        {
            // Sits on the border between two lanes, rising slightly above the tile so the surfaces
            // do not coincide. At 1.8 long in a 4-unit tile it leaves the gaps of a dashed line.
            Part(root, "Dash", Mesh.Box, p.Lane, new(side * Lane / 2, 0.005f, z + 2), new(0.08f, 0.02f, 1.8f));
            // Centred at 2.7 and 0.3 wide, so its inner face meets the tile's edge at 2.55.
            Part(root, "Kerb", Mesh.Box, dark ? p.Red : p.White, new(side * (1.5f * Lane + 0.45f), 0.1f, z + 2), new(0.3f, 0.5f, 4f));
        }
    }

    static void Sides(SceneObject root, DemoPalette p, Random random, float z)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // A plane, open underneath like the game's own ground: drawn from the wrong side it would vanish.
            Part(root, "Ground", Mesh.Plane, p.Grass, new(side * 14f, -0.1f, z + 8), new(22f, 1f, 16f));
            for (float dz = 0; dz < 16; dz += 8)
            {
                // The order of these draws is part of the layout: height, width, building
                // material, then crown shape.
                float h = 4 + (float)random.NextDouble() * 12, w = 4 + (float)random.NextDouble() * 3;
                var building = p.Buildings[random.Next(p.Buildings.Length)];
                // Half the height lifts the base to y = 0, and half the width keeps the near face
                // at 9 units from the middle however wide the building is.
                Part(root, "Building", Mesh.Box, building, new(side * (9f + w / 2), h / 2, z + dz + 4), new(w, h, 6f));
                Part(root, "Trunk", Mesh.Cylinder, p.Trunk, new(side * 4.5f, 0.6f, z + dz + 2), new(0.25f, 1.2f, 0.25f));
                Part(root, "Crown", random.Next(2) == 0 ? Mesh.Cone : Mesh.Sphere, p.Leaves, new(side * 4.5f, 1.9f, z + dz + 2), new(1.4f, 1.8f, 1.4f));
            }
            Part(root, "Pole", Mesh.Cylinder, p.White, new(side * 3.3f, 1.6f, z + 10), new(0.12f, 3.2f, 0.12f));
            Part(root, "Light", Mesh.Sphere, p.Lamp, new(side * 3.3f, 3.3f, z + 10), new(0.45f, 0.45f, 0.45f));
        }
    }

    static SceneObject Coin(SceneObject root, DemoPalette p, Vector3 at)
    {
        var coin = Part(root, "Coin", Mesh.Cylinder, p.Coin, at, new(0.65f, 0.12f, 0.65f));
        // Tips the flat cylinder onto its edge so its face looks along the track. RenderDemoRunner
        // keeps the same 90 degrees while turning it.
        coin.Transform.LocalEulerAngles = new(90, 0, 0);
        coin.GetComponent<MeshRenderer>()!.CastShadow = true;
        return coin;
    }

    static void Obstacle(SceneObject root, DemoPalette p, int kind, Vector3 at)
    {
        var o = new SceneObject("Obstacle", root.Transform);
        o.Transform.LocalPosition = at;
        // Must be set before the parts are added, since Part copies the layer of its parent.
        o.Layer = Layers.Obstacle;
        switch (kind)
        {
            case 0: // barricade: striped board on two posts
                for (int s = -1; s <= 1; s += 2) Part(o, "Post", Mesh.Box, p.White, new(s * 0.55f, 0.5f, 0), new(0.15f, 1f, 0.15f));
                // Five stripes of 0.26 join into a board from -0.65 to 0.65, with red at both
                // ends.
                for (int i = 0; i < 5; i++) Part(o, "Stripe", Mesh.Box, i % 2 == 0 ? p.Red : p.White, new(-0.52f + i * 0.26f, 0.75f, 0), new(0.26f, 0.35f, 0.12f));
                break;
            case 1: // low wide wall to jump over
                Part(o, "Wall", Mesh.Box, p.Orange, new(0, 0.25f, 0), new(1.4f, 0.5f, 0.4f));
                // Lies just in front of the wall's near face at z = -0.2, on the side the camera
                // approaches from.
                Part(o, "Band", Mesh.Box, p.Yellow, new(0, 0.3f, -0.21f), new(1.42f, 0.12f, 0.02f));
                break;
            default: // high bar to slide under, with its shadow beneath
                for (int s = -1; s <= 1; s += 2) Part(o, "Post", Mesh.Box, p.Yellow, new(s * 0.65f, 0.9f, 0), new(0.15f, 1.8f, 0.15f));
                // The underside is at 1.45, half the bar's height below its centre.
                var bar = Part(o, "Bar", Mesh.Box, p.Red, new(0, 1.6f, 0), new(1.3f, 0.3f, 0.2f));
                bar.GetComponent<MeshRenderer>()!.CastShadow = true;
                break;
        }
    }

    /// <summary>A second camera in the top-right corner showing a copy of the runner kept out of sight on the UI layer.</summary>
    static void Preview(DemoPalette p)
    {
        // The UI layer separates the two cameras by mask, and the distance of 1000 units keeps the
        // copy away from the track as well.
        var model = Runner(p, "Preview", Layers.UI);
        model.Transform.Position = new Vector3(1000, 0, 0);
        model.Transform.LocalEulerAngles = new Vector3(0, 200, 0);
        var camera = new SceneObject("Preview Camera");
        camera.Transform.Position = new Vector3(1000, 0.9f, -3f);
        var c = camera.AddComponent<Camera>();
        // Drawn after a camera of lower depth, so the inset lands on top of the main picture.
        c.Depth = 1;
        c.CullingMask = 1 << Layers.UI;
        // Left, top, width and height as fractions of the window: 0.78 + 0.19 leaves a margin of
        // 0.03 on the right, the same as at the top.
        c.Viewport = new Vector4(0.78f, 0.03f, 0.19f, 0.3f);
        c.BackgroundColor = new Vector4(0.12f, 0.10f, 0.28f, 1);
        c.FieldOfView = 40;
        // SceneRenderer uses fog only when the end lies beyond the start, so an end of zero turns
        // it off for any start from zero up.
        c.FogEnd = 0;
    }

    static SceneObject Runner(DemoPalette p, string name = "Runner", int layer = Layers.Default)
    {
        // The layer is given at creation so that the parts added below inherit it.
        var runner = new SceneObject(name) { Layer = layer };
        var body = Part(runner, "Body", Mesh.Capsule, p.Body, new(0, 0.65f, 0), new(0.6f, 0.35f, 0.45f));
        body.GetComponent<MeshRenderer>()!.CastShadow = true;
        Part(runner, "Head", Mesh.Sphere, p.Skin, new(0, 1.35f, 0), new(0.6f, 0.6f, 0.6f));
        for (int s = -1; s <= 1; s += 2) Part(runner, "Shoe", Mesh.Box, p.Shoe, new(s * 0.16f, 0.08f, 0.05f), new(0.2f, 0.16f, 0.34f));
        return runner;
    }

    /// <summary>A child object drawing a unit shape.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name, parent.Transform);
        // Read once here: the parent's layer has to be final before its parts are made.
        obj.Layer = parent.Layer;
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return obj;
    }
}
