using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>A world's named colours as materials: ground, lanes, marks, curbs, three prop colours and a glow.</summary>
internal sealed class ThemePalette
{
    readonly TrackMaterials m_Mats;
    readonly ThemeSpec m_Spec;

    public ThemePalette(ThemeSpec spec, TrackMaterials mats)
    {
        m_Spec = spec;
        m_Mats = mats;
    }

    public Material this[string name] => name == "glow" ? m_Mats.Glow(m_Spec.key + "/glow", Hex(name)) : m_Mats.Get(m_Spec.key + "/" + name, Hex(name));

    /// <summary>A darker shade of a palette colour (roofs, trunks, shadowed sides).</summary>
    public Material Dark(string name)
    {
        var c = TrackMaterials.ParseColor(Hex(name));
        return m_Mats.Get(m_Spec.key + "/" + name + "Dark", new System.Numerics.Vector4(c.X * 0.6f, c.Y * 0.6f, c.Z * 0.6f, c.W));
    }

    public string Hex(string name) => m_Spec.palette.TryGetValue(name, out var hex) ? hex : "#808080";

    public TrackMaterials Materials => m_Mats;
}
