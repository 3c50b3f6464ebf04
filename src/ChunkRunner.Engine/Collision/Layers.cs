namespace ChunkRunner.Engine.Collision;

/// <summary>The 32 physics and render layers and their names.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Coins = 8;
    public const int Obstacle = 9;
    public const int Powerups = 10;

    // Fixed for the game: nothing renames a layer, so every world reads the same table.
    static readonly string?[] s_Names = Init();

    static string?[] Init()
    {
        var n = new string?[32];
        n[Default] = "Default";
        n[UI] = "UI";
        n[Coins] = "Coins";
        n[Obstacle] = "Obstacle";
        n[Powerups] = "Powerups";
        return n;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_Names[layer] ?? "" : "";

    /// <summary>The layer with the name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++) if (s_Names[i] == name) return i;
        return -1;
    }

    /// <summary>A mask with the named layers' bits set (unknown names ignored).</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public const int All = -1;

    /// <summary>Whether the layer's bit is set in the mask (layers outside 0-31 are in no mask).</summary>
    public static bool InMask(int mask, int layer) => (uint)layer < 32u && (mask & (1 << layer)) != 0;
}
