using System.Numerics;
using Newtonsoft.Json;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>The looks of the main scene's screens, read from content/screens/menu.json.</summary>
internal sealed class MenuStyle
{
    public Dictionary<string, string> colors = new();
    public Dictionary<string, string> accents = new();
    public MenuSetValues menuSet = new();
    /// <summary>Thickness (reference pixels) of the light rim round the run's dark panels.</summary>
    public float hudRimWidth = 2.5f;

    public sealed class MenuSetValues
    {
        public float[] camera = [0f, 1.35f, -3.6f];
        public float cameraPitch = 9f;
        public float[] pedestal = [0f, 0f, 0f];
        public string pedestalColor = "#3B4470";
        public string groundColor = "#27304F";
        public float skyRadius = 60f;
        public float rotationSpeed = 10f;
    }

    public static MenuStyle Read(World world)
    {
        var path = Path.Combine(world.ContentFolder, "screens", "menu.json");
        var text = SafeFile.TryReadAllText(path);
        if (text == null)
        {
            Log.Error("Menu style file missing: " + path);
            return new MenuStyle();
        }
        try { return JsonConvert.DeserializeObject<MenuStyle>(text) ?? new MenuStyle(); }
        catch (JsonException e)
        {
            Log.Error("Menu style file " + path + " could not be read: " + e.Message);
            return new MenuStyle();
        }
    }

    /// <summary>A named colour of the palette; white when the file does not name it.</summary>
    public Vector4 Color(string name) => Parse(colors.TryGetValue(name, out var hex) ? hex : null);

    /// <summary>The accent colour of one screen.</summary>
    public Vector4 Accent(string screen) => Parse(accents.TryGetValue(screen, out var hex) ? hex : null);

    public static Vector4 Parse(string? hex) => hex != null && UiColors.TryParse(hex, out var c) ? c : UiColors.White;

    public static Vector3 Vec(float[] v) => v is { Length: 3 } ? new Vector3(v[0], v[1], v[2]) : Vector3.Zero;
}
