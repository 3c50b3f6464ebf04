using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Marks a currency pickup: a pooled Chunk, or a Crystal when isPremium.</summary>
public sealed class Coin : Component
{
    /// <summary>The pool of soft coins of the current run.</summary>
    public static Pooler? coinPool;

    public bool isPremium;
}
