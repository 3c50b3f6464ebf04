namespace ChunkRunner.Engine.Audio;

/// <summary>All sources and the mixer of a world; the host plays what it describes.</summary>
/// <remarks>Playback positions advance on real time here, so a headless run knows when each clip ends just as a window does.</remarks>
public sealed partial class AudioSystem
{
    const int k_PrewarmedVoices = 32;

    readonly List<Voice> m_Voices = new(k_PrewarmedVoices * 2);
    readonly Stack<Voice> m_Pool = new(k_PrewarmedVoices * 2);
    readonly List<AudioSource> m_Sources = new();

    internal AudioSystem()
    {
        for (int i = 0; i < k_PrewarmedVoices; i++) m_Pool.Push(new Voice());
    }

    /// <summary>The game's mixer.</summary>
    public AudioMixer Mixer { get; } = new("Main");

    /// <summary>Global pause of every source: positions and delayed starts hold until it is lifted.</summary>
    public bool Paused { get; set; }

    /// <summary>One-shots that may sound at once; a new one beyond this replaces the one that has played longest.</summary>
    public int MaxOneShots { get; set; } = 48;

    /// <summary>Enabled sources.</summary>
    public IReadOnlyList<AudioSource> Sources => m_Sources;

    /// <summary>Clips sounding or waiting to start, one-shots included.</summary>
    public int VoiceCount => m_Voices.Count;

    internal void Add(AudioSource source)
    {
        if (!m_Sources.Contains(source)) m_Sources.Add(source);
    }

    internal void Remove(AudioSource source) => m_Sources.Remove(source);

    internal Voice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double delay, double startAt)
    {
        if (oneShot && CountOneShots() >= Math.Max(1, MaxOneShots)) Release(OldestOneShot()!);
        var voice = m_Pool.Count > 0 ? m_Pool.Pop() : new Voice();
        voice.Source = source;
        voice.Clip = clip;
        voice.OneShot = oneShot;
        voice.VolumeScale = volumeScale;
        voice.Delay = delay;
        voice.Position = startAt;
        voice.Cursor = startAt * clip.SampleRate;
        m_Voices.Add(voice);
        if (oneShot) source.m_OneShots++;
        return voice;
    }

    internal void Release(Voice voice)
    {
        int index = m_Voices.IndexOf(voice);
        if (index >= 0) ReleaseAt(index);
    }

    internal void ReleaseAll(AudioSource source)
    {
        for (int i = m_Voices.Count - 1; i >= 0; i--)
            if (m_Voices[i].Source == source) ReleaseAt(i);
    }

    // Order does not matter to a mix, so the last voice fills the hole.
    void ReleaseAt(int index)
    {
        var voice = m_Voices[index];
        int last = m_Voices.Count - 1;
        m_Voices[index] = m_Voices[last];
        m_Voices.RemoveAt(last);
        var source = voice.Source;
        if (voice.OneShot) source.m_OneShots--;
        else if (source.m_Main == voice) source.m_Main = null;
        voice.Source = null!;
        voice.Clip = null!;
        m_Pool.Push(voice);
    }

    int CountOneShots()
    {
        int n = 0;
        for (int i = 0; i < m_Voices.Count; i++) if (m_Voices[i].OneShot) n++;
        return n;
    }

    Voice? OldestOneShot()
    {
        Voice? oldest = null;
        for (int i = 0; i < m_Voices.Count; i++)
        {
            var v = m_Voices[i];
            if (v.OneShot && (oldest == null || v.Position > oldest.Position)) oldest = v;
        }
        return oldest;
    }

    /// <summary>Advances delayed plays and playback positions.</summary>
    // hot path: walks the voices backwards so finished ones can be dropped in place; no allocation.
    internal void Update(float realDelta)
    {
        if (!(realDelta > 0f)) return;
        for (int i = m_Voices.Count - 1; i >= 0; i--)
        {
            var voice = m_Voices[i];
            if (voice.Frozen(Paused)) continue;
            double dt = realDelta;
            if (voice.Delay > 0)
            {
                voice.Delay -= dt;
                if (voice.Delay > 0) continue;
                dt = -voice.Delay;
                voice.Delay = 0;
            }
            voice.Position += dt * Math.Max(0f, voice.Source.Pitch);
            double length = voice.Clip.Length;
            if (voice.Position < length) continue;
            if (voice.Loops && length > 0) voice.Position %= length;
            else ReleaseAt(i);
        }
    }
}
