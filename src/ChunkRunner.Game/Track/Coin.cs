namespace ChunkRunner.Game.Track;

/// <summary>Marks a currency pickup: a pooled Chunk, or a Crystal when isPremium.</summary>
public sealed class Coin : Component
{
    /// <summary>The pool of soft coins of the current run.</summary>
    public static Pooler? coinPool
    {
        get => World.CurrentOrNull is { } w ? CoinPools.Of(w).coins : null;
        set => CoinPools.Of(World.Current).coins = value;
    }

    public bool isPremium;
}

/// <summary>A world's pool of Chunks. It outlives runs and track managers: the next run in the same world reuses it.</summary>
public sealed class CoinPools
{
    public Pooler? coins;

    public static CoinPools Of(World world) => world.Services.GetOrAdd(static _ => new CoinPools());
}
