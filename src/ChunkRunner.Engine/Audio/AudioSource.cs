namespace ChunkRunner.Engine;

/// <summary>Plays a clip (looping or once), one-shots and delayed plays, through an output group.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    public AudioMixerGroup? Output { get; set; }

    public bool IsPlaying => throw new NotImplementedException();

    /// <summary>Seconds into the clip.</summary>
    public float Time { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public void Play() => throw new NotImplementedException();
    public void PlayDelayed(float seconds) => throw new NotImplementedException();
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => throw new NotImplementedException();
    public void Stop() => throw new NotImplementedException();
    public void Pause() => throw new NotImplementedException();
    public void UnPause() => throw new NotImplementedException();
}
