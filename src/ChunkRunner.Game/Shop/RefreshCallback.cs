namespace ChunkRunner.Game.Shop;

/// <summary>Re-evaluates one shop entry against the current profile (its count, prices and owned mark).</summary>
public delegate void RefreshCallback();
