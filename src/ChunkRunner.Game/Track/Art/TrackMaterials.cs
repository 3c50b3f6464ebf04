using System.Globalization;
using System.Numerics;

namespace ChunkRunner.Game.Track.Art;

/// <summary>The materials of the track: one per colour name, all reading bend and fog from one world material.</summary>
internal sealed class TrackMaterials
{
    /// <summary>Label of the world material, so the bend controller finds it.</summary>
    public const string Label = "worldMaterials";

    readonly Dictionary<string, Material> m_Materials = new(StringComparer.Ordinal);

    public TrackMaterials(World world)
    {
        var shared = WorldMaterial;
        world.Assets.DefineData("material/TrackWorld", () => shared, Label);
    }

    /// <summary>The parent of every track material: the bend values and the fog colour written on it reach them all.</summary>
    public Material WorldMaterial { get; } = new("TrackWorld");

    /// <summary>The material with the name, made from the colour the first time it is asked for; see-through when alpha is below 1.</summary>
    public Material Get(string name, Vector4 color)
    {
        if (m_Materials.TryGetValue(name, out var m)) return m;
        m = new Material(name, WorldMaterial) { Color = color };
        if (color.W < 1f) m.Queue = RenderQueue.Transparent;
        m_Materials[name] = m;
        return m;
    }

    public Material Get(string name, string hex) => Get(name, ParseColor(hex));

    /// <summary>A colour that shines at full strength whatever the light (lamps, eyes, exhausts).</summary>
    public Material Glow(string name, string hex) => Shiny(name, hex, 1f);

    /// <summary>A colour lit by the sun but never darker than the given share of itself (gold that catches the eye).</summary>
    public Material Shiny(string name, string hex, float emission)
    {
        bool made = !m_Materials.ContainsKey(name);
        var m = Get(name, hex);
        if (made) m.SetFloat(ShaderProperty.Emission, emission);
        return m;
    }

    /// <summary>"#rrggbb" or "#rrggbbaa"; anything else is a loud magenta so it is noticed.</summary>
    public static Vector4 ParseColor(string hex)
    {
        var s = hex.TrimStart('#');
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            Log.Warning("Bad colour in track content: " + hex);
            return new Vector4(1, 0, 1, 1);
        }
        if (s.Length == 6) v = (v << 8) | 0xff;
        return new Vector4(((v >> 24) & 0xff) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
    }
}
