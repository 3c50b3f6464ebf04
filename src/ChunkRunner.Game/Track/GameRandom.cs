namespace ChunkRunner.Game.Track;

/// <summary>The run's gameplay generator; a run seeds it so that a seed replays the same track.</summary>
public static class GameRandom
{
    /// <summary>Restarts the sequence from a seed.</summary>
    public static void InitState(int seed) => TrackRandom.Of(World.Current).InitState(seed);

    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => TrackRandom.Of(World.Current).Range(minInclusive, maxExclusive);

    /// <summary>A uniform float between min and max.</summary>
    public static float Range(float min, float max) => TrackRandom.Of(World.Current).Range(min, max);

    /// <summary>A uniform float in [0, 1].</summary>
    public static float value => TrackRandom.Of(World.Current).value;
}

/// <summary>
/// A world's gameplay stream: segments, obstacles, pickups, patrollers, missiles and the power-up chances, and nothing
/// else. Clouds, the bend, sounds, idle animations and UI effects draw from their own world streams
/// (<see cref="CosmeticStream"/>), so new art or audio never changes the track a seed gives.
/// </summary>
public sealed class TrackRandom
{
    Random m_Random = new(0);

    public static TrackRandom Of(World world) => world.Services.GetOrAdd(static _ => new TrackRandom());

    /// <summary>Restarts the sequence from a seed.</summary>
    public void InitState(int seed) => m_Random = new Random(seed);

    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : m_Random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float between min and max.</summary>
    public float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A uniform float in [0, 1].</summary>
    public float value => (float)m_Random.NextDouble();
}

/// <summary>The names of the world streams that only change how a run looks and sounds.</summary>
public static class CosmeticStream
{
    public const string Clouds = "clouds";
    public const string Bend = "bend";
    public const string Sounds = "sounds";
}
