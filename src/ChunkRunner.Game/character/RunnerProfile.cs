namespace ChunkRunner.Game;

/// <summary>The few profile values the runner reads and credits during a run.</summary>
internal static class RunnerProfile
{
    public static bool Exists => false;
    public static int UsedSkin(int fallback) => fallback;
    public static int UsedAccessory(int fallback) => fallback;
    public static void AddCoins(int amount) { _ = amount; }
    public static void AddPremium(int amount) { _ = amount; }
}
