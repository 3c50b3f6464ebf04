namespace ChunkRunner.Game;

/// <summary>The game's one shared random generator; a run seeds it so that a seed replays the same track.</summary>
public static class GameRandom
{
    static Random s_Random = new(0);

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void InitState(int seed) => s_Random = new Random(seed);

    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : s_Random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float between min and max.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A uniform float in [0, 1].</summary>
    public static float value => (float)s_Random.NextDouble();
}
