using ChunkRunner.Engine.Core;
using ChunkRunner.Engine.Logging;

namespace ChunkRunner.Engine.Audio;

/// <summary>Plays a clip (looping or once), one-shots and delayed plays, through an output group.</summary>
/// <remarks>Disabling the source (or its object) silences everything it plays.</remarks>
public sealed class AudioSource : Component
{
    AudioClip? m_Clip;
    float m_Volume = 1f;
    double m_StartAt;
    bool m_WarnedDisabled;
    internal Voice? m_Main;
    internal bool m_Paused;
    internal int m_OneShots;

    /// <summary>The main clip; changing it stops the clip that was playing.</summary>
    public AudioClip? Clip
    {
        get => m_Clip;
        set
        {
            if (ReferenceEquals(m_Clip, value)) return;
            m_Clip = value;
            if (m_Main != null) World.Audio.Release(m_Main);
            m_StartAt = 0;
        }
    }

    /// <summary>Linear volume, 0..1.</summary>
    public float Volume { get => m_Volume; set => m_Volume = float.IsNaN(value) ? m_Volume : Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback rate; it also shortens or stretches how long a clip lasts.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    public AudioMixerGroup? Output { get; set; }

    /// <summary>Keeps playing while the listener is paused (sounds of the pause menu itself).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>True from Play (or PlayDelayed) until the main clip ends or stops; false while the source is paused.</summary>
    public bool IsPlaying => m_Main != null && !m_Paused;

    /// <summary>True while a delayed play still waits.</summary>
    public bool IsWaitingToPlay => m_Main != null && m_Main.Delay > 0;

    public bool IsPaused => m_Paused;

    /// <summary>One-shots of this source still sounding.</summary>
    public int PlayingOneShots => m_OneShots;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => m_Main != null ? (float)m_Main.Position : (float)m_StartAt;
        set
        {
            double length = m_Clip?.Length ?? 0;
            double t = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, length);
            if (m_Main == null) { m_StartAt = t; return; }
            m_Main.Position = t;
            m_Main.Cursor = t * m_Main.Clip.SampleRate;
        }
    }

    public void Play() => PlayDelayed(0f);

    /// <summary>Plays the main clip after a wait in real seconds (frozen while the listener is paused).</summary>
    public void PlayDelayed(float seconds)
    {
        if (m_Clip == null || !CanPlay()) return;
        if (m_Main != null) World.Audio.Release(m_Main);
        m_Paused = false;
        m_Main = World.Audio.Start(this, m_Clip, oneShot: false, 1f, float.IsNaN(seconds) ? 0 : Math.Max(0f, seconds), m_StartAt);
        m_StartAt = 0;
    }

    /// <summary>Plays a clip once over whatever the source plays; it ends at its own length.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) { Log.Warning("PlayOneShot on " + Object.Name + " was given no clip"); return; }
        if (!CanPlay()) return;
        World.Audio.Start(this, clip, oneShot: true, Math.Max(0f, volumeScale), 0, 0);
    }

    /// <summary>Stops the main clip, its delayed start and every one-shot.</summary>
    public void Stop()
    {
        World.Audio.ReleaseAll(this);
        m_Paused = false;
        m_StartAt = 0;
    }

    public void Pause() => m_Paused = true;

    public void UnPause() => m_Paused = false;

    bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        if (!m_WarnedDisabled) Log.Warning("Cannot play the disabled audio source on " + Object.Name);
        m_WarnedDisabled = true;
        return false;
    }

    protected override void OnEnabled()
    {
        World.Audio.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled()
    {
        Stop();
        World.Audio.Remove(this);
    }
}
