/*
 * Loads the track's content from three JSON files and holds it in plain data classes. Read passes
 * each file through ReadFile, which turns a missing or malformed one into a logged error and null,
 * and Read then keeps the empty default for that part. Layout and Obstacle search the loaded
 * lists. The fields of the spec classes match the JSON properties by name, and their initial
 * values stand in for properties the JSON leaves out.
 */
using System.Numerics;
using Newtonsoft.Json;

namespace ChunkRunner.Game;

/// <summary>The track's content files as read: obstacles, segment layouts and worlds.</summary>
internal sealed class TrackContentData
{
    public List<ObstacleSpec> obstacles = new();
    public List<LayoutSpec> layouts = new();
    public List<ThemeSpec> themes = new();
    public ThemeSpec? tutorial;

    public const string Folder = "track";

    /// <summary>Reads the three files of the content folder; a missing or broken file is logged and leaves its part empty.</summary>
    public static TrackContentData Read(string contentFolder)
    {
        var data = new TrackContentData();
        var obstacles = ReadFile<ObstacleFile>(contentFolder, "obstacles.json");
        var layouts = ReadFile<LayoutFile>(contentFolder, "segments.json");
        var themes = ReadFile<ThemeFile>(contentFolder, "themes.json");
        if (obstacles != null) data.obstacles = obstacles.obstacles;
        if (layouts != null) data.layouts = layouts.layouts;
        if (themes != null)
        {
            data.themes = themes.themes;
            data.tutorial = themes.tutorial;
        }
        return data;
    }

    /// <summary>
    /// Exact, case-sensitive match; the first of two equal names wins, and null means that none has
    /// it.
    /// </summary>
    public LayoutSpec? Layout(string name) => layouts.Find(l => l.name == name);

    public ObstacleSpec? Obstacle(string key) => obstacles.Find(o => o.key == key);

    static T? ReadFile<T>(string folder, string file) where T : class
    {
        string path = Path.Combine(folder, Folder, file);
        var text = ChunkRunner.Engine.SafeFile.TryReadAllText(path);
        if (text == null)
        {
            ChunkRunner.Engine.Log.Error("Track content file missing: " + path);
            return null;
        }
        // Json.NET returns null for empty text without throwing, and Read treats that like a
        // failed read.
        try { return JsonConvert.DeserializeObject<T>(text); }
        catch (JsonException e)
        {
            ChunkRunner.Engine.Log.Error("Track content file " + path + " could not be read: " + e.Message);
            return null;
        }
    }

    sealed class ObstacleFile { public List<ObstacleSpec> obstacles = new(); }
    sealed class LayoutFile { public List<LayoutSpec> layouts = new(); }
    sealed class ThemeFile { public List<ThemeSpec> themes = new(); public ThemeSpec? tutorial = null; }
}

internal sealed class BoxSpec
{
    public float[] size = [1, 1, 1];
    public float[] center = [0, 0, 0];
    /// <summary>
    /// Needs at least three numbers in size; a shorter array from the JSON throws here, on use, and
    /// not while the file is read.
    /// </summary>
    public Vector3 Size => new(size[0], size[1], size[2]);
    public Vector3 Center => new(center[0], center[1], center[2]);
}

internal sealed class ObstacleSpec
{
    public string key = "";
    public string kind = "";
    public string look = "";
    public BoxSpec box = new();
    public float minTime = 2f;
    public float maxTime = 5f;
}

internal sealed class LayoutSpec
{
    public string name = "";
    public float length = 20;
    public float[] slots = [];
    public string[] obstacles = [];
}

internal sealed class ZoneSpec
{
    public string name = "";
    public int length = 500;
    public string decoration = "";
    public string[] layouts = [];
}

internal sealed class SkySpec
{
    public int rings = 8;
    public float height = 0.8f;
}

internal sealed class ThemeSpec
{
    public string name = "";
    /// <summary>
    /// Prefix of the theme's material names in ThemePalette. TrackMaterials keeps the first
    /// material made under a name, so two themes with the same key would share colours.
    /// </summary>
    public string key = "";
    public int cost;
    public int premiumCost;
    public string description = "";
    /// <summary>
    /// Colour name to hex text; ThemePalette uses "#808080" for a name that is not in here.
    /// </summary>
    public Dictionary<string, string> palette = new();
    public SkySpec sky = new();
    public bool bigMarks;
    public List<ZoneSpec> zones = new();
}
