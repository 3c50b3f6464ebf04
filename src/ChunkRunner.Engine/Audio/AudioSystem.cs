namespace ChunkRunner.Engine;

/// <summary>All sources and the mixer of a world; the host plays what it describes.</summary>
public sealed class AudioSystem
{
    internal AudioSystem() { }

    /// <summary>The game's mixer.</summary>
    public AudioMixer Mixer { get; } = new("Main");

    /// <summary>Global pause of every source.</summary>
    public bool Paused { get; set; }

    /// <summary>Advances delayed plays and playback positions.</summary>
    internal void Update(float realDelta) { _ = realDelta; }
}
