using System.Globalization;
using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>The materials of the track: one per colour name and owner, all bent with the world.</summary>
internal sealed class TrackMaterials
{
    /// <summary>Label under which every world material is listed, so the bend controller can find them.</summary>
    public const string Label = "worldMaterials";

    readonly World m_World;
    readonly Dictionary<string, Material> m_Materials = new(StringComparer.Ordinal);

    public TrackMaterials(World world) { m_World = world; }

    /// <summary>The material with the name, made from the colour the first time it is asked for.</summary>
    public Material Get(string name, Vector4 color)
    {
        if (m_Materials.TryGetValue(name, out var m)) return m;
        m = new Material(name) { Color = color };
        m_Materials[name] = m;
        var shared = m;
        m_World.Assets.DefineData("material/" + name, () => shared, Label);
        return m;
    }

    public Material Get(string name, string hex) => Get(name, ParseColor(hex));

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
