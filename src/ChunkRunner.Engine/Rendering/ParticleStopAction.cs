namespace ChunkRunner.Engine.Rendering;

/// <summary>What happens to an effect's object once the effect has finished.</summary>
public enum ParticleStopAction { None, Disable, Destroy }
