namespace ChunkRunner.Engine;

/// <summary>All sources and the mixer of a world; the host plays what it describes.</summary>
public sealed class AudioSystem
{
    internal AudioSystem() { }

    /// <summary>Advances delayed plays and playback positions.</summary>
    internal void Update(float realDelta) { _ = realDelta; }
}
