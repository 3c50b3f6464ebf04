/*
 * Makes the recipe for one straight stretch of track. For sets up the TrackSegment data (a
 * two-point path, obstacle slots and obstacle references), then Road lays the surface and
 * DecorationRecipes fills the sides. The scenery's generator is seeded from a hash of the
 * segment's key, so a key gives the same scenery each time it is built.
 */
using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Builds a segment template: the centre line, its obstacle slots, three visible lanes, curbs and the zone's scenery.</summary>
internal static class SegmentRecipes
{
    /// <summary>
    /// Lanes are 1 unit apart but 0.92 wide, so the dark bed shows through as a 0.08 groove between
    /// them.
    /// </summary>
    const float k_LaneWidth = 0.92f;
    const float k_CurbX = 1.65f;
    const float k_SideWidth = 3.2f;
    const float k_MarkEvery = 3f;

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
        // The slots are copied, so a change to the segment's array can't reach the shared layout
        // entry.
        segment.obstaclePositions = (float[])layout.slots.Clone();
        segment.possibleObstacles = new AssetRef[layout.obstacles.Length];
        for (int i = 0; i < layout.obstacles.Length; i++) segment.possibleObstacles[i] = new AssetRef(layout.obstacles[i]);

        var ground = new SceneObject("Ground", root.Transform).Transform;
        Road(ground, length, p, theme.bigMarks);

        var scenery = new SceneObject("Scenery", root.Transform).Transform;
        DecorationRecipes.Place(zone.decoration, scenery, length, p, new Random(StableHash(key)));
    };

    static void Road(Transform t, float length, ThemePalette p, bool bigMarks)
    {
        float mid = length * 0.5f;
        // The bed's top is at -0.07 and the lanes' top at 0, the road level that obstacles and
        // scenery are measured from.
        Shapes.Box(t, "Bed", new Vector3(0, -0.12f, mid), new Vector3(k_CurbX * 2, 0.1f, length), p.Road("lane", dark: true));
        for (int lane = -1; lane <= 1; lane++)
            Shapes.Box(t, "Lane" + (lane + 1), new Vector3(lane, -0.05f, mid), new Vector3(k_LaneWidth, 0.1f, length), p.Road("lane"));

        // Dashes between the lanes (or big arrows in each lane for the training ground) show the lanes and the speed.
        for (float z = k_MarkEvery * 0.5f; z < length; z += k_MarkEvery)
        {
            if (bigMarks)
            {
                for (int lane = -1; lane <= 1; lane++)
                    Shapes.Box(t, "Mark", new Vector3(lane, 0.005f, z), new Vector3(0.35f, 0.01f, 1.4f), p.Road("mark"));
            }
            else
            {
                Shapes.Box(t, "Dash", new Vector3(-0.5f, 0.005f, z), new Vector3(0.07f, 0.01f, 1.2f), p.Road("mark"));
                Shapes.Box(t, "Dash", new Vector3(0.5f, 0.005f, z), new Vector3(0.07f, 0.01f, 1.2f), p.Road("mark"));
            }
        }

        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Box(t, "Curb", new Vector3(side * k_CurbX, 0.05f, mid), new Vector3(0.22f, 0.2f, length), p.Road("curb"));
            // The side strip starts at the curb's outer face (1.65 + 0.11 = 1.76) and ends at
            // 4.96. The far strip starts at 4.85 and lies 0.04 lower, so the two overlap without a
            // gap or flicker.
            Shapes.Box(t, "Side", new Vector3(side * (k_CurbX + 0.11f + k_SideWidth * 0.5f), -0.02f, mid), new Vector3(k_SideWidth, 0.1f, length), p.Road("ground"));
            Shapes.Box(t, "Far", new Vector3(side * (k_CurbX + k_SideWidth + 4f), -0.06f, mid), new Vector3(8f, 0.1f, length), p.Road("ground", dark: true));
        }
    }

    /// <summary>FNV-1a: the same seed on every machine and run, unlike string hash codes.</summary>
    public static int StableHash(string s)
    {
        // The multiplication is meant to overflow and wrap at 32 bits, and the cast may give a
        // negative seed, which Random accepts. Changing the constants or the form of the keys
        // would rearrange the scenery.
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in s) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }
}
