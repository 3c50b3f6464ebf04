namespace ChunkRunner.Game.Track.Art;

/// <summary>A world's named colours as materials: ground, lanes, marks, curbs, three prop colours and a glow.</summary>
internal sealed class ThemePalette
{
    readonly TrackMaterials m_Mats;
    readonly ThemeEntry m_Entry;
    readonly Dictionary<float, (Mesh surface, Mesh marks)> m_Roads = new();
    readonly Dictionary<int, Mesh> m_Towers = new();

    public ThemePalette(ThemeEntry entry, TrackMaterials mats)
    {
        m_Entry = entry;
        m_Mats = mats;
    }

    public Material this[string name] => name == "glow" ? m_Mats.Glow(m_Entry.key + "/glow", Hex(name)) : m_Mats.Get(m_Entry.key + "/" + name, Hex(name));

    /// <summary>A palette colour that shines at full strength (windows, neon, crystals).</summary>
    public Material Glow(string name) => m_Mats.Glow(m_Entry.key + "/" + name + "Glow", Hex(name));

    /// <summary>A darker shade of a palette colour (roofs, trunks, shadowed sides).</summary>
    public Material Dark(string name)
    {
        var c = TrackMaterials.ParseColor(Hex(name));
        return m_Mats.Get(m_Entry.key + "/" + name + "Dark", new System.Numerics.Vector4(c.X * 0.6f, c.Y * 0.6f, c.Z * 0.6f, c.W));
    }

    /// <summary>A colour shown flat whatever the light: lane marks read the same in every world and at any angle.</summary>
    public Material Flat(string name)
    {
        var m = m_Mats.Get(m_Entry.key + "/flat/" + name, Hex(name));
        m.Lit = false;
        return m;
    }

    /// <summary>Clouds glow softly in their own colour instead of taking the sun's shading.</summary>
    public Material Cloud => Flat("cloud");

    /// <summary>The ground meshes of a segment of this length, made once per world and length.</summary>
    public (Mesh surface, Mesh marks) RoadMeshes(float length)
    {
        if (m_Roads.TryGetValue(length, out var road)) return road;
        var ground = Color("ground");
        var far = m_Entry.palette.ContainsKey("far") ? Color("far") : RoadMesh.Shade(ground, 0.86f);
        road = (RoadMesh.Surface(length, Color("lane"), Color("curb"), ground, far), RoadMesh.Marks(length, m_Entry.bigMarks));
        m_Roads[length] = road;
        return road;
    }

    /// <summary>A skyline tower with this many rows of lit windows, in flat colours (a silhouette against the night).</summary>
    public (Mesh mesh, Material material) Skyline(int rows)
    {
        if (!m_Towers.TryGetValue(rows, out var mesh))
            m_Towers[rows] = mesh = SkylineMesh.Tower(rows, Color("tower"), Color("glow"), Color("neonB"));
        var material = m_Mats.Get(m_Entry.key + "/flat/skyline", System.Numerics.Vector4.One);
        material.Lit = false;
        return (mesh, material);
    }

    /// <summary>The surface's colours live in its vertices; its material only lights them.</summary>
    public Material RoadSurface => m_Mats.Get("road/surface", System.Numerics.Vector4.One);

    System.Numerics.Vector4 Color(string name) => TrackMaterials.ParseColor(Hex(name));

    public string Hex(string name) => m_Entry.palette.TryGetValue(name, out var hex) ? hex : "#808080";

    public TrackMaterials Materials => m_Mats;
}
