/*
 * Builds a still stretch of road from one theme and zone, with a sky, a fog-coloured plane under
 * it, a camera and a TrackGalleryDriver that supplies the obstacles and pickups. Define only
 * registers Build under the scene's name. Build installs the track content first, because the
 * theme, the shared world material and the segment templates come from it, then reads the gallery
 * settings to choose what to show.
 */
using System.Numerics;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Track;
using ChunkRunner.Game.Track.Art;

namespace ChunkRunner.Desktop.Render;

/// <summary>
/// "track-gallery": a developer's look at a world's road, its scenery, every obstacle and pickup, seen by the run's
/// camera; the obstacles are hit again every few seconds. --set gallery.theme=NAME, gallery.zone=N, gallery.ahead=Z.
/// </summary>
public static class TrackGalleryScene
{
    public const string Name = "track-gallery";

    public static void Define(World world) => world.Scenes.Define(Name, _ => Build(world));

    static void Build(World world)
    {
        var library = TrackContent.Install(world);
        // Character content goes in only when its assets are not yet registered, so a world that
        // already has them is not set up twice.
        if (world.Services.Get<RunnerAssets>() == null) CharacterContent.Install(world);
        var settings = world.Settings;
        // An unknown theme name falls back to the tutorial theme instead of failing.
        var theme = library.Theme(settings.GetString("gallery.theme", "Duzirad")) ?? library.TutorialTheme!;
        // Clamped to the theme's zones: with three zones, a setting of 7 shows zone 2 and -1 shows
        // zone 0.
        int zone = Math.Clamp(settings.GetInt("gallery.zone", 0), 0, theme.zones.Length - 1);

        world.ShaderGlobals.SetFloat(ShaderProperty.CurveStrength, 0.01f);
        library.WorldMaterial.SetFloat(ShaderProperty.DepthDivider, 0.15f);
        library.WorldMaterial.SetFloat(ShaderProperty.DepthDividerX, settings.GetFloat("gallery.bendX", 0f));
        library.WorldMaterial.SetColor(ShaderProperty.FogColor, theme.fogColor);

        var sky = new SceneObject("Sky");
        var skyRenderer = sky.AddComponent<MeshRenderer>();
        skyRenderer.Mesh = theme.skyMesh!;
        skyRenderer.SharedMaterial = new Material("Sky") { Queue = RenderQueue.Sky, Lit = false, Fog = false, Bend = false };
        var plane = new SceneObject("DepthPlane");
        plane.Transform.LocalPosition = new Vector3(0, -1.5f, 0);
        plane.Transform.LocalScale = new Vector3(3000, 1, 3000);
        var planeRenderer = plane.AddComponent<MeshRenderer>();
        planeRenderer.Mesh = Mesh.Plane;
        // Unlit and painted in the fog colour, so the ground beyond the road runs into the fogged
        // distance without an edge.
        planeRenderer.SharedMaterial = new Material("DepthPlane", library.WorldMaterial) { Bend = false, Lit = false, Color = theme.fogColor };

        var templates = theme.zones[zone].templateList;
        float z = -10f;
        // Eight segments are laid end to end from z -10, going round the zone's templates again
        // when there are fewer than eight; odd ones are mirrored across x.
        for (int i = 0; i < 8; i++)
        {
            var segment = world.Templates.Instantiate(templates[i % templates.Length].Key);
            segment.Transform.Position = new Vector3(0, 0, z);
            if (i % 2 == 1) segment.Transform.LocalScale = new Vector3(-1, 1, 1);
            // Its length is measured only once the scene is up, so the path's end says where the next one goes.
            var path = segment.GetComponent<TrackSegment>()!.pathParent!;
            // Relies on the last child of the path marking the segment's far end. If it sits at
            // 20, a segment at -10 is followed by one at 10.
            z += path.GetChild(path.ChildCount - 1).LocalPosition.Z;
        }

        float ahead = settings.GetFloat("gallery.ahead", 0f);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // The camera sits 4 up and 4.5 behind the runner, tilted by 18 degrees; gallery.ahead
        // moves both along the road together.
        camera.Transform.Position = new Vector3(0, 4f, ahead - 4.5f);
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 18f * MathF.PI / 180f);
        var lens = camera.AddComponent<Camera>();
        lens.FogStart = 30f;
        lens.FogEnd = 120f;
        lens.BackgroundColor = theme.fogColor;

        if (world.Templates.IsDefined("Tovi"))
        {
            var runner = world.Templates.Instantiate("Tovi");
            runner.Transform.Position = new Vector3(0, 0, ahead);
        }
        var consumables = CharacterContent.CreateConsumableDatabase(world);
        // Setup has to come before the driver lays its first set, which otherwise has no
        // consumables in it.
        new SceneObject("Gallery").AddComponent<TrackGalleryDriver>().Setup(consumables);
    }
}
