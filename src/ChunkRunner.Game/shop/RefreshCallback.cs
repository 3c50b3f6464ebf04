namespace ChunkRunner.Game;

/// <summary>Re-evaluates one shop entry against the current profile (its count, prices and owned mark).</summary>
public delegate void RefreshCallback();
