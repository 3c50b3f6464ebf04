namespace ChunkRunner.Desktop.Autoplay;

/// <summary>How an obstacle can be passed in a lane: over, under, or only around it.</summary>
public enum Passage { Over, Under, Around }

/// <summary>An obstacle that will meet the runner in one lane: when it starts and stops overlapping, and how to pass it.</summary>
public struct Threat
{
    public float Enter, Exit;
    public Passage Passage;
    /// <summary>Height of its top above the track, for a jump over it.</summary>
    public float Top;

    public static readonly Threat None = new() { Enter = float.PositiveInfinity, Exit = float.PositiveInfinity, Passage = Passage.Over };

    public readonly bool Exists => !float.IsPositiveInfinity(Enter);
}
