namespace ChunkRunner.Engine;

/// <summary>Where the game sends analytics events.</summary>
public interface IAnalytics
{
    /// <summary>A named event with its parameters (strings, numbers, booleans).</summary>
    void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters);
}
