/*
 * Turns each analytics call into an Event appended to one list in call order, so a test can read
 * back what the game reported. The specialised calls are flattened into the same
 * name-and-dictionary shape as custom events.
 */
namespace ChunkRunner.Engine.Services.Twins;

/// <summary>Keeps analytics events in memory, for tests and headless runs.</summary>
public sealed class MemoryAnalytics : IAnalytics
{
    public sealed record Event(string Name, IReadOnlyDictionary<string, object> Data);

    public List<Event> Events { get; } = new();

    /// <summary>
    /// Copies the dictionary, so a caller that later changes or reuses its own leaves the recorded
    /// event alone.
    /// </summary>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Events.Add(new Event(name, new Dictionary<string, object>(parameters)));

    /// <summary>
    /// Amount and balance are boxed as float, so reading them back needs a cast to float.
    /// </summary>
    public void ItemAcquired(CurrencyKind currency, string transactionContext, float amount, string itemId, float balance,
        string itemType, string level, string transactionId) =>
        Events.Add(new Event("item_acquired", new Dictionary<string, object>
        {
            ["currency"] = currency.ToString(), ["context"] = transactionContext, ["amount"] = amount, ["itemId"] = itemId,
            ["balance"] = balance, ["itemType"] = itemType, ["level"] = level, ["transactionId"] = transactionId,
        }));

    public void GameOver(string? levelName, IReadOnlyDictionary<string, object> data) =>
        Events.Add(new Event("game_over", new Dictionary<string, object>(data)));
}
