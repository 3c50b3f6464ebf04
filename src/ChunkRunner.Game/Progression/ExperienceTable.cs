namespace ChunkRunner.Game.Progression;

/// <summary>Experience points each player level costs; every level from 75 up costs the same as 75.</summary>
public static class ExperienceTable
{
    /// <summary>The last level with a price of its own.</summary>
    public const int LastPricedLevel = 75;

    // Index i is what level i costs; index 0 is never a shown level. The dip at 50 is deliberate: a new stage begins.
    static readonly int[] k_Costs =
    {
        0, 144, 144, 192, 240, 336, 432, 528, 624, 720,
        816, 912, 984, 1056, 1128, 1344, 1440, 1536, 1680, 1824,
        1968, 2112, 2208, 2304, 2448, 2496, 2496, 2592, 2688, 2688,
        2688, 2688, 2688, 2688, 2784, 2784, 2880, 2880, 2880, 3072,
        3072, 3168, 3168, 3264, 3264, 3360, 3360, 3456, 3456, 3456,
        2592, 2688, 2688, 2688, 2688, 2880, 2880, 2880, 3072, 3072,
        3072, 3264, 3264, 3264, 3360, 3360, 3360, 3456, 3456, 3456,
        3456, 3552, 3552, 3648, 3648, 3648,
    };

    /// <summary>A fresh copy of the table, one entry per level 0 to 75.</summary>
    public static int[] Create() => (int[])k_Costs.Clone();

    /// <summary>What a level costs in a table made by <see cref="Create"/>.</summary>
    public static int Cost(int[] table, int level) => table[Math.Clamp(level, 0, LastPricedLevel)];
}
