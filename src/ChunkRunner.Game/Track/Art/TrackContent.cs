using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Track.Art;

/// <summary>Puts the track's content into a world: obstacles, pickups, segments, clouds and the worlds ("themeData").</summary>
public static class TrackContent
{
    /// <summary>Label of the theme catalogue's assets.</summary>
    public const string ThemeLabel = "themeData";
    // More copies of one obstacle than this are never on the track at once (ten segments ahead, a few behind).
    const int k_KeptObstacles = 40;
    // Copies of one layout on the track at once: ten segments ahead and the few still behind the runner.
    const int k_KeptSegments = 6;

    /// <summary>Reads content/track and defines every template and data asset; call once per world, before scenes are built.</summary>
    public static TrackLibrary Install(World world)
    {
        // A new profile starts the catalogue loads; the theme catalogue is one of them.
        CatalogueLoaders.For(world).Themes = ThemeDatabase.LoadDatabase;
        var existing = TrackLibrary.Of(world);
        if (existing != null) return existing;

        var data = TrackContentData.Read(world.ContentFolder);
        if (data.ThemesProblem != null) ContentFault.Report(world, TrackContentData.ThemesPath(world.ContentFolder), data.ThemesProblem);
        var mats = new TrackMaterials(world);
        ObstacleLooks.FollowPalette(world, mats);
        var library = new TrackLibrary(data, mats.WorldMaterial);
        var assets = world.Assets;

        foreach (var entry in data.obstacles)
        {
            assets.DefineTemplate(entry.key, ObstacleRecipes.For(entry, mats));
            // The spawner loads the template itself (not a copy) to run its placement.
            string key = entry.key;
            assets.DefineData(key, () => world.Templates.Get(key));
            // Obstacles come and go all through a run: copies taken off a passed segment are placed again.
            assets.KeepReleased(key, k_KeptObstacles);
        }
        assets.DefineTemplate(PickupRecipes.CoinKey, PickupRecipes.Chunk(mats));
        assets.DefineTemplate(PickupRecipes.PremiumKey, PickupRecipes.Crystal(mats));

        foreach (var theme in data.themes)
        {
            var lazy = DefineTheme(world, data, theme, mats);
            library.AddTheme(theme.name, lazy);
            assets.DefineData("theme/" + theme.key, () => lazy.Value, ThemeLabel);
        }
        if (data.tutorial != null) library.SetTutorial(DefineTheme(world, data, data.tutorial, mats));

        world.Services.Set(library);
        return library;
    }

    static Lazy<ThemeData> DefineTheme(World world, TrackContentData data, ThemeEntry entry, TrackMaterials mats)
    {
        var palette = new ThemePalette(entry, mats);
        var zones = new ThemeZone[entry.zones.Count];
        for (int z = 0; z < entry.zones.Count; z++)
        {
            var zone = entry.zones[z];
            var refs = new List<AssetRef>();
            foreach (var layoutName in zone.layouts)
            {
                var layout = data.Layout(layoutName);
                if (layout == null)
                {
                    Log.Error("Zone " + zone.name + " of " + entry.name + " names an unknown layout " + layoutName);
                    continue;
                }
                string key = SegmentRecipes.Key(entry, z, layoutName);
                world.Assets.DefineTemplate(key, SegmentRecipes.For(entry, zone, layout, palette, key));
                // A passed segment is emptied and kept for the next time its layout comes up, instead of built again.
                world.Assets.KeepReleased(key, k_KeptSegments);
                refs.Add(new AssetRef(key));
            }
            zones[z] = new ThemeZone { length = zone.length, templateList = refs.ToArray() };
        }
        for (int i = 0; i < CloudRecipes.PerTheme; i++) world.Templates.Define(CloudRecipes.Key(entry, i), CloudRecipes.For(palette, i));

        return new Lazy<ThemeData>(() => new ThemeData
        {
            themeName = entry.name,
            cost = entry.cost,
            premiumCost = entry.premiumCost,
            themeDescription = entry.description,
            // The world's sky and ground on a globe; its fog and buildings on a card.
            themeIcon = new Sprite(SpriteShape.Globe, TrackMaterials.ParseColor(palette.Hex("sky")), entry.name + " icon")
            {
                AccentColor = TrackMaterials.ParseColor(palette.Hex("ground")),
            },
            headquartersImage = new Sprite(SpriteShape.RoundedRect, TrackMaterials.ParseColor(palette.Hex("fog")), entry.name + " picture")
            {
                AccentColor = TrackMaterials.ParseColor(palette.Hex("propA")),
            },
            zones = zones,
            collectibleTemplate = world.Templates.Get(PickupRecipes.CoinKey),
            premiumCollectible = world.Templates.Get(PickupRecipes.PremiumKey),
            cloudTemplates = Clouds(world, entry),
            cloudMinimumDistance = new System.Numerics.Vector3(entry.clouds.minimum[0], entry.clouds.minimum[1], entry.clouds.minimum[2]),
            cloudSpread = new System.Numerics.Vector3(entry.clouds.spread[0], entry.clouds.spread[1], entry.clouds.spread[2]),
            cloudNumber = entry.clouds.number,
            skyMesh = SkyMeshes.Dome(entry.sky.rings, entry.sky.height, TrackMaterials.ParseColor(palette.Hex("fog")), TrackMaterials.ParseColor(palette.Hex("sky"))),
            UIGroundMesh = Mesh.Plane,
            fogColor = TrackMaterials.ParseColor(palette.Hex("fog")),
        });
    }

    static SceneObject[] Clouds(World world, ThemeEntry entry)
    {
        var clouds = new SceneObject[CloudRecipes.PerTheme];
        for (int i = 0; i < clouds.Length; i++) clouds[i] = world.Templates.Get(CloudRecipes.Key(entry, i));
        return clouds;
    }
}
