namespace ChunkRunner.Engine.Rendering;

/// <summary>Numbers for shader value names, so per-frame code looks values up without hashing strings.</summary>
/// <remarks>
/// One table for the process: the numbers are baked into static fields across the game, so every world must agree on
/// them. Worlds on other threads may ask for new names, hence the lock.
/// </remarks>
public static class ShaderProperty
{
    static readonly Dictionary<string, int> s_Ids = new(StringComparer.Ordinal);
    static readonly List<string> s_Names = new();

    /// <summary>Horizontal bend of the world; positive curves the far track to the right.</summary>
    public static readonly int DepthDividerX = Id("Depth_Divider_X");

    /// <summary>Vertical bend of the world; positive curves the far track down.</summary>
    public static readonly int DepthDivider = Id("Depth_Divider");

    /// <summary>Global scale of both bends.</summary>
    public static readonly int CurveStrength = Id("_CurveStrength");

    /// <summary>0 draws a model normally, 1 flashes it white.</summary>
    public static readonly int BlinkingValue = Id("_BlinkingValue");

    /// <summary>The colour distant things fade into.</summary>
    public static readonly int FogColor = Id("FOG_COLOR");

    /// <summary>0 is lit by the sun, 1 shows the colour at full strength (glowing things).</summary>
    public static readonly int Emission = Id("_Emission");

    /// <summary>The number of a value name; the same name always gives the same number.</summary>
    public static int Id(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (s_Ids)
        {
            if (s_Ids.TryGetValue(name, out int id)) return id;
            id = s_Names.Count;
            s_Names.Add(name);
            s_Ids[name] = id;
            return id;
        }
    }

    /// <summary>The name a number stands for, or "" for a number never handed out.</summary>
    public static string NameOf(int id)
    {
        lock (s_Ids) return id >= 0 && id < s_Names.Count ? s_Names[id] : "";
    }
}
