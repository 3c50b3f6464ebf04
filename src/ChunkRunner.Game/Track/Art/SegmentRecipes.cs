using System.Numerics;

namespace ChunkRunner.Game.Track.Art;

/// <summary>Builds a segment template: the centre line, its obstacle slots, three visible lanes, curbs and the zone's scenery.</summary>
internal static class SegmentRecipes
{
    /// <summary>The asset key of a theme's segment: world key, zone index and layout name.</summary>
    public static string Key(ThemeEntry theme, int zone, string layout) => theme.key + "_" + zone + "_" + layout;

    public static Recipe For(ThemeEntry theme, ZoneEntry zone, LayoutEntry layout, ThemePalette p, string key) => root =>
    {
        float length = layout.length;
        var segment = root.AddComponent<TrackSegment>();
        var path = new SceneObject("Path", root.Transform).Transform;
        new SceneObject("P0", path).Transform.LocalPosition = Vector3.Zero;
        new SceneObject("P1", path).Transform.LocalPosition = new Vector3(0, 0, length);
        segment.pathParent = path;
        segment.obstaclePositions = (float[])layout.slots.Clone();
        segment.coinLineChance = zone.coinLineChance;
        segment.possibleObstacles = new AssetRef[layout.obstacles.Length];
        for (int i = 0; i < layout.obstacles.Length; i++) segment.possibleObstacles[i] = new AssetRef(layout.obstacles[i]);

        var ground = new SceneObject("Ground", root.Transform).Transform;
        Road(ground, length, p);

        var scenery = new SceneObject("Scenery", root.Transform).Transform;
        DecorationRecipes.Place(zone, scenery, length, p, new Random(StableHash(key)));
    };

    static void Road(Transform t, float length, ThemePalette p)
    {
        var (surface, marks) = p.RoadMeshes(length);
        Shapes.Add(t, "Surface", surface, Vector3.Zero, Vector3.One, Quaternion.Identity, p.RoadSurface);
        Shapes.Add(t, "Marks", marks, Vector3.Zero, Vector3.One, Quaternion.Identity, p.Flat("mark"));
    }

    /// <summary>FNV-1a: the same seed on every machine and run, unlike string hash codes.</summary>
    public static int StableHash(string s)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in s) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }
}
