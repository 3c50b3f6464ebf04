namespace ChunkRunner.Engine.Services;

/// <summary>Which currency an item-acquired event speaks of.</summary>
public enum CurrencyKind { Soft, Premium }

/// <summary>Where the game sends analytics events.</summary>
public interface IAnalytics
{
    /// <summary>A named event with its parameters (strings, numbers, booleans).</summary>
    void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters);

    /// <summary>A currency or item the player acquired.</summary>
    void ItemAcquired(CurrencyKind currency, string transactionContext, float amount, string itemId, float balance,
        string itemType, string level, string transactionId);

    /// <summary>The end of a run, with what happened in it.</summary>
    void GameOver(string? levelName, IReadOnlyDictionary<string, object> data);
}
