namespace ChunkRunner.Game.Profile;

/// <summary>
/// One world's profiles: the live one the game plays with, the binary-file one, who listens to balance changes and
/// which catalogue loads a new profile starts. Two games in one process each have their own.
/// </summary>
public sealed class ProfileSlot
{
    ProfileSlot() { }

    /// <summary>The world's slot, made empty on first use.</summary>
    public static ProfileSlot Of(World world) => world.Services.GetOrAdd(static _ => new ProfileSlot());

    /// <summary>The live profile; null until <see cref="PlayerData.Create"/> runs in this world.</summary>
    public PlayerData? live;

    /// <summary>The profile of the binary file; the game never fills it.</summary>
    public PlayerData? binary;

    /// <summary>The loaders a new profile of this world starts.</summary>
    public readonly CatalogueLoads catalogueLoads = new();

    /// <summary>Told of every change to Chunks or Crystals in this world: reason, amount of Chunks, amount of Crystals.</summary>
    public event Action<string, int, int>? BalanceChanged;

    internal void TellBalanceChanged(string reason, int coins, int premium) => BalanceChanged?.Invoke(reason, coins, premium);
}
