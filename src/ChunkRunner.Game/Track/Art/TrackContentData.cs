/*
 * Turns the JSON files of the track content folder into plain objects, from which obstacle
 * templates, segment layouts and worlds are then built. Read loads each file on its own and
 * gathers the results in one object, so a file that fails leaves the other parts usable. The entry
 * classes carry defaults in their field initialisers, which stand for whatever the JSON leaves
 * out. Zones name their layouts as text, and Layout resolves those names later.
 */
using System.Numerics;
using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Track.Art;

/// <summary>The track's content files as read: obstacles, segment layouts and worlds.</summary>
internal sealed class TrackContentData
{
    public List<ObstacleEntry> obstacles = new();
    public List<LayoutEntry> layouts = new();
    public List<ThemeEntry> themes = new();
    public ThemeEntry? tutorial;

    public const string Folder = "track";

    /// <summary>Why the worlds file gave no world ("missing", "damaged", "empty"); null when it did.</summary>
    public string? ThemesProblem;

    /// <summary>The worlds file, which no run can do without.</summary>
    public static string ThemesPath(string contentFolder) => Path.Combine(contentFolder, Folder, "themes.json");

    /// <summary>Reads the three files of the content folder; a missing or broken file is logged and leaves its part empty.</summary>
    public static TrackContentData Read(string contentFolder)
    {
        var data = new TrackContentData();
        var obstacles = ReadFile(contentFolder, "obstacles.json", ContentJsonContext.Default.ObstacleFile);
        var layouts = ReadFile(contentFolder, "segments.json", ContentJsonContext.Default.LayoutFile);
        // The out argument writes the problem straight into the result, so it is kept even when no
        // file object comes back.
        var themes = ContentJson.ReadGenerated(ThemesPath(contentFolder), "Track content file", ContentJsonContext.Default.ThemeFile, out data.ThemesProblem);
        if (obstacles != null) data.obstacles = obstacles.obstacles;
        if (layouts != null) data.layouts = layouts.layouts;
        if (themes != null)
        {
            data.themes = themes.themes ?? new();
            data.tutorial = themes.tutorial;
            // A file that parsed but lists no world still counts as a problem, even if it holds a
            // tutorial.
            if (data.themes.Count == 0) data.ThemesProblem = "empty";
        }
        return data;
    }

    /// <summary>
    /// Exact, case-sensitive scan: the first of duplicate names wins, and an unknown name gives
    /// null, which TrackContent logs and skips.
    /// </summary>
    public LayoutEntry? Layout(string name) => layouts.Find(l => l.name == name);

    public ObstacleEntry? Obstacle(string key) => obstacles.Find(o => o.key == key);

    static T? ReadFile<T>(string folder, string file, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info) where T : class =>
        ContentJson.ReadGenerated(Path.Combine(folder, Folder, file), "Track content file", info);

    internal sealed class ObstacleFile { public List<ObstacleEntry> obstacles = new(); }
    internal sealed class LayoutFile { public List<LayoutEntry> layouts = new(); }
    internal sealed class ThemeFile { public List<ThemeEntry> themes = new(); public ThemeEntry? tutorial = null; }
}

internal sealed class BoxEntry
{
    public float[] size = [1, 1, 1];
    public float[] center = [0, 0, 0];
    /// <summary>
    /// Needs at least three numbers in the array; a shorter one throws on access here, not while
    /// the file loads.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore] public Vector3 Size => new(size[0], size[1], size[2]);
    [System.Text.Json.Serialization.JsonIgnore] public Vector3 Center => new(center[0], center[1], center[2]);
}

internal sealed class ObstacleEntry
{
    public string key = "";
    public string kind = "";
    public string look = "";
    public BoxEntry box = new();
    public float minTime = 2f;
    public float maxTime = 5f;
}

internal sealed class LayoutEntry
{
    public string name = "";
    public float length = 20;
    public float[] slots = [];
    public string[] obstacles = [];
}

internal sealed class ZoneEntry
{
    public string name = "";
    public int length = 500;
    public string decoration = "";
    public string horizon = "";
    public string[] layouts = [];
    /// <summary>The zone's own coin-line chance (1 fills every free slot); 0 keeps the track manager's.</summary>
    public int coinLineChance;
}

internal sealed class SkyEntry
{
    public int rings = 8;
    public float height = 0.8f;
}

internal sealed class CloudEntry
{
    public float[] minimum = [0, 20, 15];
    public float[] spread = [5, 0, 1];
    public int number = 10;
}

internal sealed class ThemeEntry
{
    public string name = "";
    /// <summary>
    /// Prefixes the theme's material names. TrackMaterials returns the first material made under a
    /// name, so themes sharing a key would share colours too.
    /// </summary>
    public string key = "";
    public int cost;
    public int premiumCost;
    public string description = "";
    /// <summary>
    /// Maps colour names to hex text; ThemePalette uses #808080 for a missing name, but derives a
    /// missing "far" from the ground colour.
    /// </summary>
    public Dictionary<string, string> palette = new();
    public SkyEntry sky = new();
    public CloudEntry clouds = new();
    public bool bigMarks;
    public List<ZoneEntry> zones = new();
}
