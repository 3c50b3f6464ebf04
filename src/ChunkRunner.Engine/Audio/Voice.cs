namespace ChunkRunner.Engine.Audio;

/// <summary>One clip sounding on a source: its main clip or a one-shot. Pooled by the audio system.</summary>
internal sealed class Voice
{
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public bool OneShot;
    public float VolumeScale = 1f;

    /// <summary>Seconds into the clip, advanced by the frame's real time.</summary>
    public double Position;

    /// <summary>Real seconds left before the clip starts.</summary>
    public double Delay;

    /// <summary>Sample frames into the clip that the software mixer has rendered up to.</summary>
    public double Cursor;

    public bool Loops => !OneShot && Source.Loop;

    public bool Frozen(bool listenerPaused) => Source.m_Paused || (listenerPaused && !Source.IgnoreListenerPause);
}
